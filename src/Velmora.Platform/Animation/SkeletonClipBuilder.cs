// Fills one clip of a SkeletonBuilder: bone and slot timelines and event keys, named by bone and slot.
namespace Velmora.Platform;

/// <summary>
/// Collects one clip's timelines and events until the owning SkeletonBuilder's Build turns them
/// into a SkeletonClip. Bone and slot names become indices through the owner as each call is made,
/// so they must be defined there first. Keys and attachment names are checked only in the owner's
/// Build, once all skins are known.
/// </summary>
public sealed class SkeletonClipBuilder
{
    private readonly SkeletonBuilder _owner;
    private readonly float _duration;
    /// <summary>
    /// Applied in the order added; each timeline writes its value outright, so a later one for the
    /// same bone and property wins.
    /// </summary>
    private readonly List<Timeline> _timelines = new();
    private readonly List<EventKey> _events = new();

    internal SkeletonClipBuilder(SkeletonBuilder owner, string name, float duration)
    {
        _owner = owner;
        Name = name;
        _duration = duration;
    }

    public string Name { get; }

    public SkeletonClipBuilder Rotate(string bone, params FloatKey[] keys)
    {
        _timelines.Add(new RotateTimeline(_owner.BoneIndex(bone, $"clip '{Name}'"), keys));
        return this;
    }

    public SkeletonClipBuilder Translate(string bone, params Vector2Key[] keys)
    {
        _timelines.Add(new TranslateTimeline(_owner.BoneIndex(bone, $"clip '{Name}'"), keys));
        return this;
    }

    public SkeletonClipBuilder Scale(string bone, params Vector2Key[] keys)
    {
        _timelines.Add(new ScaleTimeline(_owner.BoneIndex(bone, $"clip '{Name}'"), keys));
        return this;
    }

    public SkeletonClipBuilder Attachment(string slot, params AttachmentKey[] keys)
    {
        _timelines.Add(new AttachmentTimeline(_owner.SlotIndex(slot, $"clip '{Name}'"), keys));
        return this;
    }

    public SkeletonClipBuilder Color(string slot, params ColorKey[] keys)
    {
        _timelines.Add(new ColorTimeline(_owner.SlotIndex(slot, $"clip '{Name}'"), keys));
        return this;
    }

    public SkeletonClipBuilder Event(float time, string name)
    {
        // The small tolerance lets rounding land just past the end: with duration 0.5, 0.50005
        // passes and 0.5002 throws.
        if (time < 0f || time > _duration + 1e-4f) throw new ArgumentException($"clip '{Name}': event '{name}' at {time} is outside 0..{_duration}");
        _events.Add(new EventKey(time, name));
        return this;
    }

    /// <summary>
    /// Event keys may be added in any order, because SkeletonClip's constructor sorts them by time.
    /// </summary>
    internal SkeletonClip Build() => new(Name, _duration, _timelines.ToArray(), _events.ToArray());
}
