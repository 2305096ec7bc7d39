// A keyframed animation of an object's own transform or of named children (a cannon barrel's recoil,
// a bow's pull). Values are offsets from the pose the target had when the animator first moved it:
// positions and rotations add to it, scales multiply it, so a prop placed anywhere in a level keeps its place.
namespace Velmora.Platform;

public enum TransformProperty { PositionX, PositionY, Rotation, ScaleX, ScaleY }

/// <summary>One property of one target; Path is "" for the animator's own object, else a child path "A/B".</summary>
public sealed record TransformTrack(string Path, TransformProperty Property, FloatKey[] Keys);

public sealed class TransformClip
{
    public TransformClip(string name, float duration, IEnumerable<TransformTrack> tracks, IEnumerable<EventKey>? events = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a transform clip needs a name");
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentException($"transform clip '{name}': duration {duration} is not a length");
        Name = name;
        Duration = duration;
        Tracks = tracks.ToArray();
        Events = (events ?? Enumerable.Empty<EventKey>()).OrderBy(e => e.Time).ToArray();
        foreach (var track in Tracks)
            Keyframes.Validate(track.Keys, duration, $"transform clip '{name}', {track.Property} of '{track.Path}'");
        foreach (var e in Events)
            if (e.Time < 0f || e.Time > duration + 1e-4f)
                throw new ArgumentException($"transform clip '{name}': event '{e.Name}' at {e.Time} is outside 0..{duration}");
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<TransformTrack> Tracks { get; }
    /// <summary>Sorted by time.</summary>
    public EventKey[] Events { get; }
}
