// The clock of one playing clip: it advances, wraps or holds at the end, and reports each event key
// it crosses exactly once per crossing, wraps included. Shared by skeletal and transform clips.
namespace Velmora.Platform;

internal interface IPlayheadListener
{
    void OnPlayheadEvent(string name);
    void OnPlayheadComplete();
}

internal sealed class Playhead
{
    // A clip far shorter than a frame (or a huge time step) would otherwise spin here; past this
    // many wraps in one step the remaining whole loops are skipped without reporting their events.
    private const int MaxWrapsPerAdvance = 64;

    private bool _startPending;

    public float Time { get; private set; }
    public float Duration { get; private set; }
    public bool Loop { get; set; } = true;
    public int CompletedLoops { get; private set; }
    /// <summary>A non-looping clip has reached its end (and said so once).</summary>
    public bool Completed { get; private set; }
    /// <summary>Changes on every restart, so a listener that restarts the clip stops the old step.</summary>
    public int Generation { get; private set; }

    /// <summary>Elapsed loops plus the share of the current one.</summary>
    public float NormalizedTime => Duration > 0f ? CompletedLoops + Time / Duration : (Completed ? 1f : 0f);

    public void Restart(float duration, float time = 0f)
    {
        Duration = Math.Max(0f, duration);
        Time = 0f;
        CompletedLoops = 0;
        Completed = false;
        _startPending = true;
        Generation++;
        Seek(time);
    }

    /// <summary>Jumps to a time without reporting events (a key exactly there still fires on the next step).</summary>
    public void Seek(float time)
    {
        if (float.IsNaN(time)) time = 0f;
        if (Duration <= 0f) { Time = 0f; return; }
        if (Loop && time >= Duration) time %= Duration;
        Time = Math.Clamp(time, 0f, Duration);
        Completed = false;
        _startPending = true;
    }

    /// <summary>Moves the playhead forward by delta seconds (negative counts as zero), reporting
    /// every event key with time in (previous, new], plus keys exactly at the start of a clip or of a loop.</summary>
    public void Advance(float delta, EventKey[] events, IPlayheadListener listener)
    {
        if (!(delta > 0f)) delta = 0f;
        int generation = Generation;
        bool includeStart = _startPending;
        _startPending = false;

        if (Duration <= 0f)
        {
            if (includeStart && !Fire(events, 0f, 0f, true, listener, generation)) return;
            Finish(listener);
            return;
        }

        if (!Loop)
        {
            if (Completed) return;
            float to = Math.Min(Time + delta, Duration);
            if (!Fire(events, Time, to, includeStart, listener, generation)) return;
            Time = to;
            if (to >= Duration) Finish(listener);
            return;
        }

        float from = Time, end = Time + delta;
        int wraps = 0;
        while (end >= Duration)
        {
            if (!Fire(events, from, Duration, includeStart, listener, generation)) return;
            end -= Duration;
            from = 0f;
            includeStart = true;
            CompletedLoops++;
            if (++wraps >= MaxWrapsPerAdvance && end >= Duration)
            {
                CompletedLoops += (int)(end / Duration);
                end %= Duration;
            }
        }
        if (!Fire(events, from, end, includeStart, listener, generation)) return;
        Time = end;
    }

    private void Finish(IPlayheadListener listener)
    {
        if (Loop || Completed) return;
        Completed = true;
        listener.OnPlayheadComplete();
    }

    // Reports keys in (from, to], or [from, to] when includeFrom; false when a listener restarted the clip.
    private bool Fire(EventKey[] events, float from, float to, bool includeFrom, IPlayheadListener listener, int generation)
    {
        foreach (var e in events)
        {
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            listener.OnPlayheadEvent(e.Name);
            if (Generation != generation) return false;
        }
        return true;
    }
}
