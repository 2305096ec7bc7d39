// Tweens, loops, delayed calls and kills, stepped through the real frame loop.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Tweening;

/// <summary>
/// Steps an engine by hand in frames of a sixtieth of a second and checks tweens, delayed calls and
/// coroutines against the time that has passed. GameObject, Tweens and Time are not handed the
/// engine, so each of these tests creates one first. The ease curves are plain functions and are
/// tested without an engine.
/// </summary>
public sealed class TweenTests
{
    private const float Dt = 1f / 60f;

    private static void Run(Engine e, float seconds)
    {
        // Half a second gives 30 frames. Rounding matters because a float quotient just under 30
        // would otherwise be cut to 29.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) e.RunFrame(Dt);
    }

    [Fact]
    public void Ping_pong_loop_goes_there_and_back_forever()
    {
        using var engine = new Engine();
        var obj = new GameObject("pulse");
        Tweens.Scale(obj.Transform, 1.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        engine.RunFrame(Dt); // created: first advance next frame
        Run(engine, 0.5f);
        Assert.Equal(1.05f, obj.Transform.LocalScale.X, 2);
        Run(engine, 0.5f);
        Assert.Equal(1.1f, obj.Transform.LocalScale.X, 2);
        Run(engine, 1f);
        Assert.Equal(1.0f, obj.Transform.LocalScale.X, 2);
        // This brings the total to 12.5 seconds: twelve full one-second legs end back at 1.0, and
        // half of the next leg up gives 1.05.
        Run(engine, 10.5f);
        Assert.Equal(1.05f, obj.Transform.LocalScale.X, 2);
        Assert.True(Tweens.IsTweening(obj.Transform));
    }

    [Fact]
    public void Restart_loop_jumps_back_to_the_start_value()
    {
        using var engine = new Engine();
        var obj = new GameObject("hand");
        int completions = 0;
        Tweens.MoveX(obj.Transform, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart).OnComplete(() => completions++);
        engine.RunFrame(Dt);
        Run(engine, 1.5f);
        // After 1.5 seconds the second pass is halfway from 0 to 2. The next run goes past the end
        // of all three passes, where the object rests at 2.
        Assert.Equal(1f, obj.Transform.Position.X, 2);
        Run(engine, 2f);
        Assert.Equal(2f, obj.Transform.Position.X, 3);
        // OnComplete belongs to the whole loop, so three passes still give one call.
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(obj.Transform));
    }

    [Fact]
    public void Delayed_call_fires_once_after_its_delay()
    {
        using var engine = new Engine();
        var fired = new List<double>();
        engine.RunFrame(Dt);
        double start = Time.Now;
        Tweens.DelayedCall(0.1f, () => fired.Add(Time.Now));
        Run(engine, 0.5f);
        Assert.Single(fired);
        // The call may not come before its delay and can be up to one frame late, as time only
        // moves in frames; 1e-4 absorbs rounding.
        Assert.InRange(fired[0] - start, 0.1f - 1e-4f, 0.1f + Dt + 1e-4f);
    }

    [Fact]
    public void Kill_by_target_and_kill_all_stop_tweens_and_their_callbacks()
    {
        using var engine = new Engine();
        var a = new GameObject("a");
        var b = new GameObject("b");
        bool aDone = false, bDone = false, delayed = false;
        Tweens.Move(a.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => aDone = true);
        Tweens.Move(b.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => bDone = true);
        Tweens.DelayedCall(0.5f, () => delayed = true);
        Run(engine, 0.2f);
        // Kill returns how many tweens it stopped, and the one on b must not be counted.
        Assert.Equal(1, Tweens.Kill(a.Transform));
        float frozen = a.Transform.Position.X;
        Run(engine, 0.2f);
        Assert.Equal(frozen, a.Transform.Position.X);
        // Only 0.4 seconds have passed, so b's tween and the delayed call are both still pending;
        // the 2 seconds below would have finished them.
        Tweens.KillAll();
        Run(engine, 2f);
        Assert.False(aDone);
        Assert.False(bDone);
        Assert.False(delayed);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // Only the ends are checked, since curves such as OutBack leave the 0 to 1 range in
        // between.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 3);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 3);
    }

    [Fact]
    public void Value_tween_reports_updates_and_completes()
    {
        using var engine = new Engine();
        var seen = new List<float>();
        bool updated = false;
        Tweens.Value(0, 10, 0.5f, v => seen.Add(v)).SetEase(Ease.Linear).OnUpdate(() => updated = true);
        Run(engine, 1f);
        Assert.True(updated);
        Assert.Equal(10f, seen[^1], 3);
        // Pairs each value with its successor, so a single step backwards fails.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
    }

    private sealed class Sequencer : Component
    {
        public readonly List<double> Marks = new();
        /// <summary>
        /// An iterator runs only as it is advanced, so the marks show when each step was resumed.
        /// </summary>
        public IEnumerator<object?> Steps()
        {
            Marks.Add(Time.Now);
            yield return new WaitForSeconds(0.3f);
            Marks.Add(Time.Now);
            yield return null;
            Marks.Add(Time.Now);
        }
    }

    [Fact]
    public void Timed_sequence_waits_and_stops_with_its_component()
    {
        using var engine = new Engine();
        var obj = new GameObject("seq");
        var s = obj.AddComponent<Sequencer>();
        engine.RunFrame(Dt);
        s.StartCoroutine(s.Steps());
        Run(engine, 1f);
        Assert.Equal(3, s.Marks.Count);
        Assert.InRange(s.Marks[1] - s.Marks[0], 0.3f - 1e-4f, 0.3f + Dt + 1e-4f);

        s.Marks.Clear();
        s.StartCoroutine(s.Steps());
        obj.SetActive(false);
        Run(engine, 1f);
        // The one mark is from before the wait; deactivating the object kept the other two from
        // being made.
        Assert.Single(s.Marks);
    }
}
