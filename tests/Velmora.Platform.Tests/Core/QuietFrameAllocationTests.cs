// What a frame does every frame while nothing new happens must allocate nothing: each case is a
// piece of per-frame work that once made garbage in every such frame (or in the quiet frame after
// an event), checked after a few warm frames, with what the work must still get right.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

public sealed class QuietFrameAllocationTests
{
    /// <summary>Does the case's work once a frame; Check asserts afterwards that it was done right.</summary>
    private sealed class EveryFrame : Component
    {
        public Action? Work;
        protected override void Update() => Work?.Invoke();
    }

    private sealed class Counted : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    // Each case sets up its scene and returns the check of what the quiet frames did.
    public static TheoryData<string> Cases => new() { "two-point line", "is a target tweening" };

    private static Action Arrange(string name, EveryFrame frame)
    {
        switch (name)
        {
            case "two-point line":
            {
                var line = new GameObject("Beam").AddComponent<LineRenderer>();
                var end = Vector2.Zero;
                frame.Work = () => { end += new Vector2(0.5f, 0f); line.SetPositions(new Vector2(-1f, 2f), end); };
                return () =>
                {
                    Assert.Equal(2, line.PositionCount);
                    Assert.Equal(new Vector2(-1f, 2f), line.GetPosition(0));
                    Assert.Equal(end, line.GetPosition(1));
                };
            }
            case "is a target tweening":
            {
                var moving = new GameObject("Moving").Transform;
                var still = new GameObject("Still").Transform;
                Tweens.Move(moving, new Vector3(100f, 0f, 0f), 1000f);
                bool movingSeen = false, stillSeen = true;
                frame.Work = () => { movingSeen = Tweens.IsTweening(moving); stillSeen = Tweens.IsTweening(still); };
                return () => { Assert.True(movingSeen); Assert.False(stillSeen); };
            }
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quiet_frames_allocate_nothing(string name)
    {
        using var engine = new Engine();
        var frame = new GameObject("Frame").AddComponent<EveryFrame>();
        var check = Arrange(name, frame);
        // Warm frames: lists reach their size, the one-time work (a first build, a destroy) is done.
        for (int i = 0; i < 5; i++) engine.RunFrame(1f / 60f);
        check();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) engine.RunFrame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        check();
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_frame_after_a_destroy_allocates_nothing_and_runs_only_what_is_left()
    {
        // The frame that destroys pays for the new lists of the frame's hooks, not the quiet one after it.
        using var engine = new Engine();
        var gone = new GameObject("Gone").AddComponent<Counted>();
        var kept = new GameObject("Kept").AddComponent<Counted>();
        for (int i = 0; i < 5; i++) engine.RunFrame(1f / 60f);
        GameObject.Destroy(gone.GameObject);
        engine.RunFrame(1f / 60f);
        int goneUpdates = gone.Updates, keptUpdates = kept.Updates;
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrame(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(gone.IsDestroyed);
        Assert.Equal(goneUpdates, gone.Updates);
        Assert.Equal(keptUpdates + 1, kept.Updates);
    }

    [Fact]
    public void An_edge_given_as_many_points_again_keeps_its_array_and_its_shape_follows()
    {
        // The rope hands its segment over every frame. The shape change itself rebuilds fixtures
        // (an event of the world); handing the points over must not allocate, and must still move the shape.
        using var engine = new Engine();
        var edge = new GameObject("Segment").AddComponent<EdgeCollider2D>();
        var points = new[] { new Vector2(0f, -1f), new Vector2(0f, 1f) };
        edge.Points = points;
        long handOver = 0;
        for (int i = 1; i <= 10; i++)
        {
            points[0].X = points[1].X = i * 0.25f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            edge.Points = points;
            if (i > 3) handOver += GC.GetAllocatedBytesForCurrentThread() - before; // after the world's sync lists have their room
            engine.RunFrame(1f / 60f);
            var hit = Physics2D.Raycast(new Vector2(-50f, 0f), Vector2.UnitX, 200f);
            Assert.True(hit.Hit);
            Assert.Equal(i * 0.25f, hit.Point.X, 3);
        }
        Assert.Equal(0, handOver);
        // The caller's array stays its own: changing it afterwards changes nothing.
        points[1] = new Vector2(7f, 7f);
        Assert.Equal(new Vector2(2.5f, 1f), edge.Points[1]);
    }
}
