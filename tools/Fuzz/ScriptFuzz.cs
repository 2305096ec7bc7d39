// Mutated input scripts: lines damaged, times made NaN, infinite, negative, huge or out of order,
// coordinates pushed out of range. A script is refused naming its file and line, or it plays to
// its end (at most a minute of game time here) in level 1.
using System.Globalization;
using System.Text;
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Platform;

namespace Velmora.Tools.Fuzz;

/// <summary>
/// Damages the lines of one sample input script and checks that each result is refused with its
/// place named or plays without logging an error. Run reads the script once, then for each case
/// seeds a generator, has Mutate change the text and passes it to Case. Case parses the text, plays
/// it in a fresh GameHarness under the time limit, and turns the outcome into an Ending for the
/// tally.
/// </summary>
public static class ScriptFuzz
{
    /// <summary>
    /// Put in place of a line's first word; some are extreme numbers, others such as "0x10" and
    /// "1,5" are unusual spellings.
    /// </summary>
    private static readonly string[] OddTimes = { "NaN", "Infinity", "-Infinity", "-1", "1e308", "3600", "3600.5", "1e-300", "0", "-0", "0x10", "1,5", "" };

    public static Findings Run(int seed, int count, TimeSpan limit, int? only)
    {
        var findings = new Findings("scripts");
        string baseScript = File.ReadAllText(Path.Combine(Repository(), "docs", "scripts", "level1.txt"));
        for (int i = 0; i < count; i++)
        {
            if (only != null && i != only) continue;
            // The seed depends on the case number, not on earlier cases, so a single case replays
            // alone.
            var random = new Random(CaseSeed.Of(seed, i, 4));
            string text = Mutate(baseScript, random);
            var (ending, detail) = Case(text, limit);
            findings.Add(ending, i, detail);
            if (ending == Ending.Hang) break;
        }
        return findings;
    }

    /// <summary>
    /// Climbs from the program's own directory to the first one holding Velmora.sln, so the working
    /// directory does not matter. Passing the file system root without finding it throws.
    /// </summary>
    private static string Repository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository (Velmora.sln) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Makes one to three changes, each starting from a random line split at its spaces.
    /// </summary>
    private static string Mutate(string script, Random random)
    {
        var lines = script.Split('\n').ToList();
        int changes = random.Next(1, 4);
        for (int c = 0; c < changes; c++)
        {
            int at = random.Next(lines.Count);
            // Split returns at least one part even for an empty line, so the first part can be set
            // without a check.
            var parts = lines[at].Split(' ');
            switch (random.Next(6))
            {
                case 0: parts[0] = OddTimes[random.Next(OddTimes.Length)]; break;
                // Only the parts from the third on are touched, so shorter lines are left alone.
                case 1: if (parts.Length > 2) parts[random.Next(2, parts.Length)] = new[] { "NaN", "1e39", "-1e39", "100.5", "x", "" }[random.Next(6)]; break;
                case 2: lines.Insert(random.Next(lines.Count + 1), lines[random.Next(lines.Count)]); break;
                case 3: (lines[at], lines[random.Next(lines.Count)]) = (lines[random.Next(lines.Count)], lines[at]); break;
                case 4:
                    var junk = new byte[random.Next(1, 200)];
                    random.NextBytes(junk);
                    // Latin-1 turns each byte into one character, so any junk gives a string. A
                    // byte of 10 becomes a line break and splits the line in two.
                    lines[at] = Encoding.Latin1.GetString(junk);
                    break;
                default:
                    if (parts.Length > 1) parts[1] = new[] { "down", "up", "move", "key", "jump", "" }[random.Next(6)];
                    break;
            }
            if (random.Next(6) != 4) lines[at] = string.Join(' ', parts);
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// A parse refusal returns before any game is started; only playing runs under the time limit.
    /// </summary>
    private static (Ending, string) Case(string text, TimeSpan limit)
    {
        using var log = new LogCapture();
        using var shown = new Shown(log);
        try
        {
            ScriptedInput script;
            try
            {
                script = ScriptedInput.Parse(text, "fuzz.txt");
            }
            catch (FormatException e)
            {
                // The name given to Parse must open the message for the refusal to count as naming
                // its file. The inner catch covers parsing only, so a FormatException during play
                // counts as a crash.
                return e.Message.StartsWith("fuzz.txt:", StringComparison.Ordinal) ? (Ending.Refused, "") : (Ending.Unnamed, e.Message);
            }
            bool finished = TimeLimit.Run(() =>
            {
                using var h = new GameHarness(seed: 1).Boot();
                h.OpenLevel(0);
                // Set after the level is opened, so the script drives the level and not the way to
                // it.
                h.Engine.InputSource = script;
                // Plays three seconds past the last event, but at most 60 from now. With the clock
                // at 2, a last event at 10 ends at 13, and one at 3600 ends at 62.
                double end = Math.Min(script.LastTime + 3, h.Now + 60);
                while (h.Now < end) h.Step();
            }, limit);
            if (!finished) return (Ending.Hang, $"over {limit.TotalSeconds} s");
        }
        catch (Exception e)
        {
            return (Ending.Crash, $"{e.GetType().Name}: {e.Message.Split('\n')[0]} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        }
        // Playing to the end is not enough: any logged error makes the case Unnamed, with the
        // first one as its example.
        return log.Errors.Count == 0 ? (Ending.Played, "") : (Ending.Unnamed, log.Errors[0]);
    }
}
