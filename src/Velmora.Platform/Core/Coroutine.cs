// Timed sequences on the frame loop: an iterator that yields null (next frame)
// or a WaitForSeconds; advanced once per frame after the frame hooks.
namespace Velmora.Platform;

public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class Coroutine
{
    private readonly IEnumerator<object?> _routine;
    private double _resumeAt = double.NegativeInfinity;

    internal Coroutine(Component owner, IEnumerator<object?> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the sequence up to its next wait; false once it has finished.</summary>
    internal bool Advance(double now)
    {
        if (!IsRunning) return false;
        if (now < _resumeAt) return true;
        if (!_routine.MoveNext())
        {
            IsRunning = false;
            Owner.Coroutines.Remove(this);
            return false;
        }
        _resumeAt = _routine.Current is WaitForSeconds w ? now + w.Seconds : double.NegativeInfinity;
        return IsRunning;
    }
}

public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    // The sequences advanced this frame, copied first: a step may start or stop sequences.
    private readonly List<Coroutine> _advancing = new();

    internal void Start(Coroutine co)
    {
        // The first step runs at once, as a sequence started inside a hook expects.
        if (co.Advance(Time.Now)) _running.Add(co);
    }

    internal void Tick(double now)
    {
        _advancing.AddRange(_running);
        foreach (var co in _advancing)
            if (!co.Advance(now)) _running.Remove(co);
        _advancing.Clear();
    }

    public int Count => _running.Count;
}
