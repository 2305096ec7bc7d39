// The rope catches on polygon corners as the end is dragged around them and lets go,
// newest hinge first, when the end swings back.
using System.Numerics;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class RopeWrapTests
{
    private static void DragThrough(GameHarness h, params Vector2[] points)
    {
        var end = h.RopeEnd!;
        var finger = end.getPosition();
        h.Press(finger);
        h.Step();
        foreach (var p in points)
        {
            while (Vector2.Distance(finger, p) > 1e-3f)
            {
                var to = p - finger;
                finger = to.Length() < 0.04f ? p : finger + Vector2.Normalize(to) * 0.04f;
                h.Move(finger);
                h.Step();
            }
        }
        h.Step(20);
    }

    [Fact]
    public void Dragging_past_a_corner_adds_exactly_that_corner_and_dragging_back_removes_it()
    {
        // Level 2: a block centred at the origin, 3 wide and 1.2 tall.
        using var h = new GameHarness().OpenLevel(1);
        var rope = h.Rope!;
        DragThrough(h, new Vector2(3.2f, 3f), new Vector2(3.2f, -2.5f));
        Assert.Equal(3, rope.pointCount);
        Assert.Equal(new Vector2(1.5f, 0.6f), rope.pointLine[1]);
        Assert.Equal(rope.pointLine.Count - 2, rope.wrappedLookup.Count);
        Assert.NotEqual(0, rope.wrappedLookup[0]);

        DragThrough(h, new Vector2(3.2f, 3f));
        Assert.Equal(2, rope.pointCount);
        // Unwrapped: the edge collider spans the start anchor to the end.
        Assert.Equal(rope.pointLine[0], rope.edgePoints[0]);
        Assert.Equal(h.RopeEnd!.getPosition(), rope.edgePoints[1]);
    }

    [Fact]
    public void Three_hinges_are_released_newest_first_at_most_one_per_frame()
    {
        // Level 12: three shelves in a zigzag.
        using var h = new GameHarness().OpenLevel(10);
        var rope = h.Rope!;
        var route = new[] { new Vector2(-3f, 3.9f), new Vector2(3.2f, 1.7f), new Vector2(3.2f, 0.6f), new Vector2(-1.5f, -1.4f), new Vector2(-1.5f, -4.6f), new Vector2(1.7f, -6.2f) };
        DragThrough(h, route);
        Assert.Equal(5, rope.pointCount);
        var hinges = rope.pointLine.Skip(1).Take(3).ToList();

        var back = route.Reverse().Skip(1).Append(h.RopeEnd!.getPosition()).ToArray();
        var end = h.RopeEnd!;
        var finger = end.getPosition();
        var seen = new List<int> { rope.pointCount };
        h.Press(finger);
        h.Step();
        var released = new List<Vector2>();
        foreach (var p in route.Reverse().Skip(1).Concat(new[] { new Vector2(-1.6f, 5f) }))
        {
            while (Vector2.Distance(finger, p) > 1e-3f)
            {
                var to = p - finger;
                finger = to.Length() < 0.04f ? p : finger + Vector2.Normalize(to) * 0.04f;
                h.Move(finger);
                var before = rope.pointLine.ToList();
                h.Step();
                Assert.InRange(seen[^1] - rope.pointCount, -0, 1);
                if (rope.pointCount < seen[^1]) released.Add(before[^2]);
                seen.Add(rope.pointCount);
            }
        }
        Assert.Equal(2, rope.pointCount);
        Assert.Equal(hinges.AsEnumerable().Reverse(), released);
    }
}
