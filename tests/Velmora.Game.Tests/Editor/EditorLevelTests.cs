// The editor's level: shipped levels open and save back unchanged, every change undoes to the
// level exactly as it was, and the live checks point at the objects at fault.
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game.Bot;
using Velmora.Game.Content;
using Velmora.Game.Editor;
using Velmora.Game.Tests.Level;
using Xunit;

namespace Velmora.Game.Tests.Editor;

/// <summary>
/// Exercises the editor's level, commands and checks directly, without booting a game. Commands
/// built by EditorTools are applied by an EditorHistory, which changes its level in place, so a
/// test can keep using the level it passed in. The JSON texts of template and record serve as the
/// level's state: equal texts before and after an undo mean that nothing was left behind. Shipped
/// levels enter as raw file texts through Shipped, and Index finds objects by name because
/// positions can shift as objects come and go.
/// </summary>
public sealed class EditorLevelTests
{
    /// <summary>
    /// The second argument of Range is a count, so this runs from 1 to 351 and, without 5, gives
    /// 350 numbers.
    /// </summary>
    private static IEnumerable<int> FileNumbers() => Enumerable.Range(1, 351).Where(n => n != 5);

    private static (string Record, string Template) Shipped(int n) =>
        (File.ReadAllText(Path.Combine(ContentPaths.LevelRecords, $"Level {n}.json")),
         File.ReadAllText(Path.Combine(ContentPaths.LevelTemplates, $"Level {n}.json")));

    [Fact]
    public void Every_shipped_level_opened_and_saved_without_a_change_is_the_same_level()
    {
        // The loop bodies run on several threads, hence a concurrent bag. Gathering the
        // differences instead of asserting inside the loop lets one failure list them all.
        var differing = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(FileNumbers(), n =>
        {
            var (record, template) = Shipped(n);
            var level = EditorLevel.FromTexts(record, template, $"Level {n}.json");
            // Compares parsed JSON, so spacing and the order of properties may differ, while a
            // changed, lost or added value counts.
            if (!JsonNode.DeepEquals(JsonNode.Parse(template), JsonNode.Parse(level.TemplateJson())))
                differing.Add($"template {n}");
            if (!JsonNode.DeepEquals(JsonNode.Parse(record), JsonNode.Parse(level.RecordJson(n))))
                differing.Add($"record {n}: {record.Trim()} became {level.RecordJson(n).Trim()}");
        });
        Assert.Empty(differing);
    }

    [Fact]
    public void A_shipped_level_saved_by_the_editor_is_still_won_with_three_stars()
    {
        var (record, template) = Shipped(3);
        var level = EditorLevel.FromTexts(record, template, "Level 3.json");
        using var content = new LevelFixture();
        // Solve is given only the number 3, so the saved record and template must both be in the
        // fixture's content, and DATA_LEVEL reloaded, before it runs.
        File.WriteAllText(Path.Combine(content.Root, "levels", "records", "Level 3.json"), level.RecordJson(3));
        content.Template(3, level.TemplateJson());
        Velmora.Game.Level.DATA_LEVEL.Reload();
        var result = LevelSolver.Solve(3);
        Assert.Equal(("win", 3), (result.Result, result.Stars));
    }

    /// <summary>
    /// Each row holds a function and not a finished command, because a command is built for one
    /// particular level and the test creates that level later. Index is therefore looked up on the
    /// level as it stands at that moment.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { "place a shelf", (Func<EditorLevel, EditorCommand?>)(l => EditorTools.Place(l, EditorPalette.All[0], new Vector2(0, 1))) },
        new object[] { "move the car", (Func<EditorLevel, EditorCommand?>)(l => EditorTools.MoveBy(l, Index(l, "Car"), new Vector2(0.5f, 0.25f))) },
        new object[] { "rotate the stand", (Func<EditorLevel, EditorCommand?>)(l => EditorTools.Rotate(l, Index(l, "Stand"), 15)) },
        new object[] { "scale the car", (Func<EditorLevel, EditorCommand?>)(l => EditorTools.ScaleBy(l, Index(l, "Car"), 1.25f)) },
        new object[] { "mirror the stand", (Func<EditorLevel, EditorCommand?>)(l => EditorTools.Mirror(l, Index(l, "Stand"))) },
        new object[] { "delete the rope end", (Func<EditorLevel, EditorCommand?>)(l => EditorTools.Delete(l, Index(l, "RopeEnd"))) },
        new object[] { "more monkeys", (Func<EditorLevel, EditorCommand?>)(l => new ChangeSettings(l, 8, 4, 3, "Settings")) },
        new object[] { "a second car replaces the first", (Func<EditorLevel, EditorCommand?>)(l => EditorTools.Place(l, EditorPalette.All.First(e => e.Stem == "Car"), new Vector2(-2, -6))) },
    };

    private static int Index(EditorLevel l, string name) => Enumerable.Range(0, l.Count).First(i => EditorObject.Name(l.ObjectAt(i)) == name);

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_changes_the_level_and_undo_returns_the_level_exactly(string what, Func<EditorLevel, EditorCommand?> make)
    {
        var history = new EditorHistory(EditorLevel.Blank());
        // Puts one step in the history before the change under test, so the single undo below must
        // take back the change alone and leave this block in place.
        history.Do(EditorTools.Place(history.Level, EditorPalette.All[2], new Vector2(1, 1)));
        // Joins both texts so that a change seen in only one of them, template or record, still
        // counts as a change.
        string before = history.Level.TemplateJson() + history.Level.RecordJson(1);
        history.Do(make(history.Level)!);
        string after = history.Level.TemplateJson() + history.Level.RecordJson(1);
        Assert.True(before != after, $"{what}: the level did not change");
        Assert.True(history.Undo());
        Assert.Equal(before, history.Level.TemplateJson() + history.Level.RecordJson(1));
        Assert.True(history.Redo());
        Assert.Equal(after, history.Level.TemplateJson() + history.Level.RecordJson(1));
    }

    [Fact]
    public void A_long_session_undoes_step_by_step_back_to_the_blank_level_and_a_new_change_drops_the_redos()
    {
        var history = new EditorHistory(EditorLevel.Blank());
        var states = new List<string> { history.Level.TemplateJson() };
        for (int k = 0; k < 40; k++)
        {
            history.Do(EditorTools.Place(history.Level, EditorPalette.All[k % EditorPalette.All.Count], new Vector2(k % 5 - 2, k % 7 - 3)));
            int last = history.Level.Count - 1;
            history.Do(EditorTools.Rotate(history.Level, last, 30));
            // Duplicate gives null for a one-of-a-kind part, and Mirror then takes its place. Each
            // round must add exactly three steps, since the loop below undoes three per saved
            // state.
            history.Do(EditorTools.Duplicate(history.Level, last) ?? EditorTools.Mirror(history.Level, last));
            states.Add(history.Level.TemplateJson());
        }
        // Walks from states[40] down to states[1], checking each before undoing its three steps:
        // 120 undos in all, so the history must keep at least that many.
        for (int k = states.Count - 1; k > 0; k--)
        {
            Assert.Equal(states[k], history.Level.TemplateJson());
            for (int u = 0; u < 3; u++) Assert.True(history.Undo());
        }
        Assert.Equal(states[0], history.Level.TemplateJson());
        Assert.False(history.CanUndo);
        // At this point all 120 steps could be redone; one new change must discard them.
        history.Do(EditorTools.Rotate(history.Level, 1, 15));
        Assert.False(history.CanRedo);
    }

    [Fact]
    public void Duplicates_get_names_of_their_own_and_the_one_of_a_kind_parts_are_not_duplicated()
    {
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        history.Do(EditorTools.Place(level, EditorPalette.All[0], Vector2.Zero));
        history.Do(EditorTools.Duplicate(level, level.Count - 1)!);
        history.Do(EditorTools.Duplicate(level, level.Count - 1)!);
        // The third shelf is a copy of "Shelf2" and must become "Shelf3", not "Shelf22": the
        // number is replaced, not appended to.
        Assert.Equal(new[] { "Shelf", "Shelf2", "Shelf3" }, level.Objects.Select(EditorObject.Name).Where(n => n.StartsWith("Shelf")));
        Assert.Null(EditorTools.Duplicate(level, Index(level, "Car")));
        Assert.Null(EditorTools.Duplicate(level, Index(level, "RopeEnd")));
    }

    public static IEnumerable<object[]> Faults() => new[]
    {
        // what, the change, the object blamed (by name, "" for the level), words of the reason
        new object[] { "a shelf off the right edge", "Shelf", new Vector2(5.5f, 0), "Shelf", "outside the view" },
        new object[] { "a shelf on the car", "Shelf", new Vector2(2.6f, -6.4f), "Car", "overlaps \"Shelf\"" },
        new object[] { "a saw in a shelf", "Saw", new Vector2(0, 0), "Shelf", "overlaps \"Saw\"" },
        new object[] { "no car", "-Car", Vector2.Zero, "", "no car" },
        new object[] { "no rope end", "-RopeEnd", Vector2.Zero, "", "no rope end" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_live_checks_name_the_object_at_fault(string what, string change, Vector2 at, string blamed, string reason)
    {
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        history.Do(EditorTools.Place(level, EditorPalette.All[0], new Vector2(0, 0.2f)));
        // The starting level must be free of problems, or a find below could not be put down to
        // the change.
        Assert.True(EditorChecks.Run(level).Count == 0, $"{what}: the blank level with a shelf has problems: {string.Join("; ", EditorChecks.Run(level))}");
        // A leading "-" deletes the named object, so "-Car" removes "Car"; "Shelf" moves the shelf
        // already there; another word places a new block of that stem. The saw at 0, 0 lands
        // inside the shelf, which is 0.6 high about y = 0.2 and so spans -0.1 to 0.5.
        if (change.StartsWith('-')) history.Do(EditorTools.Delete(level, Index(level, change[1..])));
        else if (change == "Shelf") history.Do(EditorTools.MoveTo(level, Index(level, "Shelf"), at)!);
        else history.Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Stem == change), at));
        var problems = EditorChecks.Run(level);
        // Index -1 marks a problem of the whole level. The test for p.Index >= 0 must come before
        // ObjectAt, which would otherwise be asked for object -1. Other problems may be reported
        // beside the expected one.
        Assert.Contains(problems, p => (blamed == "" ? p.Index == -1 : p.Index >= 0 && EditorObject.Name(level.ObjectAt(p.Index)) == blamed) && p.Reason.Contains(reason));
    }

    [Fact]
    public void The_live_checks_find_nothing_wrong_with_the_shipped_levels()
    {
        // The checks show an author real faults: a shipped level, which the level designer's checker passes, shows none.
        var bad = new List<string>();
        // Goes through all the levels before asserting, so a failure names each level with its
        // reasons and not just the first.
        foreach (int n in FileNumbers())
        {
            var (record, template) = Shipped(n);
            var problems = EditorChecks.Run(EditorLevel.FromTexts(record, template, $"Level {n}.json"));
            if (problems.Count > 0) bad.Add($"level file {n}: {string.Join("; ", problems.Select(p => p.Reason))}");
        }
        Assert.True(bad.Count == 0, $"{bad.Count} levels:\n" + string.Join("\n", bad));
    }
}
