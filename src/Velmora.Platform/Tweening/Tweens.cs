// The tweening service: moves, scales, rotations, value runs and delayed calls,
// advanced once per frame after the frame hooks; killed per target or all at once.
using System.Numerics;

namespace Velmora.Platform;

public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count(t => t.IsActive);

    internal Tween Add(Tween t)
    {
        Made++;
        _tweens.Add(t);
        return t;
    }

    internal void Tick(float dt)
    {
        // Callbacks may add tweens during this pass, so the loop goes by index and rereads Count.
        // A tween added here is still reached in the same pass, but that visit only clears its
        // fresh flag.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            // Sampled before the tick so that the change to started is counted once. Delayed calls
            // have no begin function, count as begun from the outset and never raise Begun.
            bool waiting = !t.HasBegun;
            t.Tick(dt); // a finished tween is removed below
            if (waiting && t.HasBegun) Begun++;
        }
        _tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>Tweens made, and tweens that have come past their delay and started, so far (diagnostics).</summary>
    public long Made { get; private set; }
    public long Begun { get; private set; }

    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        // Completing a tween runs setters and callbacks that may change the list, hence the copy.
        // Targets match by reference, not by Equals.
        foreach (var t in _tweens.ToArray())
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    public void KillAll()
    {
        // Kills without completing, so values stay where the last step left them and no completion
        // callback runs.
        foreach (var t in _tweens.ToArray()) t.Kill();
        _tweens.Clear();
    }

    /// <summary>Whether an active tween moves target. A plain loop: a flame asks every frame, and a
    /// lambda capturing target would be a new closure each time.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }
}

public static class Tweens
{
    private static TweenRunner Runner => Engine.Current.Tweens;

    /// <summary>A tween whose begin function captures the start state and returns the setter of eased progress.</summary>
    public static Tween To(object? target, float duration, Func<Action<float>> begin) =>
        Runner.Add(new Tween(target, duration, begin));

    public static Tween Move(Transform t, Vector3 to, float duration) => To(t, duration, () =>
    {
        // Read when the tween starts, after any delay, not when Move is called.
        var from = t.Position;
        return p => { if (!t.GameObject.IsDestroyed) t.Position = Vector3.Lerp(from, to, p); };
    });

    /// <summary>
    /// Z is read at the call, so a Z change made during a delay is tweened back.
    /// </summary>
    public static Tween Move(Transform t, Vector2 to, float duration) => Move(t, new Vector3(to, t.Position.Z), duration);

    public static Tween MoveX(Transform t, float to, float duration) => To(t, duration, () =>
    {
        float from = t.Position.X;
        // Rereads the position each step and replaces X alone, so MoveY can run alongside. From 2
        // to 10, p = 0.25 gives 4.
        return p => { if (!t.GameObject.IsDestroyed) { var pos = t.Position; t.Position = pos with { X = from + (to - from) * p }; } };
    });

    public static Tween MoveY(Transform t, float to, float duration) => To(t, duration, () =>
    {
        float from = t.Position.Y;
        return p => { if (!t.GameObject.IsDestroyed) { var pos = t.Position; t.Position = pos with { Y = from + (to - from) * p }; } };
    });

    public static Tween LocalMove(Transform t, Vector3 to, float duration) => To(t, duration, () =>
    {
        var from = t.LocalPosition;
        return p => t.LocalPosition = Vector3.Lerp(from, to, p);
    });

    public static Tween Scale(Transform t, Vector3 to, float duration) => To(t, duration, () =>
    {
        var from = t.LocalScale;
        return p => t.LocalScale = Vector3.Lerp(from, to, p);
    });

    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to, to, 1), duration);

    public static Tween Rotate(Transform t, float toDegrees, float duration) => To(t, duration, () =>
    {
        float from = t.LocalRotation;
        // Plain number interpolation, not the shortest turn: 350 to 10 passes through 180.
        return p => t.LocalRotation = from + (toDegrees - from) * p;
    });

    /// <summary>Runs a value from a to b, handing each step to setter.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, object? target = null) =>
        To(target, duration, () => p => setter(from + (to - from) * p));

    /// <summary>
    /// With zero duration, the tween completes on the first advance that reaches the delay. Killing
    /// it with complete set runs the action early.
    /// </summary>
    public static Tween DelayedCall(float delay, Action action, object? target = null) =>
        Runner.Add(new Tween(target, 0f, null)).SetDelay(delay).OnComplete(action);

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static void KillAll() => Runner.KillAll();

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
