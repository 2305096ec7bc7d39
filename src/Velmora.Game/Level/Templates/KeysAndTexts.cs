// Two things the JSON reader lets through that a template must not hold, checked once when the
// file is read so the refusal names the object and field: a key given twice in one object (only
// one copy would count: a second "objects" list, a field set twice), and a key or text that is
// not valid UTF-16 (JSON can escape a lone surrogate, "\ud800", which parses but cannot become
// a string, and would fail later wherever the text is first used).
using System.Text.Json;

namespace Velmora.Game.Level.Templates;

public static class KeysAndTexts
{
    private const string NotText = "is not valid text (it holds a lone UTF-16 surrogate, such as \\ud800)";

    /// <summary>Checks the whole file; throws a TemplateException naming the first object and field at fault.</summary>
    public static void Check(string file, JsonElement root)
    {
        foreach (var prop in Keys(file, "(file)", root))
        {
            if (prop.Name == "objects" && prop.Value.ValueKind == JsonValueKind.Array) Objects(file, prop.Value, "");
            else Value(file, "(file)", prop.Name, prop.Value);
        }
    }

    private static void Objects(string file, JsonElement objects, string parentPath)
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object)
            {
                Value(file, parentPath.Length == 0 ? "(file)" : parentPath, parentPath.Length == 0 ? "objects" : "children", o);
                continue;
            }
            string path = (parentPath.Length == 0 ? "" : parentPath + "/") + NameOf(o);
            foreach (var prop in Keys(file, path, o))
            {
                if (prop.Name == "children" && prop.Value.ValueKind == JsonValueKind.Array) Objects(file, prop.Value, path);
                else Value(file, path, prop.Name, prop.Value);
            }
        }
    }

    // The name as the loader shows it; a name that is not valid text is shown as the file writes it.
    private static string NameOf(JsonElement o)
    {
        foreach (var p in o.EnumerateObject())
        {
            if (!p.NameEquals("name") || p.Value.ValueKind != JsonValueKind.String) continue;
            try { return p.Value.GetString() is { Length: > 0 } name ? name : "(unnamed)"; }
            catch (InvalidOperationException) { return p.Value.GetRawText().Trim('"'); }
        }
        return "(unnamed)";
    }

    /// <summary>The object's properties, each key valid text and given once.</summary>
    private static List<JsonProperty> Keys(string file, string path, JsonElement o)
    {
        var props = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in o.EnumerateObject())
        {
            string key;
            try { key = prop.Name; }
            catch (InvalidOperationException) { throw new TemplateException(file, path, null, "a key " + NotText); }
            if (!seen.Add(key)) throw new TemplateException(file, path, key, "given twice in one object; only one copy would count");
            props.Add(prop);
        }
        return props;
    }

    private static void Value(string file, string path, string field, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try { _ = value.GetString(); }
                catch (InvalidOperationException) { throw new TemplateException(file, path, field, value.GetRawText() + " " + NotText); }
                break;
            case JsonValueKind.Array:
                foreach (var e in value.EnumerateArray()) Value(file, path, field, e);
                break;
            case JsonValueKind.Object:
                // Inside a component the field is named by its own key.
                foreach (var p in Keys(file, path, value)) Value(file, path, field == "components" ? p.Name : field, p.Value);
                break;
        }
    }
}
