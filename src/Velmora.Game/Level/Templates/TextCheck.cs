// Every key and text of a template must be text .NET can hold: JSON may escape a lone UTF-16
// surrogate ("\ud800"), which the reader can parse but not turn into a string. Checked once
// when the file is read, so such a file is refused naming its object and field instead of
// failing later wherever the text is first used.
using System.Text.Json;

namespace Velmora.Game.Level.Templates;

public static class TextCheck
{
    /// <summary>Walks a list of template objects (and their children); throws a TemplateException
    /// naming the first object and field whose key or text is not valid UTF-16.</summary>
    public static void Objects(string file, JsonElement objects, string parentPath = "")
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object)
            {
                Value(file, parentPath.Length == 0 ? "(file)" : parentPath, "children", o);
                continue;
            }
            string path = (parentPath.Length == 0 ? "" : parentPath + "/") + NameOf(o);
            foreach (var prop in o.EnumerateObject())
            {
                string key = Key(file, path, prop);
                if (key == "children" && prop.Value.ValueKind == JsonValueKind.Array) Objects(file, prop.Value, path);
                else Value(file, path, key, prop.Value);
            }
        }
    }

    // The name as the loader shows it; a name that is not valid text is shown as written in the file.
    private static string NameOf(JsonElement o)
    {
        if (!o.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return "(unnamed)";
        try { return n.GetString()!; }
        catch (InvalidOperationException) { return n.GetRawText().Trim('"'); }
    }

    private static string Key(string file, string path, JsonProperty prop)
    {
        try { return prop.Name; }
        catch (InvalidOperationException)
        {
            throw new TemplateException(file, path, null, "a key is not valid text (it holds a lone UTF-16 surrogate, such as \\ud800)");
        }
    }

    private static void Value(string file, string path, string field, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try { _ = value.GetString(); }
                catch (InvalidOperationException)
                {
                    throw new TemplateException(file, path, field,
                        $"{value.GetRawText()} is not valid text (it holds a lone UTF-16 surrogate, such as \\ud800)");
                }
                break;
            case JsonValueKind.Array:
                foreach (var e in value.EnumerateArray()) Value(file, path, field, e);
                break;
            case JsonValueKind.Object:
                foreach (var p in value.EnumerateObject()) Value(file, path, field == "components" ? Key(file, path, p) : field, p.Value);
                break;
        }
    }
}
