// Turns a template's JSON values into field values: numbers, flags, text, enums, vectors,
// point lists, colours, layers and layer masks (by name). References are resolved elsewhere.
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

    /// <summary>Converts value to type; the message of a failure says what was expected.</summary>
    public static object? Read(JsonElement value, Type type, string memberName)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return type.IsValueType ? throw new FormatException("null is not allowed here") : null;
        if (type == typeof(int))
        {
            // Layers by name, masks by a list of names.
            if (value.ValueKind == JsonValueKind.String && memberName.EndsWith("Layer", StringComparison.OrdinalIgnoreCase))
                return Layers.NameToLayer(value.GetString()!);
            if (value.ValueKind == JsonValueKind.Array)
                return Layers.Mask(value.EnumerateArray().Select(e => e.GetString() ?? throw new FormatException("layer names must be text")).ToArray());
            return value.TryGetInt32(out int i) ? i : throw new FormatException($"expected a whole number, got {value}");
        }
        if (type == typeof(float))
            return value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw new FormatException($"expected a number, got {value}");
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw new FormatException($"expected true or false, got {value}");
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new FormatException($"expected text, got {value}");
        if (type.IsEnum)
        {
            if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), true, out var e)) return e;
            throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(type))}, got {value}");
        }
        if (type == typeof(Vector2)) return ReadVector2(value);
        if (type == typeof(Vector3))
        {
            var n = Numbers(value, 2, 3);
            return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f);
        }
        if (type == typeof(Vector2[])) return ReadPoints(value).ToArray();
        if (type == typeof(List<Vector2>)) return ReadPoints(value);
        if (type == typeof(Color)) return ReadColor(value);
        if (type == typeof(Color?)) return ReadColor(value);
        if (type == typeof(Vector2?)) return ReadVector2(value);
        if (type == typeof(Gradient))
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw new FormatException("expected two colours [\"#start\", \"#end\"]");
            return new Gradient(ReadColor(value[0]), ReadColor(value[1]));
        }
        if (type == typeof(List<string>))
            return value.EnumerateArray().Select(e => e.GetString() ?? throw new FormatException("expected text entries")).ToList();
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

    public static List<Vector2> ReadPoints(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list of points [[x, y], ...]");
        return value.EnumerateArray().Select(ReadVector2).ToList();
    }

    public static float[] Numbers(JsonElement value, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
            throw new FormatException(min == max ? $"expected {min} numbers [..], got {value}" : $"expected {min} to {max} numbers [..], got {value}");
        return value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new FormatException($"expected numbers, got {value}")).ToArray();
    }

    private static Color ReadColor(JsonElement value)
    {
        string? s = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (s == null || !System.Text.RegularExpressions.Regex.IsMatch(s, "^#([0-9a-fA-F]{6}|[0-9a-fA-F]{8})$"))
            throw new FormatException($"expected a colour \"#rrggbb\" or \"#rrggbbaa\", got {value}");
        return Color.FromHex(s);
    }
}
