// One animated property of a skeleton over time. Bone timelines are relative to the setup pose
// (rotation and translation add to it, scale multiplies it) so one clip suits every skin;
// slot timelines set the slot's attachment or colour outright.
namespace Velmora.Platform;

public abstract class Timeline
{
    /// <summary>Poses the skeleton at time (seconds into the clip). Before the first key the first
    /// key's value holds, after the last key the last one's.</summary>
    public abstract void Apply(Skeleton skeleton, float time);

    internal abstract void Validate(SkeletonData data, float duration, string clip);
}

/// <summary>Degrees added to a bone's setup rotation.</summary>
public sealed class RotateTimeline : Timeline
{
    public RotateTimeline(int bone, FloatKey[] keys) { Bone = bone; Keys = keys; }
    public int Bone { get; }
    public FloatKey[] Keys { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        ref var pose = ref skeleton.BonePose(Bone);
        pose.Rotation = skeleton.Data.Bones[Bone].Rotation + Keyframes.Sample(Keys, time);
    }

    internal override void Validate(SkeletonData data, float duration, string clip) =>
        Keyframes.Validate(Keys, duration, $"clip '{clip}', rotate of bone '{data.Bones[Bone].Name}'");
}

/// <summary>Units added to a bone's setup position (in its parent's space).</summary>
public sealed class TranslateTimeline : Timeline
{
    public TranslateTimeline(int bone, Vector2Key[] keys) { Bone = bone; Keys = keys; }
    public int Bone { get; }
    public Vector2Key[] Keys { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        var setup = skeleton.Data.Bones[Bone];
        var v = Keyframes.Sample(Keys, time);
        ref var pose = ref skeleton.BonePose(Bone);
        pose.X = setup.X + v.X;
        pose.Y = setup.Y + v.Y;
    }

    internal override void Validate(SkeletonData data, float duration, string clip) =>
        Keyframes.Validate(Keys, duration, $"clip '{clip}', translate of bone '{data.Bones[Bone].Name}'");
}

/// <summary>Factors multiplying a bone's setup scale (squash and stretch).</summary>
public sealed class ScaleTimeline : Timeline
{
    public ScaleTimeline(int bone, Vector2Key[] keys) { Bone = bone; Keys = keys; }
    public int Bone { get; }
    public Vector2Key[] Keys { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        var setup = skeleton.Data.Bones[Bone];
        var v = Keyframes.Sample(Keys, time);
        ref var pose = ref skeleton.BonePose(Bone);
        pose.ScaleX = setup.ScaleX * v.X;
        pose.ScaleY = setup.ScaleY * v.Y;
    }

    internal override void Validate(SkeletonData data, float duration, string clip) =>
        Keyframes.Validate(Keys, duration, $"clip '{clip}', scale of bone '{data.Bones[Bone].Name}'");
}

/// <summary>Switches the attachment a slot shows (eyes closed for a blink, an open mouth for a cheer).</summary>
public sealed class AttachmentTimeline : Timeline
{
    public AttachmentTimeline(int slot, AttachmentKey[] keys) { Slot = slot; Keys = keys; }
    public int Slot { get; }
    public AttachmentKey[] Keys { get; }

    public override void Apply(Skeleton skeleton, float time) =>
        skeleton.SetAttachment(Slot, Keys[Keyframes.IndexAt(Keys, time)].Attachment);

    internal override void Validate(SkeletonData data, float duration, string clip)
    {
        var slot = data.Slots[Slot];
        Keyframes.Validate(Keys, duration, $"clip '{clip}', attachment of slot '{slot.Name}'");
        foreach (var k in Keys)
            if (k.Attachment != null && !data.AnySkinHas(Slot, k.Attachment))
                throw new ArgumentException($"clip '{clip}': slot '{slot.Name}' has no attachment '{k.Attachment}' in any skin");
    }
}

/// <summary>Sets a slot's colour (fades, flushes, a tear appearing).</summary>
public sealed class ColorTimeline : Timeline
{
    public ColorTimeline(int slot, ColorKey[] keys) { Slot = slot; Keys = keys; }
    public int Slot { get; }
    public ColorKey[] Keys { get; }

    public override void Apply(Skeleton skeleton, float time) => skeleton.SetSlotColor(Slot, Keyframes.Sample(Keys, time));

    internal override void Validate(SkeletonData data, float duration, string clip) =>
        Keyframes.Validate(Keys, duration, $"clip '{clip}', colour of slot '{data.Slots[Slot].Name}'");
}
