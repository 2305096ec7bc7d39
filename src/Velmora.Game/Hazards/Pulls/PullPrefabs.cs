// The swallowing building blocks: "BlackHole" (a spinning swirl), "Hole" (a pit with its centre
// point "Pit") and "Tornado" (a swaying funnel that raises dust while it moves).
using System.Numerics;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Pulls;

/// <summary>
/// Registers three builders by name, each of which assembles one swallowing hazard and returns its
/// root object. The root lies on the hazard layer and carries the trigger collider, the particle
/// burst and the behaviour, while the pictures are children. Any Swirl sits on a picture, so
/// spinning, pulsing and swaying never change the deadly area.
/// </summary>
public static class PullPrefabs
{
    public static void Register()
    {
        TemplatePrefabs.Register(new CodePrefab("BlackHole", BlackHole));
        TemplatePrefabs.Register(new CodePrefab("Hole", Hole));
        TemplatePrefabs.Register(new CodePrefab("Tornado", Tornado));
    }

    public static GameObject BlackHole(Transform? parent)
    {
        var root = new GameObject("BlackHole", parent) { Layer = HazardParts.Layer };
        var halo = HazardParts.Picture(root.Transform, "Halo", "fx/glow", new Vector2(3.2f, 3.2f), z: 0.2f, order: 2);
        halo.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#b27bff90");
        // With no spinSpeed or sway it only breathes, between 0.92 and 1.08 of its size: 3.2
        // becomes about 2.94 to 3.46.
        halo.AddComponent(new Swirl { pulse = 0.08f });
        var swirl = HazardParts.Picture(root.Transform, "Swirl", "hazards/black_hole", new Vector2(2.8f, 2.8f), z: 0.1f, order: 3);
        swirl.AddComponent(new Swirl { spinSpeed = 150f, pulse = 0.03f });
        // Smaller than the swirl's 1.4 half width, so a monkey can overlap the picture's rim by
        // about 0.5 unharmed.
        root.AddComponent(new CircleCollider2D { Radius = 0.9f, IsTrigger = true });
        // Must sit on the root: BlackHole looks for it there with GetComponent, and without it a
        // monkey is swallowed with no puff.
        root.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/sparkle", "fx/spark" }, Colors = new() { Color.FromHex("#b27bff"), Color.FromHex("#ff7eb8"), Color.White },
            Count = 12, SpeedMin = 0.8f, SpeedMax = 2.2f, Gravity = 0, SizeMin = 0.15f, SizeMax = 0.35f, LifeMin = 0.3f, LifeMax = 0.6f,
        });
        root.AddComponent<BlackHole>();
        root.AddComponent(new Warnings.ReachRing { turn = -40f });
        return root;
    }

    public static GameObject Hole(Transform? parent)
    {
        var root = new GameObject("Hole", parent) { Layer = HazardParts.Layer };
        HazardParts.Picture(root.Transform, "Picture", "hazards/hole", new Vector2(2.2f, 1.3f), z: 0.1f, order: 3);
        var pit = new GameObject("Pit", root.Transform);
        pit.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        // Leaves a 0.25 rim of the picture harmless on each side; the pit point, 0.05 below
        // centre, stays well inside it.
        root.AddComponent(new BoxCollider2D { Size = new Vector2(1.7f, 0.8f), IsTrigger = true });
        root.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/smoke" }, Colors = new() { Color.FromHex("#a27a55c0"), Color.FromHex("#c9a77fb0") },
            Count = 6, SpeedMin = 0.5f, SpeedMax = 1.4f, Spread = 100, Direction = 90, Gravity = 0.5f,
            SizeMin = 0.3f, SizeMax = 0.6f, EndScale = 1.5f, LifeMin = 0.4f, LifeMax = 0.8f,
        });
        root.AddComponent(new TheHole { hole = pit.Transform });
        root.AddComponent(new Warnings.ReachRing { turn = -40f });
        return root;
    }

    public static GameObject Tornado(Transform? parent)
    {
        var root = new GameObject("Tornado", parent) { Layer = HazardParts.Layer };
        // Built before the funnel, whose Swirl needs it as its trail.
        var dust = root.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/smoke" }, Colors = new() { Color.FromHex("#c9b79ccc"), Color.FromHex("#e6dccbb0") },
            Count = 2, SpeedMin = 0.4f, SpeedMax = 1.2f, Spread = 120, Direction = 90, Gravity = 0.6f,
            LifeMin = 0.5f, LifeMax = 0.9f, SizeMin = 0.35f, SizeMax = 0.7f, EndScale = 1.6f, SortingOrder = 4,
        });
        var funnel = HazardParts.Picture(root.Transform, "Funnel", "hazards/tornado", new Vector2(2.3f, 3.3f), order: 5);
        // trailOffset is measured in the root's space, so dust rises from the funnel's foot
        // however the picture leans. The 1.7 sways a second make 102 whole cycles in 60 s, so
        // Swirl's wrapped clock causes no jump.
        funnel.AddComponent(new Swirl { sway = 4f, swayRate = 1.7f, pulse = 0.04f, trail = dust, trailOffset = new Vector2(0, -1.55f) });
        // Tapers like the funnel, from 2 wide at the top to 0.6 at the foot.
        root.AddComponent(new PolygonCollider2D
        {
            Points = new[] { new Vector2(-1.0f, 1.45f), new Vector2(1.0f, 1.45f), new Vector2(0.3f, -1.55f), new Vector2(-0.3f, -1.55f) },
            IsTrigger = true,
        });
        root.AddComponent<TornadoMovement>();
        root.AddComponent<Warnings.TornadoEntry>();
        return root;
    }
}
