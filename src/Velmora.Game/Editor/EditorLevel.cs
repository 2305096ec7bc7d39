// The level being edited: the level's numbers (monkeys waiting, monkeys to save, background) and
// its template as a JSON tree. The placed objects are the children of the level root; everything
// else in the template (the root's other keys, other top-level objects) is carried through
// untouched, so opening a level and saving it writes the same level back.
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Game.Editor;

public sealed class EditorLevel
{
    private static readonly JsonSerializerOptions Written = new() { WriteIndented = true };

    private readonly JsonObject _template;

    private EditorLevel(JsonObject template, int origin, int target, int background)
    {
        _template = template;
        Origin = origin;
        Target = target;
        Background = background;
    }

    /// <summary>Monkeys waiting on the start bar.</summary>
    public int Origin { get; set; }
    /// <summary>Monkeys that must arrive to pass.</summary>
    public int Target { get; set; }
    /// <summary>1-based background picture.</summary>
    public int Background { get; set; }

    private JsonArray Children
    {
        get
        {
            var root = (JsonObject)_template["objects"]![0]!;
            if (root["children"] is not JsonArray children) root["children"] = children = new JsonArray();
            return children;
        }
    }

    public int Count => Children.Count;

    /// <summary>A copy of the object at index i (changes go through commands, never through this).</summary>
    public JsonObject ObjectAt(int i) => (JsonObject)Children[i]!.DeepClone();

    public IEnumerable<JsonObject> Objects => Children.Select(n => (JsonObject)n!);

    public void Insert(int i, JsonObject o) => Children.Insert(i, o.DeepClone());

    public void RemoveAt(int i) => Children.RemoveAt(i);

    public void Replace(int i, JsonObject o) => Children[i] = o.DeepClone();

    /// <summary>Captives placed: the record's rescue2 always agrees with the template.</summary>
    public int Captives => Objects.Count(o => EditorObject.Prefab(o) == "Captive");

    /// <summary>A blank level: the stand at the top left, the car at the foot, the rope end by the stand.</summary>
    public static EditorLevel Blank()
    {
        var template = JsonNode.Parse("""
            {"objects": [{"name": "Level", "prefab": "Level", "children": [
              {"name": "GameController", "components": [{"type": "GameController", "timeBtwClick": 0.3}]},
              {"name": "Stand", "prefab": "StartStand", "position": [-3.4, 4.6]},
              {"name": "Car", "prefab": "Car", "position": [2.6, -6.6]},
              {"name": "RopeEnd", "prefab": "RopeEnd", "position": [-1.6, 5.0]}]}]}
            """)!.AsObject();
        return new EditorLevel(template, origin: 5, target: 3, background: 1);
    }

    /// <summary>Reads a level from its record and template texts. The texts are taken as they are:
    /// whether the game would play them is the loader's question (EditorLoad asks it).</summary>
    public static EditorLevel FromTexts(string recordJson, string templateJson, string templateFile)
    {
        var record = Velmora.Game.Level.Level.Parse(recordJson, templateFile);
        JsonNode? node;
        try { node = JsonNode.Parse(templateJson, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new FormatException($"{templateFile}: object \"(file)\": not valid JSON: {e.Message}", e); }
        if (node is not JsonObject t || t["objects"] is not JsonArray { Count: > 0 } objs || objs[0] is not JsonObject root
            || (root["children"] != null && root["children"] is not JsonArray))
            throw new FormatException($"{templateFile}: object \"(file)\", field \"objects\": a template is a JSON object with a list \"objects\" whose first object is the level");
        return new EditorLevel(t, record.rescueOrigin, record.rescueTarget, record.background);
    }

    public EditorLevel Clone() => new((JsonObject)_template.DeepClone(), Origin, Target, Background);

    /// <summary>The template file's text, in the layout of the shipped levels.</summary>
    public string TemplateJson() => _template.ToJsonString(Written) + "\n";

    /// <summary>The record file's text; fileNumber is the "level" field for the reader.</summary>
    public string RecordJson(int fileNumber) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"level\": {fileNumber}, \"rescueOrigin\": {Origin}, \"rescue2\": {Captives}, \"rescueTarget\": {Target}, \"background\": {Background}}}\n");

    public JsonObject TemplateNode() => (JsonObject)_template.DeepClone();

    /// <summary>A name no object of the level has yet, from the stem ("Shelf", "Shelf2", ...).</summary>
    public string FreshName(string stem)
    {
        var taken = Objects.Select(EditorObject.Name).ToHashSet();
        if (!taken.Contains(stem)) return stem;
        for (int n = 2; ; n++)
            if (!taken.Contains(stem + n.ToString(CultureInfo.InvariantCulture))) return stem + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first object at the world point, the topmost (last drawn) first; -1 for none.</summary>
    public int HitTest(Vector2 world)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            var o = Children[i]!.AsObject();
            if (!EditorObject.IsPlaced(o)) continue;
            if (EditorObject.Bounds(o).Contains(world)) return i;
        }
        return -1;
    }
}
