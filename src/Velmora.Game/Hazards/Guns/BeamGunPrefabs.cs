// The beam guns level templates place by name: the "StormGun", a coil gun whose bolt pulses on and
// off and which visibly charges before each bolt, and the "LaserGun", whose red beam never stops.
// The block's position is the muzzle (the storm gun's glass ball, the laser's lens); the gun's
// picture sits behind it, so the beam starts where it is seen to.
using System.Numerics;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public static class BeamGunPrefabs
{
    public static readonly Vector2 StormMuzzle = new(0.45f, 0.105f);
    public static readonly Vector2 LaserMuzzle = new(0.645f, 0.135f);
    /// <summary>Where the storm gun's three coils sit, behind its muzzle.</summary>
    public static readonly float[] StormCoilX = { -0.675f, -0.495f, -0.315f };

    public static void Register()
    {
        TemplatePrefabs.Register(new CodePrefab("StormGun", Storm));
        TemplatePrefabs.Register(new CodePrefab("LaserGun", Laser));
    }

    private static (LineRenderer beam, ParticleBurst sparks) Beam(GameObject root, string texture, float width, Color tint, string spark, Color sparkTint, int order)
    {
        var beam = root.AddComponent(new LineRenderer
        {
            Texture = texture, StartWidth = width, EndWidth = width, StartColor = tint, EndColor = tint, SortingOrder = order,
        });
        var sparks = root.AddComponent(new ParticleBurst
        {
            Sprites = new() { spark }, Colors = new() { sparkTint, Color.White }, Count = 3, SpeedMin = 0.8f, SpeedMax = 2.2f,
            Gravity = 0, SizeMin = 0.12f, SizeMax = 0.26f, LifeMin = 0.15f, LifeMax = 0.3f, SortingOrder = 8,
        });
        return (beam, sparks);
    }

    private static void Glow(GameObject root, Color tint, float size, StormGun? storm, LineRenderer beam, ParticleBurst sparks)
    {
        var glow = HazardParts.Picture(root.Transform, "Glow", "fx/glow", new Vector2(size), z: -0.1f, order: 7);
        glow.GetComponent<SpriteRenderer>()!.Color = tint;
        glow.AddComponent(new BeamGlow { storm = storm, beam = beam, sparks = sparks });
    }

    public static GameObject Storm(Transform? parent)
    {
        var root = new GameObject("StormGun", parent) { Layer = HazardParts.Layer };
        HazardParts.Picture(root.Transform, "Picture", "hazards/storm_gun", new Vector2(1.5f, 1.2f), -StormMuzzle, 0.1f, 5);
        var (beam, sparks) = Beam(root, "hazards/storm_bolt", 0.8f, Color.White, "fx/zap", Color.FromHex("#c8f6ff"), 6);
        var gun = root.AddComponent(new StormGun { lr = beam });
        root.AddComponent<Warnings.AimLine>();
        var coils = StormCoilX.Select((x, i) => HazardParts.Picture(root.Transform, "Coil" + (i + 1), "hazards/storm_coil_lit",
            new Vector2(0.225f, 0.645f), new Vector2(x, 0), -0.2f, 7).GetComponent<SpriteRenderer>()!).ToList();
        root.AddComponent(new StormCoils { storm = gun, coils = coils });
        Glow(root, Color.FromHex("#7fe7ffe0"), 1.2f, gun, beam, sparks);
        return root;
    }

    public static GameObject Laser(Transform? parent)
    {
        var root = new GameObject("LaserGun", parent) { Layer = HazardParts.Layer };
        HazardParts.Picture(root.Transform, "Picture", "hazards/laser_gun", new Vector2(1.5f, 1.05f), -LaserMuzzle, 0.1f, 5);
        // Under the gun's picture: the beam's round back end hides in the barrel and the beam leaves the lens.
        var (beam, sparks) = Beam(root, "hazards/beam", 0.38f, Color.White, "fx/spark", Color.FromHex("#ff4d5e"), 4);
        root.AddComponent(new LazerGun { lzerLine = beam });
        root.AddComponent<Warnings.LaserSweepMarks>();
        Glow(root, Color.FromHex("#ff4d5ec0"), 0.7f, null, beam, sparks);
        return root;
    }
}
