// The property panel's fields: every block's fields are ones the loader sets, pushed to the ends
// of their range they still load, a shelf's size stretches its outline, and the panel's buttons in
// the editor change the level by one undoable step.
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Editor;

/// <summary>
/// Places single palette blocks on a blank level and changes their fields through EditorFields,
/// then does the same through the panel of a running editor. The pure tests share one path:
/// EditorHistory applies a Place command, the new object is read back from the end of the level,
/// EditorFields.For gives its fields, and WithNumber or Stepped returns a changed object for Shown
/// or the loader to judge. The last test works on the static EditorSession, which is why the class
/// sits in the session collection: xunit does not run classes of one collection in parallel.
/// </summary>
[Collection(EditorSessionCollection.Name)]
public sealed class EditorFieldsTests
{
    /// <summary>
    /// Entries marked IsSingle are left out. The theory receives the label and looks the entry up
    /// again with First, so labels must be distinct for each block to be tried.
    /// </summary>
    public static IEnumerable<object[]> Blocks() =>
        EditorPalette.All.Where(e => !e.IsSingle).Select(e => new object[] { e.Label });

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Each_field_of_a_block_pushed_far_past_either_end_is_held_where_the_loader_still_takes_it(string label)
    {
        using var h = new GameHarness();
        h.Boot();
        var entry = EditorPalette.All.First(e => e.Label == label);
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        history.Do(EditorTools.Place(level, entry, new Vector2(0, 0)));
        int i = level.Count - 1;
        foreach (var f in EditorFields.For(level.ObjectAt(i)))
        {
            foreach (float far in new[] { -1e9f, 1e9f })
            {
                var o = level.ObjectAt(i);
                // Number, width and height take the far value itself; the other kinds can only be
                // stepped, so just its sign counts: -1e9 becomes a step of -1, 1e9 a step of 1.
                var changed = f.Kind is FieldKind.Number or FieldKind.Width or FieldKind.Height
                    ? EditorFields.WithNumber(o, f, far)
                    : EditorFields.Stepped(o, f, far > 0 ? 1 : -1, null);
                // The change goes into a clone while the object is read from the untouched level,
                // so a refusal comes from this one field at this one end and not from extremes
                // piled up.
                var trial = level.Clone();
                trial.Replace(i, changed);
                Assert.True(EditorLoad.Refusal(trial, "trial") == null, $"{label} {f.Label} at {far}: {EditorLoad.Refusal(trial, "trial")}");
            }
        }
    }

    public static IEnumerable<object[]> Ranges() => new[]
    {
        // block, field, a value past the end, where it is held
        new object[] { "Pendulum", "left reach", 3f, 1f },
        new object[] { "Pendulum", "right reach", -3f, -1f },
        new object[] { "Saw", "spin speed", 50000f, 10000f },
        new object[] { "Tornado", "delay", -50000f, -10000f },
        new object[] { "Long shelf", "width", 0f, EditorFields.SmallestSide },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_number_is_held_to_the_range_the_loader_checks(string label, string field, float value, float held)
    {
        var level = EditorLevel.Blank();
        new EditorHistory(level).Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Label == label), Vector2.Zero));
        var o = level.ObjectAt(level.Count - 1);
        var f = EditorFields.For(o).Single(x => x.Label == field);
        // The held value is compared as the text the panel shows, with at most three decimals and
        // a dot whatever the machine's culture: 50000 typed as a spin speed must read "10000".
        Assert.Equal(held.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), EditorFields.Shown(EditorFields.WithNumber(o, f, value), f, null));
    }

    [Fact]
    public void A_shelf_made_wider_keeps_its_height_and_middle_and_cannot_reach_past_the_loaders_bounds()
    {
        var level = EditorLevel.Blank();
        new EditorHistory(level).Do(EditorTools.Place(level, EditorPalette.All[0], Vector2.Zero));
        var shelf = level.ObjectAt(level.Count - 1);
        var width = EditorFields.For(shelf).Single(f => f.Kind == FieldKind.Width);
        var wider = EditorFields.WithNumber(shelf, width, 4.5f);
        var box = Box.Around(EditorObject.Outline(wider)!);
        // The shelf was placed at the origin, so a centre still at 0, 0 shows that both side edges
        // moved equally; growing from one edge would shift it.
        Assert.Equal((4.5f, 0.6f, 0f, 0f), (box.Size.X, box.Size.Y, box.Centre.X, box.Centre.Y));
        // Starts again from the unwidened shelf. A width of 1000 about x = 0 would put the right
        // edge at 500 if nothing held it; the 1e-3 allows for float rounding.
        var widest = Box.Around(EditorObject.Outline(EditorFields.WithNumber(shelf, width, 1000f))!);
        Assert.True(widest.Max.X <= Velmora.Game.Level.Templates.TemplateLimits.MaxCoordinate + 1e-3f, $"stretched to {widest}");
    }

    [Fact]
    public void A_choice_turns_round_and_a_flag_toggles()
    {
        var level = EditorLevel.Blank();
        new EditorHistory(level).Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Stem == "SawBar"), Vector2.Zero));
        var bar = level.ObjectAt(level.Count - 1);
        var clockwise = EditorFields.For(bar).Single(f => f.Label == "clockwise");
        var once = EditorFields.Stepped(bar, clockwise, 1, null);
        Assert.Equal("true", EditorFields.Shown(once, clockwise, null));
        Assert.Equal("false", EditorFields.Shown(EditorFields.Stepped(once, clockwise, 1, null), clockwise, null));

        level = EditorLevel.Blank();
        new EditorHistory(level).Do(EditorTools.Place(level, EditorPalette.All.First(e => e.Stem == "SlidingSaw"), Vector2.Zero));
        var saw = level.ObjectAt(level.Count - 1);
        var type = EditorFields.For(saw).Single(f => f.Label == "TYPE");
        var seen = new List<string>();
        var o = saw;
        // Takes as many steps as there are choices and compares sorted lists, so the starting
        // choice need not be known. With three choices begun at the second, the steps show third,
        // first, second; a step that stuck at the last would repeat it and fail.
        for (int k = 0; k < type.Choices.Count; k++) { o = EditorFields.Stepped(o, type, 1, null); seen.Add(EditorFields.Shown(o, type, null)); }
        Assert.Equal(type.Choices.OrderBy(c => c), seen.OrderBy(c => c));
    }

    [Fact]
    public void In_the_editor_the_panel_shows_the_selected_blocks_own_value_and_its_buttons_make_undoable_changes()
    {
        using var rig = new EditorRig(name: "Fields");
        var h = rig.H;
        EditorDrive.DragIn(h, "Saw", new Vector2(-2f, 0f));
        var level = EditorSession.Current.Level;
        int saw = level.Count - 1;
        // The saw's own speed (no field in the file yet) is what the panel starts from.
        var values = () => GameObject.FindAll<Text>().Where(t => t.IsActiveAndEnabled && t.GameObject.Name == "Value").Select(t => t.Content).ToList();
        var speed = EditorFields.For(level.ObjectAt(saw)).Single(f => f.Label == "spin speed");
        Assert.Null(EditorFields.Written(level.ObjectAt(saw), speed));
        // Takes the first value found as the spin speed, so the test depends on that field coming
        // first among the shown values.
        string own = values()[0];
        string before = level.TemplateJson();

        Assert.True(h.Click("More spin speed"));
        h.Step(2);
        float after = (float)EditorFields.Written(level.ObjectAt(saw), speed)!.GetValue<double>();
        Assert.Equal(float.Parse(own, System.Globalization.CultureInfo.InvariantCulture) + speed.Step, after, 3);
        Assert.Contains(after.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), values());
        Assert.Equal(saw, EditorSession.Selected);

        // The text in "before" was taken after the saw was dragged in, so one undo must remove the
        // speed change and keep the saw. A button press recorded as two steps would leave the
        // texts different.
        rig.Press(Key.Z, control: true);
        Assert.Equal(before, level.TemplateJson());
        Assert.Contains(own, values());
    }
}
