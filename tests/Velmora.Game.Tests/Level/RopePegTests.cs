// Bend points offered by round pegs: accepted only when the rope keeps going forward and the point is new.
using System.Numerics;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class RopePegTests
{
    [Fact]
    public void A_peg_point_bends_the_rope_unless_it_folds_it_back_or_repeats_the_last_anchor()
    {
        using var h = new GameHarness().OpenLevel(0);
        var rope = h.Rope!;
        var anchor = rope.pointLine[0];
        var end = h.RopeEnd!.getPosition();

        // Within 0.01 of the anchor: nothing.
        rope.AddPoint(anchor + new Vector2(0.005f, 0));
        Assert.Equal(2, rope.pointCount);

        // Behind the anchor, so the rope would fold back by more than 90 degrees: nothing.
        var behind = anchor - Vector2.Normalize(end - anchor) * 0.5f;
        rope.AddPoint(behind);
        Assert.Equal(2, rope.pointCount);

        // Just beside the straight rope, ahead of the anchor: a new bend before the end.
        var beside = Vector2.Lerp(anchor, end, 0.5f) + new Vector2(0.05f, 0);
        rope.AddPoint(beside);
        Assert.Equal(3, rope.pointCount);
        Assert.Equal(beside, rope.pointLine[1]);
        Assert.Equal(new[] { 0 }, rope.wrappedLookup);
    }

    [Fact]
    public void The_end_exactly_on_the_line_through_anchor_and_hinge_counts_as_the_right_side()
    {
        Assert.False(Velmora.Game.Level.RopeSystem.isLeft(new Vector2(0, 0), new Vector2(1, 1), new Vector2(2, 2)));
        Assert.True(Velmora.Game.Level.RopeSystem.isLeft(new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)));
    }
}
