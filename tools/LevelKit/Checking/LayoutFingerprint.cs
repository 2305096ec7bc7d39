// A level's layout, read from its template: what kind of thing stands where (the stand, the
// car, each obstacle's middle, each hazard, peg and captive). Two levels whose things are of the
// same kinds and each within Nearby of one of its kind in the other are near-duplicates.
using System.Numerics;
using System.Text.Json.Nodes;

namespace LevelDesign.Checking;

public sealed record LayoutFingerprint(int File, IReadOnlyList<(string Kind, Vector2 At)> Things)
{
    public const float Nearby = 0.6f;

    /// <summary>Parts that say nothing about the layout: texts, hands, markers, the referee.</summary>
    private static readonly HashSet<string> Ignored = new() { "Hint", "DragHand", "RouteHand", "Point", "Mother", "GameController" };

    public static LayoutFingerprint? Read(int file, string json)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json); }
        catch (System.Text.Json.JsonException) { return null; }
        if (root?["objects"] is not JsonArray { Count: > 0 } objects || objects[0]?["children"] is not JsonArray children) return null;
        var things = new List<(string, Vector2)>();
        foreach (var child in children.OfType<JsonObject>())
        {
            string name = child["name"]?.GetValue<string>() ?? "";
            string kind = child["prefab"]?.GetValue<string>() ?? (Shape(child) != null ? "Obstacle" : name);
            if (Ignored.Contains(kind)) continue;
            var at = Point(child["position"]) ?? Vector2.Zero;
            if (Shape(child) is { Count: > 0 } points) at += points.Aggregate(Vector2.Zero, (s, p) => s + p) / points.Count;
            if (child["scale"] is JsonArray { Count: > 0 } scale && Number(scale[0]) < 0) kind += " mirrored";
            things.Add((kind, at));
        }
        return new LayoutFingerprint(file, things);
    }

    public bool SameLayout(LayoutFingerprint other)
    {
        if (Things.Count != other.Things.Count || Things.Count == 0) return false;
        var left = other.Things.ToList();
        foreach (var (kind, at) in Things)
        {
            int match = left.FindIndex(t => t.Kind == kind && Vector2.Distance(t.At, at) <= Nearby);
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

    private static Vector2? Point(JsonNode? node) =>
        node is JsonArray { Count: >= 2 } a ? new Vector2(Number(a[0]), Number(a[1])) : null;

    private static float Number(JsonNode? node)
    {
        try { return node is JsonValue v ? (float)v.GetValue<double>() : 0; }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { return 0; }
    }
}
