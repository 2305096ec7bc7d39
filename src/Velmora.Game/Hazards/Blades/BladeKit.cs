// The building blocks of the blade family that level templates place by name: a saw that
// spins in place, a sliding saw on its track, a saw circling an ellipse, a turning bar, a
// swinging axe, and the wooden and metal pegs the rope wraps around.
using System.Numerics;
using Velmora.Game.Level.Kit;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public static class BladeKit
{
    /// <summary>The tag that makes a collider deadly to a travelling monkey.</summary>
    public const string LethalTag = "Saw";
    public const float SawDiameter = 1.4f;
    public const float SawRadius = 0.6f;
    public const float PegDiameter = 0.6f;
    public const float PegRadius = 0.28f;
    public const int BladeOrder = 7;
    public const int PegOrder = 5;

    public static void Register()
    {
        TemplatePrefabs.Register(new CodePrefab("Saw", Saw));
        TemplatePrefabs.Register(new CodePrefab("SlidingSaw", SlidingSaw));
        TemplatePrefabs.Register(new CodePrefab("OrbitSaw", OrbitSaw));
        TemplatePrefabs.Register(new CodePrefab("SawBar", Bar));
        TemplatePrefabs.Register(new CodePrefab("Pendulum", Axe));
        TemplatePrefabs.Register(new CodePrefab("Peg", parent => Peg(parent, "Peg", "hazards/peg")));
        TemplatePrefabs.Register(new CodePrefab("MetalPeg", parent => Peg(parent, "MetalPeg", "hazards/peg_metal")));
    }

    /// <summary>A bare blade: the saw's picture and its deadly trigger circle.</summary>
    private static GameObject Blade(string name, Transform? parent)
    {
        var blade = new GameObject(name, parent) { Tag = LethalTag, Layer = HazardParts.Layer };
        blade.AddComponent(new SpriteRenderer { Sprite = "hazards/saw", SortingOrder = BladeOrder, Size = new Vector2(SawDiameter) });
        blade.AddComponent(new CircleCollider2D { Radius = SawRadius, IsTrigger = true });
        return blade;
    }

    public static GameObject Saw(Transform? parent)
    {
        var saw = Blade("Saw", parent);
        saw.AddComponent(new Rotate { rotateType = Rotate.ROTATETYPE.CLOCKWISE, speed = 270f });
        return saw;
    }

    public static GameObject SlidingSaw(Transform? parent)
    {
        var root = new GameObject("SlidingSaw", parent);
        var blade = Blade("Blade", root.Transform);
        root.AddComponent(new MoveSaw
        {
            Saw = blade.Transform, leftPosition = new Vector2(-1.5f, 0), rightPosition = new Vector2(1.5f, 0), speed = 2f,
        });
        root.AddComponent<SawTrack>();
        return root;
    }

    public static GameObject OrbitSaw(Transform? parent)
    {
        var root = new GameObject("OrbitSaw", parent);
        var blade = Saw(root.Transform);
        blade.Name = "Blade";
        blade.Transform.LocalPosition = new Vector3(0, 1, 0);
        Transform Marker(string name, Vector2 at)
        {
            var m = new GameObject(name, root.Transform);
            m.Transform.LocalPosition = new Vector3(at, 0);
            return m.Transform;
        }
        root.AddComponent(new ElipCycle
        {
            saw = blade.Transform, Left = Marker("Left", new Vector2(-1.5f, 0)), Right = Marker("Right", new Vector2(1.5f, 0)),
            Up = Marker("Up", new Vector2(0, 1)),
        });
        root.AddComponent<OrbitTrack>();
        return root;
    }

    public static GameObject Bar(Transform? parent)
    {
        var bar = new GameObject("SawBar", parent) { Tag = LethalTag, Layer = HazardParts.Layer };
        bar.AddComponent(new SpriteRenderer { Sprite = "hazards/rotor", SortingOrder = BladeOrder, Size = new Vector2(3.08f, 0.5f) });
        bar.AddComponent(new BoxCollider2D { Size = new Vector2(2.96f, 0.34f), IsTrigger = true });
        bar.AddComponent<SawBar>();
        return bar;
    }

    /// <summary>An axe swinging from the hub at the object's origin; only its head is deadly.</summary>
    public static GameObject Axe(Transform? parent)
    {
        var root = new GameObject("Pendulum", parent);
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, GravityScale = 0 });
        root.AddComponent<Pendulum>();
        HazardParts.Picture(root.Transform, "Picture", "hazards/pendulum", new Vector2(1.2f, 2.82f), order: BladeOrder);
        var head = new GameObject("Head", root.Transform) { Tag = LethalTag, Layer = HazardParts.Layer };
        head.Transform.LocalPosition = new Vector3(0, -2.2f, 0);
        head.AddComponent(new CircleCollider2D { Radius = 0.45f, IsTrigger = true });
        return root;
    }

    /// <summary>A round peg: solid to the rope end, and the rope bends round it.</summary>
    public static GameObject Peg(Transform? parent, string name, string sprite)
    {
        var peg = new GameObject(name, parent) { Layer = Layers.NameToLayer(LevelLayers.Obstacle) };
        peg.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = PegOrder, Size = new Vector2(PegDiameter) });
        peg.AddComponent(new CircleCollider2D { Radius = PegRadius });
        peg.AddComponent<Hock>();
        return peg;
    }
}
