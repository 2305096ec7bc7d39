// A named skeletal animation: its length, its timelines and its event keys.
namespace Velmora.Platform;

public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration, Timeline[] timelines, EventKey[] events)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip needs a name");
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentException($"clip '{name}': duration {duration} is not a length");
        Name = name;
        Duration = duration;
        _timelines = timelines;
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    private readonly Timeline[] _timelines;

    public IReadOnlyList<Timeline> Timelines => _timelines;
    /// <summary>Sorted by time.</summary>
    public EventKey[] Events { get; }

    /// <summary>Poses the skeleton at time; unkeyed bones stay as they are (the caller resets them).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var timeline in _timelines) timeline.Apply(skeleton, time);
    }
}
