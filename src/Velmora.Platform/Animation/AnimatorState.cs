// A state of an animator layer: what it plays (a clip of the object's skeleton, a transform clip,
// or nothing), whether it loops, and which state follows when a non-looping one ends.
namespace Velmora.Platform;

public sealed record AnimatorState
{
    public required string Name { get; init; }
    /// <summary>Clip name on the SkeletonAnimation of the animator's object.</summary>
    public string? SkeletonClip { get; init; }
    public TransformClip? TransformClip { get; init; }
    public bool Loop { get; init; } = true;
    /// <summary>State entered when this one ends; only non-looping states end.</summary>
    public string? NextState { get; init; }

    public static AnimatorState Skeleton(string name, string clip, bool loop = true, string? next = null) =>
        new() { Name = name, SkeletonClip = clip, Loop = loop, NextState = next };

    public static AnimatorState Transform(string name, TransformClip clip, bool loop = true, string? next = null) =>
        new() { Name = name, TransformClip = clip, Loop = loop, NextState = next };

    /// <summary>A state that moves nothing (a prop at rest); with a next state it passes straight on.</summary>
    public static AnimatorState Empty(string name, string? next = null) =>
        new() { Name = name, Loop = next == null, NextState = next };
}
