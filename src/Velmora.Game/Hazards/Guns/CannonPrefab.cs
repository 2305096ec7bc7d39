// The "Cannon" building block: a cannon on wheels (`Phao`) whose barrel (`ShootPhao`, with its
// animator) crouches as it loads, fires a "Cannonball" from its muzzle in a puff of smoke, and
// recoils. The crouch warns the player a moment before each shot. The cannon's rotation aims the
// barrel, which turns about the cannon's position; the carriage stays upright on its wheels.
using System.Numerics;
using Velmora.Game.Hazards.Bombs;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public static class CannonPrefab
{
    public static readonly Vector2 Muzzle = new(0.8f, 0.1f);
    /// <summary>The size of the barrel's and the carriage's pictures, which share one frame.</summary>
    public static readonly Vector2 Size = new(1.8f, 1.33f);
    public const float LoadTime = 0.35f;
    public const float FireTime = 0.8f;

    public static void Register() => TemplatePrefabs.Register(new CodePrefab("Cannon", Build));

    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        static TransformTrack Track(TransformProperty p, params FloatKey[] keys) => new("", p, keys);
        var idle = new TransformClip("Idle", 0.1f, new[]
        {
            Track(TransformProperty.ScaleX, new FloatKey(0, 1)), Track(TransformProperty.ScaleY, new FloatKey(0, 1)),
            Track(TransformProperty.PositionX, new FloatKey(0, 0)),
        });
        var fire = new TransformClip(Phao.FireState, FireTime, new[]
        {
            Track(TransformProperty.ScaleX, new FloatKey(0, 1, Curve.Smooth), new FloatKey(LoadTime, 0.88f), new FloatKey(LoadTime + 0.06f, 1.12f, Curve.Smooth), new FloatKey(FireTime, 1f)),
            Track(TransformProperty.ScaleY, new FloatKey(0, 1, Curve.Smooth), new FloatKey(LoadTime, 1.1f), new FloatKey(LoadTime + 0.06f, 0.92f, Curve.Smooth), new FloatKey(FireTime, 1f)),
            Track(TransformProperty.PositionX, new FloatKey(0, 0), new FloatKey(LoadTime, 0), new FloatKey(LoadTime + 0.06f, -0.22f, Curve.Smooth), new FloatKey(FireTime, 0)),
        }, new[] { new EventKey(LoadTime, nameof(ShootPhao.Shoot_Phao)) });
        return new AnimatorController("cannon", "Idle",
            AnimatorState.Transform("Idle", idle),
            AnimatorState.Transform(Phao.FireState, fire, loop: false, next: "Idle"));
    });

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("Cannon", parent);
        var barrel = new GameObject("Barrel", root.Transform);
        HazardParts.Picture(barrel.Transform, "Picture", "hazards/cannon_barrel", Size, order: 5);
        var muzzle = new GameObject("Muzzle", barrel.Transform);
        muzzle.Transform.LocalPosition = new Vector3(Muzzle, 0);
        var smoke = barrel.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/smoke" }, Colors = new() { Color.FromHex("#d8d2cce0"), Color.FromHex("#b9b2aad0") },
            Count = 8, SpeedMin = 0.8f, SpeedMax = 2.6f, Spread = 70, Gravity = 0.6f, Drag = 2.5f,
            SizeMin = 0.35f, SizeMax = 0.7f, EndScale = 1.9f, LifeMin = 0.4f, LifeMax = 0.8f, SortingOrder = 8,
        });
        barrel.AddComponent(new Animator { Controller = Controller.Value });
        var shoot = barrel.AddComponent(new ShootPhao { phaoBomb = BombPrefabs.CannonballTemplate, pos = muzzle.Transform, smokeEffect = smoke });
        var carriage = HazardParts.Picture(root.Transform, "Carriage", "hazards/cannon_carriage", Size, z: -0.05f, order: 6);
        carriage.AddComponent(new StayUpright());
        root.AddComponent(new Phao { phao = shoot });
        root.AddComponent<Warnings.AimLine>();
        return root;
    }
}
