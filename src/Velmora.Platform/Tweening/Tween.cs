// One running tween: after its delay it captures its start value, then drives a setter
// through an ease curve, optionally looping (restart or ping-pong, endless with -1).
namespace Velmora.Platform;

public enum LoopType { Restart, Yoyo }

public sealed class Tween
{
    private readonly Func<Action<float>>? _begin;
    private Action<float>? _apply;
    private float _elapsed;
    private int _loopsDone;
    private bool _fresh = true;

    internal Tween(object? target, float duration, Func<Action<float>>? begin)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _begin = begin;
    }

    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = EaseCurves.Default;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    private Action? _onComplete;
    private Action? _onUpdate;

    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Number of plays (-1 for endless); ping-pong counts each direction as one play.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }

    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            EnsureStarted();
            _apply?.Invoke(EaseCurves.Evaluate(Ease, FinalProgress()));
        }
        IsActive = false;
        if (complete) _onComplete?.Invoke();
    }

    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    /// <summary>Past its delay and started (its start values read).</summary>
    internal bool HasBegun => _apply != null || _begin == null;

    private void EnsureStarted()
    {
        if (HasBegun) return;
        _apply = _begin!();
    }

    /// <summary>Advances by dt; returns false once the tween is finished or killed.</summary>
    internal bool Tick(float dt)
    {
        if (!IsActive) return false;
        if (_fresh) { _fresh = false; return true; } // created this frame: first advance next frame
        _elapsed += dt;
        if (_elapsed + 1e-5f < Delay) return true;
        EnsureStarted();
        float t = _elapsed - Delay;
        while (true)
        {
            if (Duration <= 0f || t + 1e-5f >= Duration)
            {
                bool reverse = LoopType == LoopType.Yoyo && _loopsDone % 2 == 1;
                _apply?.Invoke(EaseCurves.Evaluate(Ease, reverse ? 0f : 1f));
                _loopsDone++;
                if (Loops > 0 && _loopsDone >= Loops)
                {
                    _onUpdate?.Invoke();
                    IsActive = false;
                    IsComplete = true;
                    _onComplete?.Invoke();
                    return false;
                }
                if (Duration <= 0f) { _elapsed = Delay; return true; }
                t -= Duration;
                _elapsed -= Duration;
                if (LoopType == LoopType.Restart && _begin != null) { /* the same start value is reused */ }
                continue;
            }
            float p = t / Duration;
            if (LoopType == LoopType.Yoyo && _loopsDone % 2 == 1) p = 1 - p;
            _apply?.Invoke(EaseCurves.Evaluate(Ease, p));
            _onUpdate?.Invoke();
            return IsActive;
        }
    }
}
