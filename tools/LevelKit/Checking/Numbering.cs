// The tables hold every file number 1-4 and 6-351 exactly once, as a record and a template:
// no gap, no number 5, no number written twice ("Level 07.json" beside "Level 7.json"), and each
// record's own "level" field saying its file's number.
using Velmora.Game.LevelChecks;
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmora.Game.Composing;

namespace LevelDesign.Checking;

public static partial class Numbering
{
    /// <summary>
    /// The digits are captured as text so that Check can parse them and also compare how they were
    /// written. The pattern sets no limit on their count, so a name can match here and still not
    /// fit an int.
    /// </summary>
    [GeneratedRegex(@"^Level (\d+)\.json$")]
    private static partial Regex LevelFile();

    /// <summary>
    /// The name, duplicate, zero and range rules look at every file in both folders; wanted only
    /// decides which numbers must exist and which records have their own "level" field read. A
    /// missing folder counts as an empty one, so each wanted number is then reported missing from
    /// it.
    /// </summary>
    public static List<Problem> Check(string contentRoot, IReadOnlyCollection<int> wanted)
    {
        var problems = new List<Problem>();
        foreach (var folder in new[] { "records", "templates" })
        {
            // Started afresh for each folder, so a record and a template with the same number do
            // not count as duplicates.
            var seen = new Dictionary<int, string>();
            string dir = Path.Combine(contentRoot, "levels", folder);
            // Ordinal order keeps the report the same on every machine and decides which of two
            // files holds a number: "Level 07.json" sorts before "Level 7.json", so the second is
            // reported as the duplicate and the first for its leading zero.
            var names = Directory.Exists(dir) ? Directory.GetFiles(dir).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
            // Hidden files (a folder's .keep) are no level's business.
            foreach (var name in names.Where(n => !n.StartsWith('.')))
            {
                string shown = $"levels/{folder}/{name}";
                var match = LevelFile().Match(name);
                // TryParse also turns away a run of digits too large for an int, which would
                // otherwise throw.
                if (!match.Success || !int.TryParse(match.Groups[1].Value, out int n))
                {
                    problems.Add(new Problem(shown, "", "file name", "not a level file: a level is named \"Level N.json\""));
                    continue;
                }
                if (seen.TryGetValue(n, out var first))
                    problems.Add(new Problem(shown, "", "file name", $"file number {n} is already held by levels/{folder}/{first}"));
                else seen[n] = name;
                // "07" parses to 7, and 7 written back is "7", so the two texts differ and the
                // name is reported.
                if (match.Groups[1].Value != n.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    problems.Add(new Problem(shown, "", "file name", $"write the number without leading zeros, \"Level {n}.json\""));
                if (n == 5) problems.Add(new Problem(shown, "", "file name", "file number 5 is never used: the player's level 5 is file 6"));
                else if (n < 1 || n > LevelFiles.FileOf(LevelFiles.PlayerLevels))
                    problems.Add(new Problem(shown, "", "file name", $"file number {n} is outside 1 to {LevelFiles.FileOf(LevelFiles.PlayerLevels)}"));
                // The file is opened under its actual name, so a zero-padded or duplicate record
                // is read too.
                if (folder == "records" && wanted.Contains(n)) CheckOwnNumber(Path.Combine(dir, name), shown, n, problems);
            }
            // This must follow the loop over the names, when seen is complete. A zero-padded file
            // has already entered its number there, so it is not reported as missing as well.
            foreach (int n in wanted)
                if (!seen.ContainsKey(n))
                    problems.Add(new Problem($"levels/{folder}/Level {n}.json", "", "file name",
                        $"missing: the player's level {LevelFiles.PlayerOf(n)} has no {(folder == "records" ? "record" : "template")}"));
        }
        return problems;
    }

    private static void CheckOwnNumber(string path, string shown, int n, List<Problem> problems)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // A record without the field passes. The kind is tested first because TryGetInt32
            // throws on anything but a number; in file 7 the text "7", the fraction 7.5 and the
            // number 8 are each reported.
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("level", out var level)
                && (level.ValueKind != JsonValueKind.Number || !level.TryGetInt32(out int said) || said != n))
                problems.Add(new Problem(shown, "(record)", "level", $"says {level.GetRawText()} but the file is number {n}"));
        }
        catch (JsonException)
        {
            // A record that is not JSON at all is reported by the level's own check, with the loader's words.
        }
    }
}
