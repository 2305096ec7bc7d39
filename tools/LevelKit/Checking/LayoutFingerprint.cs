// A level's layout, read from its template: what kind of thing stands where (the stand, the
// car, each obstacle, hazard, peg and captive), and for an obstacle also its outline about its
// middle, so a shelf turned on end or a rock of another shape is a new thing, while the same
// shelf nudged or tilted a little is not. Two levels whose things are of the same kinds, each
// within Nearby of one of its kind in the other (outline corners too), are near-duplicates;
// so are two levels where one is the other's mirror image.
using System.Numerics;
using System.Text.Json.Nodes;

namespace LevelDesign.Checking;

public sealed record LayoutFingerprint(int File, IReadOnlyList<LayoutFingerprint.Thing> Things)
{
    public const float Nearby = 0.6f;

    /// <summary>One placed thing: its kind, its middle, and for an obstacle its corners about the middle.</summary>
    public sealed record Thing(string Kind, Vector2 At, Vector2[]? Outline = null);

    /// <summary>Parts that say nothing about the layout: texts, hands, markers, the referee.</summary>
    private static readonly HashSet<string> Ignored = new() { "Hint", "DragHand", "RouteHand", "Point", "Mother", "GameController" };

    private const string MirroredMark = " mirrored";

    public static LayoutFingerprint? Read(int file, string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json); }
        catch (System.Text.Json.JsonException) { return null; }
        if (root?["objects"] is not JsonArray { Count: > 0 } objects || objects[0]?["children"] is not JsonArray children) return null;
        var things = new List<Thing>();
        foreach (var child in children.OfType<JsonObject>())
        {
            string name = child["name"]?.GetValue<string>() ?? "";
            var shape = Shape(child);
            string kind = child["prefab"]?.GetValue<string>() ?? (shape != null ? "Obstacle" : name);
            if (Ignored.Contains(kind)) continue;
            var at = Point(child["position"]) ?? Vector2.Zero;
            var scale = Scale(child["scale"]);
            if (shape is { Count: > 0 })
            {
                var turn = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(Number(child["rotation"]) * MathF.PI / 180);
                var corners = shape.Select(p => Vector2.Transform(p, turn)).ToArray();
                var middle = corners.Aggregate(Vector2.Zero, (s, p) => s + p) / corners.Length;
                things.Add(new Thing(kind, at + middle, corners.Select(c => c - middle).ToArray()));
                continue;
            }
            if (scale.X < 0) kind += MirroredMark;
            things.Add(new Thing(kind, at));
        }
        return new LayoutFingerprint(file, things);
    }

    /// <summary>This layout flipped left to right: such a level plays as the original does, so it is no new level either.</summary>
    public bool MirrorOf(LayoutFingerprint other, float nearby = Nearby) => Unmarked().SameLayout(other.Unmarked().Flipped(), nearby);

    /// <summary>The things without their "mirrored" marks, for comparing against a flipped copy.</summary>
    private LayoutFingerprint Unmarked() => this with { Things = Things.Select(t => t with { Kind = t.Kind.Replace(MirroredMark, "") }).ToList() };

    private LayoutFingerprint Flipped() => this with
    {
        Things = Things.Select(t => t with { At = new Vector2(-t.At.X, t.At.Y), Outline = t.Outline?.Select(c => new Vector2(-c.X, c.Y)).ToArray() }).ToList(),
    };

    /// <summary>The same kinds of things, each within nearby of one of its kind in the other (outline corners too).</summary>
    public bool SameLayout(LayoutFingerprint other, float nearby = Nearby)
    {
        if (Things.Count != other.Things.Count || Things.Count == 0) return false;
        var left = other.Things.ToList();
        foreach (var thing in Things)
        {
            int match = left.FindIndex(t => t.Kind == thing.Kind && Vector2.Distance(t.At, thing.At) <= nearby && SameOutline(t.Outline, thing.Outline, nearby));
            if (match < 0) return false;
            left.RemoveAt(match);
        }
        return true;
    }

    /// <summary>Outlines with as many corners, each within nearby of a corner of the other (or both without one).</summary>
    private static bool SameOutline(Vector2[]? a, Vector2[]? b, float nearby)
    {
        if (a == null || b == null) return a == b;
        if (a.Length != b.Length) return false;
        var left = b.ToList();
        foreach (var corner in a)
        {
            int match = left.FindIndex(c => Vector2.Distance(c, corner) <= nearby);
            if (match < 0) return false;
            left.RemoveAt(match);
        }
        return true;
    }

    private static List<Vector2>? Shape(JsonObject child)
    {
        if (child["components"] is not JsonArray components) return null;
        foreach (var c in components.OfType<JsonObject>())
            if (c["type"]?.GetValue<string>() == "ObstacleShape" && c["points"] is JsonArray points)
                return points.Select(Point).OfType<Vector2>().ToList();
        return null;
    }

    /// <summary>A scale written as one number or as [x, y]; 1 when absent.</summary>
    private static Vector2 Scale(JsonNode? node) => node switch
    {
        JsonArray { Count: >= 2 } a => new Vector2(Number(a[0]), Number(a[1])),
        JsonValue v => new Vector2(Number(v)),
        _ => Vector2.One,
    };

    private static Vector2? Point(JsonNode? node) =>
        node is JsonArray { Count: >= 2 } a ? new Vector2(Number(a[0]), Number(a[1])) : null;

    private static float Number(JsonNode? node)
    {
        try { return node is JsonValue v ? (float)v.GetValue<double>() : 0; }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { return 0; }
    }
}
