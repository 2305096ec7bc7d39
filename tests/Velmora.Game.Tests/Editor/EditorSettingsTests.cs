// The level's own settings: the numbers stay inside what the record's check takes, the star
// targets shown agree with the referee's star rule, the hint is put in, changed and taken out as
// undoable steps, and the panel in the editor does all of it with clicks and typing.
using System.Numerics;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Editor;

[Collection(EditorSessionCollection.Name)]
public sealed class EditorSettingsTests
{
    public static IEnumerable<object[]> Asked() => new[]
    {
        // captives placed, asked (waiting, to save, background), held (waiting, to save, background)
        new object[] { 0, (0, 1, 1), (2, 1, 1) },
        new object[] { 1, (0, 1, 1), (1, 1, 1) },
        new object[] { 0, (500, 3, 1), (100, 3, 1) },
        new object[] { 2, (100, 3, 1), (98, 3, 1) },
        new object[] { 0, (5, 9, 1), (5, 5, 1) },
        new object[] { 1, (5, 9, 1), (5, 6, 1) },
        new object[] { 0, (5, 0, 1), (5, 1, 1) },
        new object[] { 0, (5, 3, 0), (5, 3, 1) },
        new object[] { 0, (5, 3, 999), (5, 3, Velmora.Game.Level.Backgrounds.Sprites.Length) },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public void Settings_are_held_to_what_the_record_check_accepts(int captives, (int, int, int) asked, (int, int, int) held)
    {
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        for (int k = 0; k < captives; k++)
            history.Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Stem == "Captive"), new Vector2(-3 + 2 * k, -1)));
        var c = EditorSettings.Change(level, asked.Item1, asked.Item2, asked.Item3, "Settings");
        if (c != null) history.Do(c);
        Assert.Equal(held, (level.Origin, level.Target, level.Background));
        // The record the level writes is one the game's own reader takes.
        Velmora.Game.Level.Level.Parse(level.RecordJson(1), "trial");
    }

    [Theory]
    [InlineData(5, 0, 3)]
    [InlineData(10, 0, 5)]
    [InlineData(4, 2, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 0, 2)]
    [InlineData(12, 0, 4)]
    public void The_star_targets_shown_are_the_ones_the_star_rule_plays_by(int waiting, int captives, int toSave)
    {
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        for (int k = 0; k < captives; k++)
            history.Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Stem == "Captive"), new Vector2(-3 + 2 * k, -1)));
        if (EditorSettings.Change(level, waiting, toSave, 1, "Settings") is { } c) history.Do(c);
        Assert.Equal((waiting, toSave), (level.Origin, level.Target));
        var (one, two, three) = EditorSettings.StarTargets(level);
        int all = waiting + captives, threeTarget = all - 1;
        // Every way the level can end won: the stars the rule gives must be what the lines say.
        var twoStarDeaths = new List<int>();
        for (int saved = toSave; saved <= all; saved++)
        {
            int died = all - saved;
            int stars = Velmora.Game.Level.GameController.StarRule(saved, died, threeTarget, toSave).star;
            Assert.Equal(stars == 3, saved >= threeTarget);
            if (stars == 2) twoStarDeaths.Add(died);
        }
        if (twoStarDeaths.Count == 0) Assert.Contains("none", two);
        else Assert.Contains($"at most {twoStarDeaths.Max()} die", two);
        Assert.Contains($"save {threeTarget} of {all}", three);
        Assert.Contains($"save {toSave}", one);
    }

    [Fact]
    public void The_hint_is_put_in_changed_and_taken_out_each_an_undoable_step_the_loader_takes()
    {
        using var h = new GameHarness();
        h.Boot();
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        var states = new List<string> { level.TemplateJson() };
        foreach (var text in new[] { "Go round the saw!", "  Over the top\n ", "" })
        {
            history.Do(EditorSettings.SetHint(level, text)!);
            Assert.Equal(text.Trim(), EditorSettings.Hint(level));
            Assert.Null(EditorLoad.Refusal(level, "trial"));
            states.Add(level.TemplateJson());
        }
        Assert.Null(EditorSettings.SetHint(level, ""));
        Assert.Equal(states[0], states[^1]);
        for (int k = states.Count - 1; k > 0; k--)
        {
            Assert.Equal(states[k], level.TemplateJson());
            history.Undo();
        }
        Assert.Equal(states[0], level.TemplateJson());
        Assert.Equal(EditorSettings.MaxHint, EditorSettings.Clean(new string('x', 500)).Length);
    }

    [Fact]
    public void The_panel_changes_the_monkeys_and_takes_a_typed_hint_and_undo_takes_each_back()
    {
        using var rig = new EditorRig(null, "Settings");
        var h = rig.H;
        var level = EditorSession.Current.Level;
        string blank = level.TemplateJson() + level.RecordJson(1);
        Assert.True(h.Click("LevelSettings"));
        Assert.True(h.Click("More monkeys waiting"));
        Assert.True(h.Click("Less monkeys to save"));
        Assert.Equal((6, 2), (level.Origin, level.Target));
        Assert.True(h.Click("Hint"));
        // Typed letters are the hint's, not the editor's keys (R would turn the selection, G the grid).
        h.Input.Type("Rope round G");
        h.Step();
        h.Input.Key(Key.Delete);
        h.Step();
        h.Input.Key(Key.Enter);
        h.Step(2);
        Assert.Equal("Rope round", EditorSettings.Hint(level));
        Assert.True(EditorSession.Grid);
        Assert.True(h.Click("CloseSettings"));
        for (int k = 0; k < 3; k++)
        {
            h.Input.Control = true;
            h.Input.Key(Key.Z);
            h.Step(2);
        }
        h.Input.Control = false;
        Assert.Equal(blank, level.TemplateJson() + level.RecordJson(1));
    }
}
