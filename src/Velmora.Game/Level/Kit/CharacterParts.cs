// Puts the characters on level objects: the monkey's picture, the mother monkey, the car with
// its animator, and the captive's balloons.
using System.Numerics;
using Velmora.Game.Characters;
using Velmora.Platform;

namespace Velmora.Game.Level.Kit;

public static class CharacterParts
{
    /// <summary>The car idles in "Idle" and gives its drive wiggle in "MoveX"; the car's own rule
    /// plays "MoveX" every few seconds unless the car is in a state named "Car" (a car driving off).</summary>
    private static readonly Lazy<AnimatorController> CarController = new(() =>
        new AnimatorController("car", "Idle",
            AnimatorState.Skeleton("Idle", CarRig.IdleClip),
            AnimatorState.Skeleton(CarRig.DriveState, CarRig.DriveClip, loop: false, next: "Idle")));

    public static SkeletonAnimation Monkey(GameObject picture)
    {
        var anim = picture.AddComponent(new SkeletonAnimation { SortingOrder = 10 });
        anim.SkeletonData = MonkeySkins.All[0].data;
        return anim;
    }

    public static SkeletonAnimation Mother(GameObject target)
    {
        var anim = target.AddComponent(new SkeletonAnimation { SortingOrder = 9 });
        anim.SkeletonData = CharacterRigs.MotherMonkey();
        return anim;
    }

    public static Animator Car(GameObject target)
    {
        var skeleton = target.AddComponent(new SkeletonAnimation { SortingOrder = 5 });
        skeleton.SkeletonData = CharacterRigs.Car().Skeleton;
        var animator = target.AddComponent<Animator>();
        animator.Controller = CarController.Value;
        return animator;
    }

    /// <summary>Balloons whose knot sits just above the captive's head.</summary>
    public static void Balloons(GameObject holder, Vector2 knot)
    {
        var balloons = new GameObject("Balloons", holder.Transform);
        balloons.Transform.LocalPosition = new Vector3(knot, 0.5f);
        var anim = balloons.AddComponent(new SkeletonAnimation { SortingOrder = 8 });
        anim.SkeletonData = CharacterRigs.Balloons();
        anim.AnimationName = BalloonRig.SwayClip;
    }
}
