// The "Bow" building block and its projectile, the "Arrow". The bow holds a nocked arrow; its
// "Shoot" animation draws it back and bends the bow, lets go (ShootEvent: the nocked arrow vanishes
// as a flying one leaves the muzzle), the bow springs straight and EndEvent returns it to "Idle",
// where the next arrow sits nocked again.
using System.Numerics;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

/// <summary>
/// Builds the bow and its arrow in code and registers both for level templates. The bow's Animator
/// runs a shared clip whose events call Bowl on the same object: ShootEvent takes an arrow made
/// from ArrowTemplate out of that bow's own pool, and EndEvent ends the draw. The clip moves the
/// "Nocked" and "Picture" children by name, so those names must match in Build and in Controller.
/// </summary>
public static class BowPrefab
{
    /// <summary>
    /// Shared by the nocked and the flying arrow, so the swap at release shows no change of size.
    /// </summary>
    public static readonly Vector2 ArrowSize = new(1.1f, 0.23f);
    /// <summary>Where a nocked arrow's middle sits, and where a flying one starts.</summary>
    public static readonly Vector2 Muzzle = new(0.46f, 0f);
    /// <summary>
    /// Bowl restarts its clock at the release, so this adds to the period: with the default
    /// timeBtwShoot of 2 s, arrows leave about 2.35 s apart.
    /// </summary>
    public const float DrawTime = 0.35f;
    public const float ShootTime = 0.5f;

    public static readonly Prefab ArrowTemplate = new CodePrefab("Arrow", BuildArrow);

    public static void Register()
    {
        TemplatePrefabs.Register(new CodePrefab("Bow", Build));
        TemplatePrefabs.Register(ArrowTemplate);
    }

    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        static TransformTrack Track(string path, TransformProperty p, params FloatKey[] keys) => new(path, p, keys);
        var idle = new TransformClip(Bowl.IdleState, 0.1f, new[]
        {
            Track("Nocked", TransformProperty.PositionX, new FloatKey(0, 0)),
            Track("Nocked", TransformProperty.ScaleX, new FloatKey(0, 1)), Track("Nocked", TransformProperty.ScaleY, new FloatKey(0, 1)),
            Track("Picture", TransformProperty.ScaleX, new FloatKey(0, 1)),
        });
        // Stepped keys hold the nocked arrow at full size until 0.35 s, then at zero to the end of
        // the clip. It vanishes at the moment ShootEvent fires, and only the idle clip brings it
        // back.
        FloatKey[] shown = { new(0, 1, Curve.Stepped), new(DrawTime, 0, Curve.Stepped), new(ShootTime, 0) };
        var shoot = new TransformClip(Bowl.ShootState, ShootTime, new[]
        {
            Track("Nocked", TransformProperty.PositionX, new FloatKey(0, 0, Curve.Smooth), new FloatKey(DrawTime, -0.22f, Curve.Stepped), new FloatKey(ShootTime, 0)),
            Track("Nocked", TransformProperty.ScaleX, shown), Track("Nocked", TransformProperty.ScaleY, shown),
            Track("Picture", TransformProperty.ScaleX, new FloatKey(0, 1, Curve.Smooth), new FloatKey(DrawTime, 0.86f),
                  new FloatKey(DrawTime + 0.06f, 1.1f, Curve.Smooth), new FloatKey(ShootTime, 1f)),
        }, new[]
        {
            new EventKey(DrawTime, nameof(Bowl.ShootEvent)), new EventKey(ShootTime, nameof(Bowl.EndEvent)),
        });
        // Bowl will not start a draw while the shoot state is still playing, so the bow must get
        // back to idle before it can shoot again.
        return new AnimatorController("bow", Bowl.IdleState,
            AnimatorState.Transform(Bowl.IdleState, idle),
            AnimatorState.Transform(Bowl.ShootState, shoot, loop: false, next: Bowl.IdleState));
    });

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("Bow", parent);
        HazardParts.Picture(root.Transform, "Picture", "hazards/bow", new Vector2(1.0f, 1.6f), order: 5);
        HazardParts.Picture(root.Transform, "Nocked", "hazards/arrow", ArrowSize, Muzzle, -0.05f, 6);
        // Gives only the starting point; Bowl takes the arrow's angle from the bow itself.
        var muzzle = new GameObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(Muzzle, 0);
        root.AddComponent(new Animator { Controller = Controller.Value });
        root.AddComponent(new Bowl { arrow = ArrowTemplate, posShoot = muzzle.Transform });
        root.AddComponent<Warnings.AimLine>();
        return root;
    }

    public static GameObject BuildArrow(Transform? parent)
    {
        // The tag lets arrows pass through one another, since Arrow ignores triggers that carry
        // it.
        var arrow = new GameObject("Arrow", parent) { Tag = Arrow.ArrowTag, Layer = HazardParts.Layer };
        // Bowl sets only x and y when it fires, so the arrow keeps this depth.
        arrow.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
        arrow.AddComponent(new SpriteRenderer { Sprite = "hazards/arrow", Size = ArrowSize, SortingOrder = 7 });
        // Kinematic and without gravity because Arrow moves its own transform at each fixed step;
        // a falling body would bend the straight flight.
        var body = arrow.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, GravityScale = 0, FreezeRotation = true });
        // Slightly smaller than the picture, by 0.05 at each end and 0.045 above and below, so a
        // near graze does not count as a hit.
        arrow.AddComponent(new BoxCollider2D { Size = new Vector2(1.0f, 0.14f), IsTrigger = true });
        arrow.AddComponent(new Arrow { rb = body });
        return arrow;
    }
}
