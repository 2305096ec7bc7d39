// Mutated level files, played in-process: each shipped level's record and template, damaged,
// stands in as level 1; the level is opened, its rope dragged to the car and monkeys sent.
// A level must either play or be refused with one error line naming the file and the field.
using System.Numerics;
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Tools.Fuzz;

/// <summary>
/// Plays damaged copies of the level files in-process and tallies how each case ended. Run loads
/// the template and record pairs, points ContentPaths.Root at a temporary directory, and for each
/// case writes one damaged and one intact file there as level 1. Case then calls Play under the
/// time limit and judges the outcome from its result, the captured log and any exception.
/// ContentPaths.Root, TemplateLibrary and DATA_LEVEL are shared static state, so Run puts them back
/// at the end.
/// </summary>
public static class LevelFuzz
{
    public static Findings Run(int seed, int count, TimeSpan limit, int? only)
    {
        var findings = new Findings("level files");
        string shipped = ContentPaths.LevelTemplates;
        // Only names with both a template and a record are kept. They are sorted because the file
        // system promises no order, and the seeded pick below goes by index.
        var bases = Directory.GetFiles(shipped, "Level *.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(n => File.Exists(Path.Combine(ContentPaths.LevelRecords, n + ".json"))).Order().ToList();
        var baseTexts = bases.Select(n => (
            template: File.ReadAllText(Path.Combine(shipped, n + ".json")),
            record: File.ReadAllText(Path.Combine(ContentPaths.LevelRecords, n + ".json")))).ToList();

        string root = Directory.CreateTempSubdirectory("velmora-fuzz-levels-").FullName;
        string previous = ContentPaths.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "levels", "records"));
            Directory.CreateDirectory(Path.Combine(root, "levels", "templates"));
            ContentPaths.Root = root;
            for (int i = 0; i < count; i++)
            {
                // Skipped cases draw nothing from a shared generator: each case seeds its own, so
                // one can be replayed alone.
                if (only != null && i != only) continue;
                var random = new Random(CaseSeed.Of(seed, i, 1));
                var mutator = new JsonMutator(random);
                var (template, record) = baseTexts[random.Next(baseTexts.Count)];
                // A quarter of the cases damage the record, the others the template, never both.
                bool damageRecord = random.NextDouble() < 0.25;
                File.WriteAllText(Path.Combine(root, "levels", "templates", "Level 1.json"), damageRecord ? template : mutator.Mutate(template));
                File.WriteAllText(Path.Combine(root, "levels", "records", "Level 1.json"), damageRecord ? mutator.Mutate(record) : record);
                // Must follow the writes, so that the case is played from the new files and not
                // from content loaded earlier.
                TemplateLibrary.Clear();
                DATA_LEVEL.Reload();
                var (ending, detail) = Case(limit);
                findings.Add(ending, i, detail);
                // A hang ends the run, so the tally then covers only the cases up to this one.
                if (ending == Ending.Hang) break;
            }
        }
        finally
        {
            // The root goes back before the reload, which would otherwise read the temporary
            // files, and the directory is deleted last.
            ContentPaths.Root = previous;
            TemplateLibrary.Clear();
            DATA_LEVEL.Reload();
            Directory.Delete(root, true);
        }
        return findings;
    }

    private static (Ending, string) Case(TimeSpan limit)
    {
        using var log = new LogCapture();
        // Disposed before the log, being declared after it, so the lines are shown while the
        // capture is still open.
        using var shown = new Shown(log);
        bool played = false;
        try
        {
            bool finished = TimeLimit.Run(() => played = Play(), limit);
            if (!finished) return (Ending.Hang, $"over {limit.TotalSeconds} s");
        }
        catch (Exception e)
        {
            // The first message line and the top stack frame are enough to keep an example short.
            return (Ending.Crash, $"{e.GetType().Name}: {e.Message.Split('\n')[0]} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        }
        var errors = log.Errors;
        if (played)
            return errors.Count == 0 ? (Ending.Played, "") : (Ending.Unnamed, "a played level logged: " + errors[0]);
        // A refusal must log exactly one error: none or several count as Unnamed.
        if (errors.Count != 1) return (Ending.Unnamed, $"refused with {errors.Count} error lines: {string.Join(" | ", errors.Take(2))}");
        string line = errors[0];
        bool namesFile = line.Contains("Level 1.json", StringComparison.Ordinal);
        // Any of these marks will do; "Path: $" and "LineNumber" are how System.Text.Json
        // exceptions give a position.
        bool namesField = line.Contains("field \"", StringComparison.Ordinal) || line.Contains("Path: $", StringComparison.Ordinal)
                          || line.Contains("LineNumber", StringComparison.Ordinal) || line.Contains("object \"(file)\"", StringComparison.Ordinal);
        return namesFile && namesField ? (Ending.Refused, "") : (Ending.Unnamed, line);
    }

    /// <summary>True when the level played, false when the missing-level panel showed instead.</summary>
    private static bool Play()
    {
        using var h = new GameHarness(seed: 1).OpenLevel(0);
        if (h.Controller == null)
        {
            // Throwing makes Case report a crash when neither outcome appeared.
            if (h.Manager?.missingLevel?.GameObject.ActiveSelf != true) throw new InvalidOperationException("neither a level nor the missing-level panel");
            h.StepSeconds(0.5f);
            return false;
        }
        // The first tap, the drag to the car, and monkeys sent down the rope.
        h.Tap(new Vector2(0, 1));
        h.DragEnd(new[] { h.Target }, 0.25f, 0.2f);
        for (int i = 0; i < 4; i++)
        {
            h.Tap(new Vector2(0, 1));
            h.StepSeconds(0.3f);
        }
        h.StepSeconds(2f);
        return true;
    }
}
