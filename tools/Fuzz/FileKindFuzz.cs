// Files that are not plain files, at the names the game reads and writes: a pipe, a folder, links
// to /dev/zero, to a sparse 2 GiB file, to a plain file or a folder outside, to nothing and to
// themselves, and an unreadable file, each put at a content file (a record or template of level
// 1, another level's record, a record named for no level, a stored play of "Show me") or a side
// file of the data folder (schedule, event log, their temporary names, the replays folder and a
// replay). The game boots, opens level 1 (asks for "Show me" of it) and loses it, so a replay is
// kept. A case ends played (nothing logged), refused (every error line names the odd file), or
// as a finding: a crash, a hang, an error naming no file, level 1 lost to a file it does not
// need, a free "Show me" used up with nothing shown, or anything outside the folders changed.
using System.Runtime.Versioning;
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Game.Replays;
using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Testing;

namespace Velmora.Tools.Fuzz;

[SupportedOSPlatform("linux")]
public static class FileKindFuzz
{
    /// <summary>A name the game uses; InContent: under the content folder, else under the data folder.
    /// LevelOneNeedsIt: an odd file there may cost level 1; anywhere else level 1 must open.</summary>
    private sealed record Place(string Relative, bool InContent, bool LevelOneNeedsIt = false);

    private static readonly Place[] Places =
    {
        new(Path.Combine("levels", "templates", "Level 1.json"), true, LevelOneNeedsIt: true),
        new(Path.Combine("levels", "records", "Level 1.json"), true, LevelOneNeedsIt: true),
        new(Path.Combine("levels", "records", "Level 300.json"), true),
        new(Path.Combine("levels", "records", "Level 2000000000.json"), true),
        new(Path.Combine("levels", "solutions", "Level 1.txt"), true),
        new(JsonNotificationSchedule.FileName, false),
        new(JsonNotificationSchedule.FileName + ".tmp", false),
        new(JsonlAnalytics.FileName, false),
        new("replays", false),
        new(Path.Combine("replays", "Level 1.txt"), false),
        new(Path.Combine("replays", "Level 1.txt.tmp"), false),
    };

    public static Findings Run(int seed, int count, TimeSpan limit, int? only, TextWriter output)
    {
        var findings = new Findings("file kinds");
        var kinds = OddFiles.All.Where(OddFiles.CanMake).ToArray();
        if (kinds.Length < OddFiles.All.Length)
            output.WriteLine($"file kinds: {string.Join(", ", OddFiles.All.Except(kinds))} skipped ({(OddFiles.IsRoot ? "running as root, who reads every file" : "not on Linux")})");
        if (kinds.Length == 0) return findings;

        string work = Directory.CreateTempSubdirectory("velmora-fuzz-kinds-").FullName;
        string previous = ContentPaths.Root;
        try
        {
            string content = Path.Combine(work, "content");
            CopyLevels(ContentPaths.BuiltIn, content);
            ContentPaths.Root = content;
            // Every pair of name and kind comes up in turn, so as many cases as pairs try each once;
            // the seed picks where the round starts.
            int pairs = Places.Length * kinds.Length;
            int first = new Random(CaseSeed.Of(seed, 0, 6)).Next(pairs);
            for (int i = 0; i < count; i++)
            {
                if (only != null && i != only) continue;
                int pair = (first + i) % pairs;
                var place = Places[pair % Places.Length];
                var kind = kinds[pair / Places.Length];
                var (ending, detail) = Case(work, content, place, kind, limit);
                findings.Add(ending, i, $"{kind} at {place.Relative}: {detail}");
                if (ending == Ending.Hang) break;
            }
        }
        finally
        {
            ContentPaths.Root = previous;
            TemplateLibrary.Clear();
            DATA_LEVEL.Reload();
            try { Directory.Delete(work, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return findings;
    }

    private static void CopyLevels(string from, string to)
    {
        foreach (string folder in new[] { "records", "templates", "solutions" })
        {
            string source = Path.Combine(from, "levels", folder), target = Path.Combine(to, "levels", folder);
            Directory.CreateDirectory(target);
            foreach (var f in Directory.GetFiles(source)) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
        }
    }

    private static (Ending, string) Case(string work, string content, Place place, OddFile kind, TimeSpan limit)
    {
        string data = Path.Combine(work, "data");
        string outside = Path.Combine(work, "outside");
        string path = Path.Combine(place.InContent ? content : data, place.Relative);
        string kept = Path.Combine(work, "kept");
        Directory.CreateDirectory(data);
        if (File.Exists(path)) File.Move(path, kept);
        try
        {
            OddFiles.Make(kind, path, outside);
            if (kind == OddFile.LinkToFolder)
                for (int level = 1; level <= ReplayStore.MaxFiles + 12; level++)
                    File.WriteAllText(Path.Combine(outside, Path.GetFileName(path) + ".outside", $"Level {level}.txt"), "not a replay of the game");
            TemplateLibrary.Clear();
            DATA_LEVEL.Reload();
            var before = Snapshot(outside);
            var ending = Play(data, path, place, limit);
            if (ending.Item1 is Ending.Hang) return ending;
            var after = Snapshot(outside);
            if (!before.SequenceEqual(after))
                return (Ending.Crash, "outside the folders: " + string.Join(", ", before.Except(after).Concat(after.Except(before)).Take(3)));
            return ending;
        }
        finally
        {
            Remove(path);
            if (File.Exists(kept)) File.Move(kept, path);
            Remove(data);
            Remove(outside);
        }
    }

    private static (Ending, string) Play(string data, string path, Place place, TimeSpan limit)
    {
        using var log = new LogCapture();
        using var shown = new Shown(log);
        try
        {
            bool finished = TimeLimit.Run(() =>
            {
                using var h = new GameHarness(seed: 1, dataDirectory: data).Boot();
                h.OpenLevel(0);
                if (h.Controller == null && !place.LevelOneNeedsIt) throw new InvalidDataException("level 1 did not open");
                if (h.Controller == null) return;
                int free = ShowMeOffer.FreeLeft;
                bool shows = SolutionLibrary.Load(0) != null;
                ShowMeOffer.Request(0, () => true);
                h.Step(3);
                if (!shows && ShowMeOffer.FreeLeft != free) throw new InvalidDataException("a free Show me was used up and nothing shown");
                h.OpenLevel(0);
                h.Tap(new System.Numerics.Vector2(0, 1));
                h.DragEnd(new[] { h.Target }, 0.25f, 0.2f);
                h.Manager?.OpenPopupLoseGame();
                h.StepSeconds(0.5f);
            }, limit);
            if (!finished) return (Ending.Hang, $"over {limit.TotalSeconds} s");
        }
        catch (Exception e)
        {
            return (Ending.Crash, $"{e.GetType().Name}: {e.Message.Split('\n')[0]} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        }
        string name = Path.GetFileName(path);
        var unnamed = log.Errors.FirstOrDefault(e => !e.Contains(name, StringComparison.Ordinal));
        if (unnamed != null) return (Ending.Unnamed, unnamed);
        return log.Errors.Count == 0 ? (Ending.Played, "") : (Ending.Refused, "");
    }

    /// <summary>Every entry under the folder with its size and mode (links as themselves).</summary>
    private static List<string> Snapshot(string folder)
    {
        if (!Directory.Exists(folder)) return new List<string>();
        return Directory.EnumerateFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Select(p =>
            {
                var info = new FileInfo(p);
                return info.LinkTarget != null ? $"{p} -> {info.LinkTarget}"
                    : Directory.Exists(p) ? $"{p}/ {File.GetUnixFileMode(p)}"
                    : $"{p} {info.Length} {File.GetUnixFileMode(p)}";
            })
            .Order(StringComparer.Ordinal).ToList();
    }

    private static void Remove(string path)
    {
        if (new FileInfo(path).LinkTarget != null || File.Exists(path)) File.Delete(path);
        else if (Directory.Exists(path)) Directory.Delete(path, true);
    }
}
