// The bomb building blocks: the "Bomb" a monkey sets off by touching it, and the "Cannonball" a
// cannon fires, which explodes where it lands. Both carry the lit fuse's spark, the blast's ring
// and burst, and a puff of smoke and sparks for the explosion.
using System.Numerics;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Bombs;

/// <summary>
/// Assembles both explosives in code as object trees and registers them by name, so that a level
/// template can place them. Each builder makes the root with its tag and layer, adds picture and
/// collider, calls Blast for the shared explosion children, then attaches the Boomb that holds the
/// blast radius. The bomb is a fixed trigger without a rigid body, while the cannonball is a solid
/// body that falls under gravity.
/// </summary>
public static class BombPrefabs
{
    /// <summary>
    /// Slightly inside the picture's half-width (0.45 against 0.5), so contact begins just within
    /// the drawn edge.
    /// </summary>
    public const float BombRadius = 0.45f;
    public const float BallRadius = 0.3f;

    /// <summary>
    /// Register passes on this same instance, so code using the field and templates using the name
    /// get one prefab.
    /// </summary>
    public static readonly Prefab CannonballTemplate = new CodePrefab("Cannonball", Cannonball);

    public static void Register()
    {
        TemplatePrefabs.Register(new CodePrefab("Bomb", Bomb));
        TemplatePrefabs.Register(CannonballTemplate);
    }

    public static GameObject Bomb(Transform? parent)
    {
        var root = new GameObject("Bomb", parent) { Tag = Boomb.BombTag, Layer = HazardParts.Layer };
        HazardParts.Picture(root.Transform, "Picture", "hazards/bomb", new Vector2(1.0f, 1.08f), order: 6);
        var spark = HazardParts.Picture(root.Transform, "Spark", "hazards/fuse_spark", new Vector2(0.42f), new Vector2(0.36f, 0.4f), -0.05f, 7);
        spark.AddComponent(new ScaleLoop { scale = new Vector3(1.35f, 1.35f, 1f), duration = 0.12f });
        root.AddComponent(new CircleCollider2D { Radius = BombRadius, IsTrigger = true });
        // Adds only children, which leaves the root's own components to the caller.
        Blast(root);
        root.AddComponent(new Boomb { radiusEffectBomb = 1.6f });
        root.AddComponent<Warnings.ReachRing>();
        return root;
    }

    public static GameObject Cannonball(Transform? parent)
    {
        var root = new GameObject("Cannonball", parent) { Tag = Boomb.BombTag, Layer = HazardParts.Layer };
        root.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
        HazardParts.Picture(root.Transform, "Picture", "hazards/cannonball", new Vector2(0.62f), order: 6);
        root.AddComponent(new Rigidbody2D { Mass = 1, GravityScale = 1 });
        // Not a trigger, unlike the bomb's circle, so the ball collides physically instead of
        // passing through.
        root.AddComponent(new CircleCollider2D { Radius = BallRadius, Friction = 0.2f });
        Blast(root);
        var boomb = root.AddComponent(new Boomb { radiusEffectBomb = 1.2f, isBombCanon = true });
        // Shares the Boomb added just above, so that one has to exist first.
        root.AddComponent(new BoombPhao { boomb = boomb });
        return root;
    }

    private static void Blast(GameObject root)
    {
        var blast = new GameObject("Blast", root.Transform);
        blast.Transform.LocalPosition = new Vector3(0, 0, -0.4f);
        var ring = blast.AddComponent(new SpriteRenderer { Sprite = "fx/blast_ring", SortingOrder = 9, Color = Color.FromHex("#ffb347") });
        var burstObject = new GameObject("Burst", blast.Transform);
        var burst = burstObject.AddComponent(new SpriteRenderer { Sprite = "fx/burst", SortingOrder = 10 });
        // BlastFlash hides both renderers when enabled and sizes them on Play, so they are handed
        // over in the initializer and need no Size here. At unit scale, Play(1.6) ends with a ring
        // 3.2 across.
        blast.AddComponent(new BlastFlash { ring = ring, burst = burst });
        var effect = new GameObject("Effect", root.Transform);
        effect.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/smoke", "fx/smoke", "fx/spark" },
            Colors = new() { Color.FromHex("#6b6470d0"), Color.FromHex("#9a93a0c0"), Color.FromHex("#ffd43b") },
            Count = 14, SpeedMin = 1.2f, SpeedMax = 3.6f, Gravity = 0.8f, Drag = 2.2f, SizeMin = 0.4f, SizeMax = 0.9f,
            EndScale = 1.8f, LifeMin = 0.5f, LifeMax = 1.1f, SortingOrder = 11,
        });
    }
}
