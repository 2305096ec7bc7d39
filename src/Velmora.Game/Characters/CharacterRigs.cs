// Where level building gets the characters: the rigs, and the animator set-ups of the animated props.
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Characters;

/// <summary>A rig with the state machine that drives it; Attach puts both on an object.</summary>
public sealed record AnimatedRig(SkeletonData Skeleton, AnimatorController Controller)
{
    public Animator Attach(GameObject target)
    {
        var skeleton = target.GetComponent<SkeletonAnimation>() ?? target.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Skeleton;
        var animator = target.GetComponent<Animator>() ?? target.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }
}

public static class CharacterRigs
{
    private static readonly Lazy<SkeletonData> Mother = new(MotherMonkeyRig.Build);
    private static readonly Lazy<AnimatedRig> CarRigValue = new(() => new AnimatedRig(CarRig.Build(),
        new AnimatorController("car", CarRig.IdleState,
            AnimatorState.Skeleton(CarRig.IdleState, CarRig.IdleClip),
            AnimatorState.Skeleton(CarRig.DriveState, CarRig.DriveClip, loop: false, next: CarRig.IdleState))));
    private static readonly Lazy<SkeletonData> BalloonValue = new(BalloonRig.Build);

    /// <summary>The mother monkey; clips "cho cuu", "vui" and "buon".</summary>
    public static SkeletonData MotherMonkey() => Mother.Value;

    /// <summary>The car with its states "Car" (idling, looped) and "MoveX" (a short drive, then back to "Car").</summary>
    public static AnimatedRig Car() => CarRigValue.Value;

    /// <summary>The captive's balloons; clip "sway".</summary>
    public static SkeletonData Balloons() => BalloonValue.Value;

    /// <summary>A shop skin's monkey rig by skin id.</summary>
    public static SkeletonData Monkey(int skinId) => MonkeySkins.All[skinId].data;

    /// <summary>Every rig the game draws (for content checks and preloading).</summary>
    public static IEnumerable<SkeletonData> All =>
        MonkeySkins.All.Select(s => s.data).Concat(new[] { MotherMonkey(), Car().Skeleton, Balloons() });
}
