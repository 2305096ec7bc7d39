// A level being composed: its record numbers and the objects under the Level root, as template
// JSON, with helpers that write the building blocks the composer uses.
using Velmora.Game.LevelChecks;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Game.Composing;

public sealed class Draft
{
    public int Origin { get; set; } = 7;
    public int Target { get; set; } = 5;
    public int Background { get; set; } = 1;
    public List<JsonObject> Objects { get; } = new();
    public int Captives => Objects.Count(o => o["prefab"]?.GetValue<string>() == "Captive");

    /// <summary>The obstacles placed so far, as outlines in world units, for spacing new things.</summary>
    public List<Vector2[]> Solids { get; } = new();

    /// <summary>Circles kept free of hazards: round the stand and the car, where monkeys wait and arrive.</summary>
    public List<(Vector2 At, float Radius)> KeepOut { get; } = new();

    /// <summary>Whether a circle stays inside the view and clear of every obstacle and kept-out place.</summary>
    public bool IsClear(Vector2 at, float radius)
    {
        if (at.X - radius < -5.4f || at.X + radius > 5.4f || at.Y - radius < -8.5f || at.Y + radius > 7.0f) return false;
        if (KeepOut.Any(k => Vector2.Distance(k.At, at) < k.Radius + radius)) return false;
        return Solids.All(s => DistanceTo(s, at) > radius);
    }

    /// <summary>Whether a circle touches an obstacle placed so far.</summary>
    public bool TouchesSolid(Vector2 at, float radius) => Solids.Any(s => DistanceTo(s, at) <= radius);

    /// <summary>How far a point lies from an outline; 0 inside it.</summary>
    private static float DistanceTo(Vector2[] outline, Vector2 p)
    {
        bool inside = false;
        float best = float.MaxValue;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            Vector2 a = outline[j], b = outline[i];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
            var ab = b - a;
            float u = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            best = Math.Min(best, Vector2.Distance(p, a + ab * u));
        }
        return inside ? 0 : best;
    }

    public JsonObject Add(string name, string? prefab, Vector2 at, params (string Key, JsonNode? Value)[] extra)
    {
        var o = new JsonObject { ["name"] = Unique(name) };
        if (prefab != null) o["prefab"] = prefab;
        o["position"] = Point(at);
        foreach (var (key, value) in extra) o[key] = value;
        Objects.Add(o);
        return o;
    }

    /// <summary>A solid box of this style, centred at 'at', turned by 'rotation' degrees.</summary>
    public JsonObject Box(string name, Vector2 at, float width, float height, string style, float rotation = 0)
    {
        float w = width / 2, h = height / 2;
        var local = new[] { new Vector2(-w, -h), new Vector2(w, -h), new Vector2(w, h), new Vector2(-w, h) };
        var o = Add(name, null, at, ("layer", "Obstacle"),
            ("components", new JsonArray(new JsonObject { ["type"] = "ObstacleShape", ["style"] = style, ["points"] = new JsonArray(local.Select(p => (JsonNode)Point(p)).ToArray()) })));
        if (rotation != 0) o["rotation"] = Round(rotation);
        var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(at);
        Solids.Add(local.Select(p => Vector2.Transform(p, turn)).ToArray());
        return o;
    }

    public static JsonObject Component(string type, params (string Key, JsonNode? Value)[] fields)
    {
        var c = new JsonObject { ["type"] = type };
        foreach (var (key, value) in fields) c[key] = value;
        return c;
    }

    public static JsonArray Point(Vector2 p) => new(Round(p.X), Round(p.Y));

    public static JsonNode Round(float v) => JsonValue.Create(Math.Round((double)v, 2))!;

    private string Unique(string name)
    {
        string candidate = name;
        for (int i = 2; Objects.Any(o => o["name"]!.GetValue<string>() == candidate); i++) candidate = name + i.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    public string TemplateJson()
    {
        var children = new JsonArray(new JsonObject
        {
            ["name"] = "GameController",
            ["components"] = new JsonArray(Component("GameController", ("timeBtwClick", 0.3))),
        });
        foreach (var o in Objects) children.Add(o.DeepClone());
        var root = new JsonObject { ["objects"] = new JsonArray(new JsonObject { ["name"] = "Level", ["prefab"] = "Level", ["children"] = children }) };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    public string RecordJson(int file) => FormattableString.Invariant(
        $"{{\"level\": {file}, \"rescueOrigin\": {Origin}, \"rescue2\": {Captives}, \"rescueTarget\": {Target}, \"background\": {Background}}}\n");
}
