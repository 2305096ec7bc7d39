// The rope catches on polygon corners as the end is dragged around them and lets go,
// newest hinge first, when the end swings back.
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class RopeWrapTests
{
    private static void DragThrough(GameHarness h, params Vector2[] points)
    {
        h.DragEnd(points, 0.04f, 0.3f);
        h.Step(10);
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
    public void Three_hinges_and_more_are_released_newest_first_at_most_one_per_frame()
    {
        // Level 12: three shelves in a zigzag; the end follows the bot's route around them.
        using var h = new GameHarness().OpenLevel(10);
        var rope = h.Rope!;
        var start = h.RopeEnd!.getPosition();
        var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
            new Vector2(LevelBuildingBlocks.Left, LevelBuildingBlocks.Bottom), new Vector2(LevelBuildingBlocks.Right, LevelBuildingBlocks.Top));
        var route = planner.Plan(start, h.Target)!;
        DragThrough(h, route.ToArray());
        Assert.True(rope.pointCount >= 5, $"only {rope.pointCount - 2} hinges");
        var hinges = rope.pointLine.Skip(1).Take(rope.pointCount - 2).ToList();

        var end = h.RopeEnd!;
        var finger = end.getPosition();
        h.Press(finger);
        h.Step();
        var released = new List<Vector2>();
        foreach (var p in route.AsEnumerable().Reverse().Skip(1).Append(start))
        {
            while (Vector2.Distance(finger, p) > 1e-3f)
            {
                var to = p - finger;
                finger = to.Length() < 0.04f ? p : finger + Vector2.Normalize(to) * 0.04f;
                h.Move(finger);
                var before = rope.pointLine.ToList();
                h.Step();
                Assert.InRange(before.Count - rope.pointCount, 0, 1);
                if (rope.pointCount < before.Count) released.Add(before[^2]);
            }
        }
        h.Step(10);
        Assert.Equal(2, rope.pointCount);
        Assert.Equal(hinges.AsEnumerable().Reverse(), released);
    }

    [Fact]
    public void The_nearest_corner_follows_the_outline_and_its_placement_and_reading_it_allocates_nothing()
    {
        using var engine = new Engine();
        var go = new GameObject("Block");
        go.Transform.Position2 = new Vector2(10f, 0f);
        go.Transform.LocalRotation = 90f;
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = new[] { new Vector2(-1f, -0.5f), new Vector2(1f, -0.5f), new Vector2(1f, 0.5f), new Vector2(-1f, 0.5f) };

        // Turned a quarter: the local corner (1, 0.5) lies at (9.5, 1) in the world.
        var near = new Vector2(9.4f, 1.2f);
        Assert.Equal(new Vector2(9.5f, 1f), RopeSystem.NearestVertex(polygon, near), new Vector2Comparer(1e-5f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) RopeSystem.NearestVertex(polygon, near);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A new outline is seen at once: nothing of the old one is kept.
        polygon.Points = new[] { new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(0f, 3f) };
        Assert.Equal(new Vector2(7f, 0f), RopeSystem.NearestVertex(polygon, new Vector2(7.2f, 0.3f)), new Vector2Comparer(1e-5f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
