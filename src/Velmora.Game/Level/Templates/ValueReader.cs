// Turns a template's JSON values into field values: numbers, flags, text, enums, vectors,
// point lists, colours, layers and layer masks (by name). References are resolved elsewhere.
// Every number must be finite and within TemplateLimits; points lie within the world's reach,
// and an outline (a [Polygon] field) must make a real shape.
using System.Numerics;
using System.Text.Json;
using Velmora.Platform;

namespace Velmora.Game.Level.Templates;

public static class ValueReader
{
    /// <summary>True for field types that name another object of the template by path.</summary>
    public static bool IsReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) ||
        (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReference(t.GetGenericArguments()[0]));

    /// <summary>The layers a level may name: a misspelt one would otherwise become a new, empty layer, and a
    /// beam or blast given it would silently pass what the level meant it to stop at.</summary>
    public static readonly IReadOnlyList<string> LevelLayerNames = Kit.LevelLayers.All.Append("Default").ToArray();

    /// <summary>The number of a layer a level names; an unknown name is refused.</summary>
    public static int Layer(string name) => Layers.NameToLayer(KnownLayer(name));

    private static string KnownLayer(string name) => LevelLayerNames.Contains(name)
        ? name : throw new FormatException($"unknown layer \"{name}\" (known: {string.Join(", ", LevelLayerNames)})");

    /// <summary>Converts value to type; the message of a failure says what was expected.
    /// <paramref name="polygon"/>: the point list is an outline.</summary>
    public static object? Read(JsonElement value, Type type, string memberName, bool polygon = false)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return type.IsValueType ? throw new FormatException("null is not allowed here") : null;
        if (type == typeof(int))
        {
            // Layers by name, masks by a list of names.
            if (value.ValueKind == JsonValueKind.String && memberName.EndsWith("Layer", StringComparison.OrdinalIgnoreCase))
                return Layer(value.GetString()!);
            if (value.ValueKind == JsonValueKind.Array)
                return Layers.Mask(Entries(value).Select(e => e.ValueKind == JsonValueKind.String ? KnownLayer(e.GetString()!) : throw new FormatException("layer names must be text")).ToArray());
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) && Math.Abs((long)i) <= TemplateLimits.MaxWholeNumber
                ? i : throw new FormatException($"expected a whole number from -{TemplateLimits.MaxWholeNumber} to {TemplateLimits.MaxWholeNumber}, got {Shown(value)}");
        }
        if (type == typeof(float)) return Number(value, TemplateLimits.MaxNumber);
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw new FormatException($"expected true or false, got {value}");
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new FormatException($"expected text, got {value}");
        if (type.IsEnum)
        {
            if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), true, out var e) && Enum.IsDefined(type, e!)) return e;
            throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(type))}, got {value}");
        }
        if (type == typeof(Vector2)) return ReadVector2(value);
        if (type == typeof(Vector3))
        {
            var n = Numbers(value, 2, 3);
            return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f);
        }
        if (type == typeof(Vector2[])) return ReadPoints(value, polygon).ToArray();
        if (type == typeof(List<Vector2>)) return ReadPoints(value, polygon);
        if (type == typeof(Color)) return ReadColor(value);
        if (type == typeof(Color?)) return ReadColor(value);
        if (type == typeof(Vector2?)) return ReadVector2(value);
        if (type == typeof(Gradient))
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw new FormatException("expected two colours [\"#start\", \"#end\"]");
            return new Gradient(ReadColor(value[0]), ReadColor(value[1]));
        }
        if (type == typeof(List<string>))
            return Entries(value).Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException("expected text entries")).ToList();
        if (type == typeof(Prefab))
            return value.ValueKind == JsonValueKind.String && TemplatePrefabs.TryGet(value.GetString()!, out var prefab)
                ? prefab : throw new FormatException($"unknown template \"{value}\" (known: {string.Join(", ", TemplatePrefabs.Names)})");
        throw new FormatException($"a field of type {type.Name} cannot be set from a template");
    }

    private static Vector2 ReadVector2(JsonElement value)
    {
        var n = Numbers(value, 2, 2);
        return new Vector2(n[0], n[1]);
    }

    /// <summary>A list of points within the world's reach; an outline must also make a real shape.</summary>
    public static List<Vector2> ReadPoints(JsonElement value, bool polygon = false)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list of points [[x, y], ...]");
        if (value.GetArrayLength() > TemplateLimits.MaxPoints)
            throw new FormatException($"{value.GetArrayLength()} points, more than the {TemplateLimits.MaxPoints} a list may hold");
        var points = value.EnumerateArray().Select(p => Point(p, 2, 2)).Select(n => new Vector2(n[0], n[1])).ToList();
        if (polygon && PolygonCheck.Problem(points) is { } problem) throw new FormatException(problem);
        return points;
    }

    /// <summary>A position or point: numbers within the world's reach.</summary>
    public static float[] Point(JsonElement value, int min, int max) => Numbers(value, min, max, TemplateLimits.MaxCoordinate);

    public static float[] Numbers(JsonElement value, int min, int max, float limit = TemplateLimits.MaxNumber)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
            throw new FormatException(min == max ? $"expected {min} numbers [..], got {Shown(value)}" : $"expected {min} to {max} numbers [..], got {Shown(value)}");
        return value.EnumerateArray().Select(e => Number(e, limit)).ToArray();
    }

    /// <summary>A finite number from -limit to limit (JSON allows 1e999, which would read as infinity).</summary>
    public static float Number(JsonElement value, float limit)
    {
        if (value.ValueKind != JsonValueKind.Number) throw new FormatException($"expected a number, got {Shown(value)}");
        double d = value.GetDouble();
        if (!double.IsFinite(d) || Math.Abs(d) > limit)
            throw new FormatException($"expected a number from -{limit} to {limit}, got {Shown(value)}");
        return (float)d;
    }

    /// <summary>The entries of a list of bounded length.</summary>
    private static IEnumerable<JsonElement> Entries(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"expected a list, got {Shown(value)}");
        if (value.GetArrayLength() > TemplateLimits.MaxListEntries)
            throw new FormatException($"{value.GetArrayLength()} entries, more than the {TemplateLimits.MaxListEntries} a list may hold");
        return value.EnumerateArray();
    }

    /// <summary>A value as it stands in the file, cut short for the error line.</summary>
    public static string Shown(JsonElement value)
    {
        string text = value.GetRawText();
        return text.Length > 60 ? text[..60] + "..." : text;
    }

    private static Color ReadColor(JsonElement value)
    {
        string? s = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (s == null || !System.Text.RegularExpressions.Regex.IsMatch(s, "^#([0-9a-fA-F]{6}|[0-9a-fA-F]{8})$"))
            throw new FormatException($"expected a colour \"#rrggbb\" or \"#rrggbbaa\", got {Shown(value)}");
        return Color.FromHex(s);
    }
}
