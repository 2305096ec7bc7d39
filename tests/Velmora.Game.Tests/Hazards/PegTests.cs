// Round pegs in a running level: the rope winds round a peg on bends just outside its rim,
// keeps going forward at every bend, and stops taking bends once it lies round the peg.
using System.Numerics;
using Velmora.Game.Hazards.Blades;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;
using static Velmora.Game.Tests.Hazards.HazardLevel;

namespace Velmora.Game.Tests.Hazards;

public sealed class PegTests
{
    [Theory]
    [InlineData("Peg", 1f)]
    [InlineData("MetalPeg", 1.5f)]
    [InlineData("Peg", -1f)] // mirrored
    public void The_rope_dragged_past_a_peg_bends_round_it_just_outside_its_rim(string prefab, float scale)
    {
        // Beside the middle of the straight rope, on the side the rope sweeps in from.
        var centre = OnRope(0.5f) + new Vector2(-0.2f, -0.15f);
        using var content = Fixture(2, $$"""{ "name": "Peg", "prefab": "{{prefab}}", "position": {{At(centre)}}, "scale": {{F(scale)}} }""");
        using var h = new GameHarness().OpenLevel(0);
        var peg = GameObject.FindAll<Hock>().Single();
        Assert.Equal(BladeKit.PegRadius * MathF.Abs(scale), peg.radius, 4);
        var rope = h.Rope!;
        Assert.Equal(2, rope.pointCount);

        h.DragEnd(new[] { h.Target }, 0.05f, 0.4f);
        Assert.True(h.RopeEnd!.canRescue);
        var bends = rope.pointLine.Skip(1).Take(rope.pointCount - 2).ToList();
        Assert.NotEmpty(bends);
        Assert.All(bends, b => Assert.Equal(peg.radius + Hock.Clearance, Vector2.Distance(b, centre), 3));

        // Every bend keeps the rope going forward, and none repeats the one before it.
        for (int i = 1; i < rope.pointCount - 1; i++)
        {
            var into = rope.pointLine[i] - rope.pointLine[i - 1];
            var outOf = rope.pointLine[i + 1] - rope.pointLine[i];
            Assert.True(Vector2.Dot(into, outOf) > 0, $"bend {i} folds the rope back");
            Assert.True(into.Length() > 0.01f);
        }

        // Lying round the peg, the rope is offered the same rim points again and takes none of them.
        int settled = rope.pointCount;
        h.Step(90);
        Assert.Equal(settled, rope.pointCount);
        // One creak for the whole winding, however many bends it took.
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "pegCreak"));
    }

    [Fact]
    public void Dragging_the_end_back_unwinds_the_rope_from_the_peg()
    {
        var centre = OnRope(0.5f) + new Vector2(-0.2f, -0.15f);
        using var content = Fixture(2, $$"""{ "name": "Peg", "prefab": "Peg", "position": {{At(centre)}} }""");
        using var h = new GameHarness().OpenLevel(0);
        var start = h.RopeEnd!.getPosition();
        h.DragEnd(new[] { h.Target }, 0.05f, 0.4f);
        Assert.True(h.Rope!.pointCount > 2);
        h.DragEnd(new[] { start }, 0.05f, 0.4f);
        Assert.Equal(2, h.Rope.pointCount);
    }

    [Fact]
    public void A_peg_clear_of_the_rope_leaves_it_straight()
    {
        using var content = Fixture(2, $$"""{ "name": "Peg", "prefab": "Peg", "position": {{At(OnRope(0.5f) + new Vector2(1.5f, 1.2f))}} }""");
        using var h = new GameHarness().OpenLevel(0);
        h.DragEnd(new[] { h.Target }, 0.05f, 0.4f);
        Assert.Equal(2, h.Rope!.pointCount);
    }

    [Theory]
    [InlineData(0.3f, 0f, 0.32f, 0f)]
    [InlineData(0f, -0.1f, 0f, -0.32f)]
    [InlineData(0f, 0f, 0f, 0f)] // the rope through the very centre gives no direction: the centre itself
    public void The_wrap_point_lies_on_the_rim_facing_the_rope_plus_the_clearance(float nx, float ny, float wx, float wy)
    {
        var centre = new Vector2(1, 2);
        var wrap = Hock.WrapPoint(centre, 0.3f, centre + new Vector2(nx, ny));
        Assert.Equal(wx, wrap.X - centre.X, 4);
        Assert.Equal(wy, wrap.Y - centre.Y, 4);
    }
}
