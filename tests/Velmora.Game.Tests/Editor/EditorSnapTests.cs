// Snapping: a dragged shelf comes to rest against the edges of its neighbours (or on the grid when
// none is near), nothing snaps with snapping off, and the rotate handle turns the selection by a
// drag, in 15° steps while snapping is on, as one undoable change.
using System.Numerics;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Editor;

[Collection(EditorSessionCollection.Name)]
public sealed class EditorSnapTests
{
    public static IEnumerable<object[]> Drops() => new[]
    {
        // the long shelf (3 × 0.6) stands off the grid at (0.07, 0); a short shelf (1.8 × 0.6) is let go at "to"
        new object[] { "a gap short of its right end: side by side", new Vector2(2.66f, 0.05f), true, new Vector2(2.47f, 0f) },
        new object[] { "a sliver into it: pushed out to touch", new Vector2(2.46f, 0.0f), true, new Vector2(2.47f, 0f) },
        new object[] { "on top, right ends lined up", new Vector2(0.52f, 0.66f), true, new Vector2(0.67f, 0.6f) },
        new object[] { "on top, left ends lined up", new Vector2(-0.5f, 0.62f), true, new Vector2(-0.53f, 0.6f) },
        new object[] { "far from it: the grid only", new Vector2(3.33f, -3.31f), true, new Vector2(3.4f, -3.4f) },
        new object[] { "snapping off: where it was let go", new Vector2(2.46f, 0.05f), false, new Vector2(2.46f, 0.05f) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dragged_shelf_rests_against_a_near_edge_or_on_the_grid(string what, Vector2 to, bool snapping, Vector2 rest)
    {
        var level = EditorLevel.Blank();
        var history = new EditorHistory(level);
        history.Do(EditorTools.Place(level, EditorPalette.All[0], new Vector2(0.07f, 0)));
        var shortShelf = EditorPalette.All[1].Make(level, to);
        var at = EditorSnap.Place(level, -1, shortShelf, to, snapping);
        Assert.True(Vector2.Distance(rest, at) < 1e-3f, $"{what}: came to rest at {at}, not {rest}");
    }

    [Fact]
    public void The_rotate_handle_turns_the_selection_in_steps_while_snapping_and_undo_takes_the_turn_back()
    {
        using var rig = new EditorRig(null, "Turns");
        var h = rig.H;
        EditorDrive.DragIn(h, "Shelf", new Vector2(0f, 0f));
        var level = EditorSession.Current.Level;
        int shelf = level.Count - 1;
        string before = level.TemplateJson();
        var knob = EditorTools.HandleAt(level.ObjectAt(shelf));
        Assert.True(knob.Y > 0.3f, $"the handle {knob} is not above the shelf");

        // Dragged round to a point up and to the right of the shelf's middle: a turn of -37° snaps to -30°.
        EditorDrive.Drag(h, Camera.WorldToScreen(knob), Camera.WorldToScreen(new Vector2(1.5f, 2f)));
        Assert.Equal(-30f, EditorObject.Rotation(level.ObjectAt(shelf)), 3);
        h.Input.Control = true;
        h.Input.Key(Key.Z);
        h.Step(2);
        h.Input.Control = false;
        Assert.Equal(before, level.TemplateJson());

        h.Input.Key(Key.G);
        h.Step(2);
        EditorSession.Selected = shelf;
        h.Step(2);
        EditorDrive.Drag(h, Camera.WorldToScreen(EditorTools.HandleAt(level.ObjectAt(shelf))), Camera.WorldToScreen(new Vector2(1.5f, 2f)));
        Assert.Equal(-37f, EditorObject.Rotation(level.ObjectAt(shelf)), 3);
    }
}
