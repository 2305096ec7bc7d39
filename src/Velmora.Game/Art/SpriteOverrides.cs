// The optional sprites.json beside the art: per-sprite pivots and world-size overrides.
//   { "level/stand": { "pivot": [0.5, 0] }, "hazards/saw": { "size": [2, 2] } }
// Pivots are in the sprite's 0..1 box with (0, 0) at the bottom-left; sizes are in world units.
using System.Numerics;
using System.Text.Json;
using Velmora.Platform;

namespace Velmora.Game.Art;

/// <summary>
/// Turns the JSON into a dictionary keyed by sprite name, where a null Pivot or Size means the file
/// gave no such value and the caller's default stands. Load walks the top-level properties,
/// TryEntry checks one entry's object, and TryPair reads one two-number array. Failure stays local:
/// an unreadable file gives an empty dictionary, while a bad entry is dropped whole and the others
/// still load.
/// </summary>
public sealed record SpriteOverride(Vector2? Pivot, Vector2? Size);

public static class SpriteOverrides
{
    public const string FileName = "sprites.json";

    /// <summary>Reads the overrides file; a bad file or entry is logged by name and skipped, never thrown.</summary>
    public static Dictionary<string, SpriteOverride> Load(string path)
    {
        // Ordinal keys are case-sensitive, so "Level/Stand" does not match a sprite named
        // "level/stand".
        var result = new Dictionary<string, SpriteOverride>(StringComparer.Ordinal);
        if (!File.Exists(path)) return result;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
            });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"art: {path}: unreadable ({e.Message}); pivots and sizes fall back to defaults");
            return result;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"art: {path}: the top level must be an object of sprite names");
                return result;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                // Assigning by index lets a repeated name through without throwing: the last valid
                // entry replaces the earlier one whole, with no merging of fields.
                if (TryEntry(prop.Value, out var entry, out string error)) result[prop.Name] = entry;
                else Log.Error($"art: {path}: \"{prop.Name}\": {error}; entry skipped");
            }
        }
        return result;
    }

    private static bool TryEntry(JsonElement e, out SpriteOverride entry, out string error)
    {
        entry = new SpriteOverride(null, null);
        if (e.ValueKind != JsonValueKind.Object)
        {
            error = "must be an object with \"pivot\" and/or \"size\"";
            return false;
        }
        Vector2? pivot = null, size = null;
        foreach (var field in e.EnumerateObject())
        {
            switch (field.Name)
            {
                case "pivot":
                    // Both bounds are inclusive, so [0.5, 0] passes and [0.5, 1.2] rejects the
                    // entry.
                    if (!TryPair(field.Value, out var p) || p.X < 0 || p.X > 1 || p.Y < 0 || p.Y > 1)
                    {
                        error = "\"pivot\" must be [x, y] with both in 0..1";
                        return false;
                    }
                    pivot = p;
                    break;
                case "size":
                    if (!TryPair(field.Value, out var s) || !(s.X > 0) || !(s.Y > 0))
                    {
                        error = "\"size\" must be [width, height] in world units, both above 0";
                        return false;
                    }
                    size = s;
                    break;
                // A misspelt field rejects the entire entry, even when a valid pivot or size came
                // before it.
                default:
                    error = $"unknown field \"{field.Name}\"";
                    return false;
            }
        }
        // An empty object also gets here and is valid, with both values null.
        entry = new SpriteOverride(pivot, size);
        error = "";
        return true;
    }

    private static bool TryPair(JsonElement e, out Vector2 value)
    {
        value = default;
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        if (e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number) return false;
        value = new Vector2(e[0].GetSingle(), e[1].GetSingle());
        // A number too large for a float, such as 1e39, is read as infinity and turned down here.
        return float.IsFinite(value.X) && float.IsFinite(value.Y);
    }
}
