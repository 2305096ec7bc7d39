// Reading and changing one placed object of a template (a JSON object): its name, building block,
// position, turn and scale, and the outline it takes up in the view. Every change returns a new
// copy, so a command can keep the object as it was before and after.
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Velmora.Game.Editor;

public static class EditorObject
{
    public static string Name(JsonObject o) => o["name"] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    public static string Prefab(JsonObject o) => o["prefab"] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>An object drawn where it stands (everything but the referee and other bare holders).</summary>
    public static bool IsPlaced(JsonObject o) => o["position"] is JsonArray || Prefab(o).Length > 0 || Outline(o) != null;

    public static Vector2 Position(JsonObject o) =>
        o["position"] is JsonArray { Count: >= 2 } p ? new Vector2(Number(p[0]), Number(p[1])) : Vector2.Zero;

    public static float Rotation(JsonObject o) => o["rotation"] is JsonNode r ? Number(r) : 0f;

    public static Vector2 Scale(JsonObject o) => o["scale"] switch
    {
        JsonArray { Count: >= 2 } s => new Vector2(Number(s[0]), Number(s[1])),
        JsonValue v => new Vector2(Number(v)),
        _ => Vector2.One,
    };

    /// <summary>The obstacle's own outline (ObstacleShape.points), or null for a building block.</summary>
    public static Vector2[]? Outline(JsonObject o)
    {
        if (o["components"] is not JsonArray comps) return null;
        foreach (var c in comps.OfType<JsonObject>())
            if (c["type"]?.GetValue<string>() == "ObstacleShape" && c["points"] is JsonArray pts)
                return pts.OfType<JsonArray>().Where(p => p.Count >= 2).Select(p => new Vector2(Number(p[0]), Number(p[1]))).ToArray();
        return null;
    }

    public static JsonObject WithPosition(JsonObject o, Vector2 p)
    {
        var c = Copy(o);
        var old = Position(o);
        // A z given in the file (drawing order) is kept.
        var z = o["position"] is JsonArray { Count: >= 3 } a ? a[2]!.DeepClone() : null;
        var pos = new JsonArray(Round(p.X), Round(p.Y));
        if (z != null) pos.Add(z);
        if (old != p || o["position"] == null) c["position"] = pos;
        return c;
    }

    /// <summary>The turn, kept in -180 to 180; no key at all when it is 0.</summary>
    public static JsonObject WithRotation(JsonObject o, float degrees)
    {
        var c = Copy(o);
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        if (MathF.Abs(d) < 1e-4f) c.Remove("rotation");
        else c["rotation"] = Round(d);
        return c;
    }

    public static JsonObject WithScale(JsonObject o, Vector2 s)
    {
        var c = Copy(o);
        if (s == Vector2.One) c.Remove("scale");
        else if (s.X == s.Y) c["scale"] = Round(s.X);
        else c["scale"] = new JsonArray(Round(s.X), Round(s.Y));
        return c;
    }

    /// <summary>Flipped left to right (a stand or car facing the other way).</summary>
    public static JsonObject Mirrored(JsonObject o)
    {
        var s = Scale(o);
        return WithScale(o, new Vector2(-s.X, s.Y));
    }

    /// <summary>The object's outline in the world: its obstacle outline, or its building block's footprint.</summary>
    public static Vector2[] WorldOutline(JsonObject o)
    {
        var local = Outline(o) ?? Footprint(Prefab(o));
        var pos = Position(o);
        var scale = Scale(o);
        float r = Rotation(o) * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        var world = new Vector2[local.Length];
        for (int i = 0; i < local.Length; i++)
        {
            var p = local[i] * scale;
            world[i] = pos + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        return world;
    }

    public static Box Bounds(JsonObject o) => Box.Around(WorldOutline(o));

    /// <summary>The room a building block takes (its solid, deadly or standing parts), as a box
    /// about its position; parts that sweep or shoot out are reach, not room.</summary>
    public static Vector2[] Footprint(string prefab)
    {
        var (centre, half) = prefab switch
        {
            "StartStand" => (new Vector2(0, 0.1f), new Vector2(0.85f, 0.6f)),
            "Car" => (new Vector2(0, 0.1f), new Vector2(1.15f, 0.7f)),
            "RopeEnd" => (Vector2.Zero, new Vector2(0.32f)),
            "Captive" => (new Vector2(0, -0.55f), new Vector2(0.35f, 0.95f)),
            "Peg" or "MetalPeg" => (Vector2.Zero, new Vector2(0.3f)),
            "Saw" => (Vector2.Zero, new Vector2(0.7f)),
            "SlidingSaw" => (Vector2.Zero, new Vector2(2.2f, 0.7f)),
            "OrbitSaw" => (Vector2.Zero, new Vector2(2.7f, 1.9f)),
            "SawBar" => (Vector2.Zero, new Vector2(1.55f, 0.2f)),
            // Only the axe's head takes room: its hub hangs from a shelf.
            "Pendulum" => (new Vector2(0, -2.2f), new Vector2(0.5f, 0.4f)),
            "Flamethrower" => (Vector2.Zero, new Vector2(0.45f, 0.25f)),
            "BlackHole" => (Vector2.Zero, new Vector2(0.9f)),
            "Hole" => (Vector2.Zero, new Vector2(0.85f, 0.4f)),
            "Tornado" => (Vector2.Zero, new Vector2(1.0f, 1.5f)),
            "SpringPunch" => (Vector2.Zero, new Vector2(0.45f, 0.5f)),
            "Bow" => (Vector2.Zero, new Vector2(0.3f, 0.35f)),
            // The beam guns' bodies are pictures; the muzzle is where the beam starts.
            "StormGun" or "LaserGun" => (Vector2.Zero, new Vector2(0.22f)),
            "Cannon" => (Vector2.Zero, new Vector2(0.6f, 0.45f)),
            "Bomb" => (Vector2.Zero, new Vector2(0.45f)),
            "ClawGun" => (Vector2.Zero, new Vector2(0.18f)),
            "Hint" => (Vector2.Zero, new Vector2(1.6f, 0.35f)),
            "Mother" => (Vector2.Zero, new Vector2(0.6f, 0.8f)),
            _ => (Vector2.Zero, new Vector2(0.4f)),
        };
        return new[]
        {
            centre + new Vector2(-half.X, -half.Y), centre + new Vector2(half.X, -half.Y),
            centre + new Vector2(half.X, half.Y), centre + new Vector2(-half.X, half.Y),
        };
    }

    public static JsonObject Copy(JsonObject o) => (JsonObject)o.DeepClone();

    private static float Number(JsonNode? n) => n is JsonValue v && v.TryGetValue(out double d) ? (float)d : 0f;

    /// <summary>Thousandths, as the shipped levels write them.</summary>
    private static double Round(float v) => Math.Round((double)v, 3, MidpointRounding.AwayFromZero);
}

/// <summary>An upright box in world units.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    public static Box Around(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return new Box(min, max);
    }

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public Vector2 Centre => (Min + Max) / 2;
    public Vector2 Size => Max - Min;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({Min.X:0.##}, {Min.Y:0.##})-({Max.X:0.##}, {Max.Y:0.##})");
}
