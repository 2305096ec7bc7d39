// Checks shipped levels: the numbering of the tables, each level as the loader reads it (record
// and template agree), each placed level's geometry, and near-duplicate layouts across levels.
using Velmora.Game.LevelChecks;
using System.Collections.Concurrent;
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Game.Composing;

namespace LevelDesign.Checking;

public static class LevelChecker
{
    /// <summary>Every problem of these player levels; the numbering rule covers the whole table
    /// when wholeTable is set, else only the levels asked for.</summary>
    public static List<Problem> Check(string contentRoot, IReadOnlyList<int> playerLevels, bool wholeTable)
    {
        Toolkit.Prepare(contentRoot);
        var files = playerLevels.Select(LevelFiles.FileOf).ToList();
        var problems = Numbering.Check(contentRoot, wholeTable ? LevelFiles.AllFileNumbers().ToList() : files);
        var found = new ConcurrentDictionary<int, List<Problem>>();
        var prints = new ConcurrentDictionary<int, LayoutFingerprint>();
        Parallel.ForEach(playerLevels, level =>
        {
            int file = LevelFiles.FileOf(level);
            found[level] = CheckOne(contentRoot, level, out var print);
            if (print != null) prints[file] = print;
        });
        foreach (var level in playerLevels) problems.AddRange(found[level]);
        problems.AddRange(Duplicates(prints.Values.OrderBy(p => p.File).ToList()));
        return problems;
    }

    /// <summary>One level: read as the game reads it, then placed and measured.</summary>
    public static List<Problem> CheckOne(string contentRoot, int level, out LayoutFingerprint? print)
    {
        int file = LevelFiles.FileOf(level);
        print = null;
        string recordPath = LevelFiles.RecordPath(contentRoot, file), templatePath = LevelFiles.TemplatePath(contentRoot, file);
        if (!File.Exists(recordPath) || !File.Exists(templatePath)) return new List<Problem>();
        string recordName = LevelFiles.RecordName(file), templateName = LevelFiles.TemplateName(file);
        // Reading builds an inactive copy, which needs an engine of this thread's own.
        using var h = new GameHarness(seed: 1);
        try
        {
            var record = Velmora.Game.Level.Level.Parse(File.ReadAllText(recordPath), recordName);
            string json = File.ReadAllText(templatePath);
            var template = LevelTemplate.Parse("Level " + file, templateName, json);
            template.Inspect(roots => LevelStructure.Check(roots, record, templateName, recordName));
            print = LayoutFingerprint.Read(file, json);
        }
        catch (TemplateException e) { return new List<Problem> { Problem.FromLoader(e.File, e.Message) }; }
        catch (FormatException e) { return new List<Problem> { Problem.FromLoader(recordName, e.Message) }; }

        h.OpenLevel(level - 1);
        var problems = LevelGeometry.Check(h, templateName);
        problems.AddRange(Crowded(File.ReadAllText(recordPath), File.ReadAllText(templatePath), templateName, problems));
        return problems;
    }

    /// <summary>The room rule the editor shows live: two objects whose rooms overlap, reported on the
    /// later one, as the placed parts' overlaps are (a pair already reported there is not repeated).</summary>
    private static IEnumerable<Problem> Crowded(string record, string template, string templateName, List<Problem> placed)
    {
        var objects = Velmora.Game.Editor.EditorLevel.FromTexts(record, template, templateName).Objects.ToList();
        foreach (var (i, j) in RoomRule.Crowded(objects))
        {
            string first = "Level/" + Velmora.Game.Editor.EditorObject.Name(objects[i]), second = "Level/" + Velmora.Game.Editor.EditorObject.Name(objects[j]);
            if (placed.Any(p => p.Object == second && p.Message.StartsWith($"overlaps \"{first}\"", StringComparison.Ordinal))) continue;
            yield return new Problem(templateName, second, "position", $"overlaps \"{first}\" (the room it takes)");
        }
    }

    public static IEnumerable<Problem> Duplicates(IReadOnlyList<LayoutFingerprint> prints)
    {
        for (int i = 0; i < prints.Count; i++)
            for (int j = 0; j < i; j++)
            {
                string? how = prints[i].SameLayout(prints[j]) ? "the same layout as" : prints[i].MirrorOf(prints[j]) ? "the mirror image of the layout of" : null;
                if (how != null)
                {
                    yield return new Problem(LevelFiles.TemplateName(prints[i].File), "Level", "layout",
                        $"{how} {LevelFiles.TemplateName(prints[j].File)}: every object within {LayoutFingerprint.Nearby} of one of its kind there");
                    break;
                }
            }
    }
}
