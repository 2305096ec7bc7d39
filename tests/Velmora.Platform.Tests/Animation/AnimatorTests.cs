// The animator: states by name, restarts, moving on at the end, transform clips and event calls.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Animation;

/// <summary>
/// Drives Animator components frame by frame on a real Engine and checks the current state, the
/// pose and the event calls. Skeleton states are tested on a small car rig from SpawnCar, transform
/// states on plain objects whose clips are built in the test. Run moves time on in fixed steps, so
/// each expected value follows from the number of frames. Listener records the methods that events
/// reach.
/// </summary>
public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 0.125f; // exact in binary, so step counts land on key times
    private readonly Engine _engine = new();

    /// <summary>
    /// Log.Captured is static, so it is cleared here to keep later log lines out of this test's
    /// list.
    /// </summary>
    public void Dispose()
    {
        Log.Captured = null;
        _engine.Dispose();
    }

    /// <summary>Counts calls of the methods animation events name.</summary>
    public sealed class Listener : Component
    {
        public readonly List<string> Calls = new();
        public void Fire() => Calls.Add("Fire");
        /// <summary>
        /// Returns a value on purpose: an event still reaches such a method, as long as it takes no
        /// parameters.
        /// </summary>
        public int Count() { Calls.Add("Count"); return Calls.Count; }
        /// <summary>
        /// Switches state from inside an event call, while the animator is still working through
        /// the old clip's events.
        /// </summary>
        public void EndEvent() { Calls.Add("EndEvent"); GetComponent<Animator>()!.Play("Idle"); }
        public void Takes(int x) => Calls.Add("Takes" + x);
    }

    private static SkeletonData CarLike()
    {
        var b = new SkeletonBuilder("car").Bone("root").Bone("body", "root");
        b.Clip("idle", 1f).Rotate("body", new FloatKey(0, 0), new FloatKey(1, 10));
        b.Clip("drive", 0.5f).Rotate("body", new FloatKey(0, 0), new FloatKey(0.5f, -20)).Event(0.25f, "Fire");
        return b.Build();
    }

    private static AnimatorController CarController() => new("car", "Car",
        AnimatorState.Skeleton("Car", "idle"),
        AnimatorState.Skeleton("MoveX", "drive", loop: false, next: "Car"));

    private (Animator animator, SkeletonAnimation skeleton, Listener listener) SpawnCar()
    {
        var go = new GameObject("car");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = CarLike();
        var animator = go.AddComponent<Animator>();
        animator.Controller = CarController();
        var listener = go.AddComponent<Listener>();
        return (animator, skeleton, listener);
    }

    /// <summary>
    /// Eight frames make one second: Run(3) is 0.375 s and Run(4) is 0.5 s, the whole length of
    /// "drive".
    /// </summary>
    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _engine.RunFrame(Frame);
    }

    [Fact]
    public void Starts_in_the_default_state_before_the_first_frame()
    {
        // No frame runs in this test, so the default state has to be in place as soon as it is
        // read.
        var (animator, skeleton, _) = SpawnCar();
        Assert.Equal("Car", animator.CurrentStateName);
        Assert.True(animator.IsInState("Car"));
        Assert.Equal("idle", skeleton.AnimationName);
        Assert.True(skeleton.Loop);
    }

    [Fact]
    public void Non_looping_state_moves_on_to_its_next_state_at_its_end()
    {
        var (animator, skeleton, _) = SpawnCar();
        animator.Play("MoveX");
        Assert.Equal("drive", skeleton.AnimationName);
        Assert.False(skeleton.Loop);
        // Three frames are 0.375 s of a 0.5 s clip, or 0.75 of it. The fourth lands exactly on the
        // end, and that is enough to move on to "Car".
        Run(3);
        Assert.True(animator.IsInState("MoveX"));
        Assert.Equal(0.75f, animator.CurrentNormalizedTime, 4);
        Run(1);
        Assert.True(animator.IsInState("Car"));
        Assert.Equal("idle", skeleton.AnimationName);
        Assert.True(skeleton.Loop);
    }

    [Fact]
    public void Play_restarts_the_state_and_the_overload_starts_part_way()
    {
        var (animator, skeleton, _) = SpawnCar();
        animator.Play("MoveX");
        Run(2);
        animator.Play("MoveX");
        Assert.Equal(0f, skeleton.CurrentTime);
        // The last argument is a fraction of the clip, not seconds: 0.5 of the 0.5 s "drive" is
        // 0.25 s.
        animator.Play("MoveX", 0, 0.5f);
        Assert.Equal(0.25f, skeleton.CurrentTime, 5);
        Assert.Equal(0.5f, animator.CurrentNormalizedTime, 4);
    }

    [Fact]
    public void Unknown_state_is_logged_once_and_changes_nothing()
    {
        var captured = new List<string>();
        Log.Captured = captured;
        var (animator, _, _) = SpawnCar();
        animator.Play("Jump");
        animator.Play("Jump");
        // "Car" exists but the controller has a single layer, so this is refused for its layer and
        // logged apart from the unknown name.
        animator.Play("Car", 3, 0f);
        Assert.True(animator.IsInState("Car"));
        Assert.Single(captured, l => l.Contains("'Jump'"));
        Assert.Single(captured, l => l.Contains("layer 3"));
    }

    [Fact]
    public void Skeleton_event_calls_the_public_method_of_that_name()
    {
        var (animator, _, listener) = SpawnCar();
        animator.Play("MoveX");
        // Half a second passes the key at 0.25 s and ends the clip. "idle" has no events, so
        // exactly one call is expected.
        Run(4);
        Assert.Equal(new[] { "Fire" }, listener.Calls);
    }

    [Fact]
    public void Missing_method_logs_one_line_and_play_goes_on()
    {
        var captured = new List<string>();
        Log.Captured = captured;
        var go = new GameObject("bow");
        var clip = new TransformClip("Shoot", 0.5f, Array.Empty<TransformTrack>(),
            new[] { new EventKey(0.25f, "ShootEvent"), new EventKey(0.25f, "Takes") });
        var animator = go.AddComponent<Animator>();
        go.AddComponent<Listener>();
        animator.Controller = new AnimatorController("bow", "Shoot", AnimatorState.Transform("Shoot", clip));
        // 12 frames are 1.5 s, so each event comes up three times yet is logged once. The
        // normalized time counts whole loops and reads 3 instead of wrapping to 0.
        Run(12); // three loops
        Assert.Single(captured, l => l.Contains("ShootEvent"));
        Assert.Single(captured, l => l.Contains("Takes")); // a method with parameters does not answer an event
        Assert.True(animator.IsInState("Shoot"));
        Assert.Equal(3f, animator.CurrentNormalizedTime, 3);
    }

    [Fact]
    public void Event_that_plays_another_state_cuts_the_old_clip_short()
    {
        var go = new GameObject("bow");
        // An empty path targets the animated object itself. At 0.25 s "EndEvent" comes first and
        // plays "Idle", so the "Fire" at the same time is dropped and the one at 0.5 s is never
        // reached.
        var shoot = new TransformClip("Shoot", 1f, new[] { new TransformTrack("", TransformProperty.Rotation, new[] { new FloatKey(0, 0), new FloatKey(1, 90) }) },
            new[] { new EventKey(0.25f, "EndEvent"), new EventKey(0.25f, "Fire"), new EventKey(0.5f, "Fire") });
        var idle = new TransformClip("Idle", 1f, Array.Empty<TransformTrack>(), new[] { new EventKey(0.5f, "Count") });
        var animator = go.AddComponent<Animator>();
        var listener = go.AddComponent<Listener>();
        animator.Controller = new AnimatorController("bow", "Shoot",
            AnimatorState.Transform("Shoot", shoot, loop: false), AnimatorState.Transform("Idle", idle));
        // Two frames reach the switch; the other four give "Idle" its own 0.5 s, just enough for
        // "Count".
        Run(6);
        Assert.Equal(new[] { "EndEvent", "Count" }, listener.Calls);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, go.Transform.LocalRotation); // leaving Shoot put the rotation back
    }

    [Fact]
    public void Transform_clip_moves_a_child_relative_to_where_it_was_placed()
    {
        var go = new GameObject("cannon");
        var barrel = new GameObject("Barrel", go.Transform);
        barrel.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        barrel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Position keys add to the placed value and scale keys multiply it. Halfway, x is 2 - 0.5
        // = 1.5 and the y scale is 2 * 0.75 = 1.5; the parts without a track stay as placed.
        var clip = new TransformClip("Recoil", 1f, new[]
        {
            new TransformTrack("Barrel", TransformProperty.PositionX, new[] { new FloatKey(0, 0), new FloatKey(1, -1) }),
            new TransformTrack("Barrel", TransformProperty.ScaleY, new[] { new FloatKey(0, 1), new FloatKey(1, 0.5f) }),
        });
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("cannon", "Rest",
            AnimatorState.Empty("Rest"), AnimatorState.Transform("Recoil", clip, loop: false, next: "Rest"));
        animator.Play("Recoil");
        Run(4);
        Assert.Equal(new Vector3(1.5f, 1f, 0f), barrel.Transform.LocalPosition);
        Assert.Equal(1.5f, barrel.Transform.LocalScale.Y, 5);
        // The clip ends here at x offset -1 and scale 0.5, but moving on to "Rest" restores the
        // placed values instead of holding that last pose.
        Run(4);
        Assert.True(animator.IsInState("Rest"));
        Assert.Equal(new Vector3(2f, 1f, 0f), barrel.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), barrel.Transform.LocalScale);
    }

    [Fact]
    public void Layers_run_side_by_side_and_play_finds_the_layer_of_a_state()
    {
        var go = new GameObject("prop");
        var spin = new TransformClip("Spin", 1f, new[] { new TransformTrack("", TransformProperty.Rotation, new[] { new FloatKey(0, 0), new FloatKey(1, 360) }) });
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("prop",
            new AnimatorLayer("Base", "Idle", AnimatorState.Empty("Idle")),
            new AnimatorLayer("Wheels", "Still", AnimatorState.Empty("Still"), AnimatorState.Transform("Spinning", spin)));
        animator.Play("Spinning");
        // Two frames are a quarter of the 1 s spin: 90 degrees. CurrentStateName reads the first
        // layer, which stays in "Idle" because "Spinning" was found in the second.
        Run(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal("Spinning", animator.GetCurrentStateName(1));
        Assert.Equal(90f, go.Transform.LocalRotation, 3);
    }

    [Theory]
    [InlineData("next")]
    [InlineData("default")]
    [InlineData("twice")]
    public void Controller_rejects_broken_state_tables(string fault)
    {
        // The constructor itself has to refuse a next state that does not exist, a default that
        // does not exist and a name used twice. Assert.Throws wants exactly ArgumentException; a
        // derived type would fail the test.
        Assert.Throws<ArgumentException>(() => fault switch
        {
            "next" => new AnimatorController("c", "A", AnimatorState.Empty("A", next: "B")),
            "default" => new AnimatorController("c", "Z", AnimatorState.Empty("A")),
            _ => new AnimatorController("c", "A", AnimatorState.Empty("A"), AnimatorState.Empty("A")),
        });
    }
}
