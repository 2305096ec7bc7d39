// Builders for physics scenes in a real engine, and a component that records contacts: shared by
// the engine layer's physics tests and tools/PhysicsBench, which times busy scenes built with them.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.TestSupport;

/// <summary>Records every trigger and collision enter its object receives.</summary>
internal sealed class ContactLog : Component
{
    public List<Collider2D> Triggers { get; } = new();
    public List<Collider2D> Collisions { get; } = new();
    public Action<Collider2D>? OnTrigger { get; set; }

    protected override void OnTriggerEnter(Collider2D other)
    {
        Triggers.Add(other);
        OnTrigger?.Invoke(other);
    }

    protected override void OnCollisionEnter(Collider2D other) => Collisions.Add(other);
}

internal static class PhysicsScene
{
    /// <summary>One physics step per frame, so tests count steps exactly.</summary>
    public const float Step = Time.FixedDeltaTime;

    public static void RunSteps(this Engine engine, int steps)
    {
        for (int i = 0; i < steps; i++) engine.RunFrame(Step);
    }

    public static GameObject Object(string name, Vector2 at, string layer = "Default")
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position2 = at;
        return go;
    }

    public static Rigidbody2D Body(this GameObject go, BodyType type, float gravityScale = 1f)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        return rb;
    }

    public static BoxCollider2D Box(this GameObject go, Vector2 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(this GameObject go, float radius, bool trigger = false)
    {
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    public static PolygonCollider2D Polygon(this GameObject go, params Vector2[] points)
    {
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = points;
        return polygon;
    }

    /// <summary>An axis-aligned square outline of the given half size around the local origin.</summary>
    public static Vector2[] Square(float half) =>
        new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) };

    /// <summary>The monkey's set-up: a kinematic body with a trigger box on the layer "Rescue".</summary>
    public static (GameObject Monkey, Rigidbody2D Body, ContactLog Log) Monkey(Vector2 at)
    {
        var monkey = Object("Monkey", at, "Rescue");
        var body = monkey.Body(BodyType.Kinematic);
        monkey.Box(new Vector2(0.4f, 0.6f), trigger: true);
        return (monkey, body, monkey.AddComponent<ContactLog>());
    }
}
