// A content folder of a few levels for one test: copies of shipped levels, or small templates
// written by the test around the usual stand, car and rope end, so a rule is shown on exactly
// the fault it must catch.
using Velmora.Game.Content;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;

namespace LevelKit.Tests;

public sealed class LevelTable : IDisposable
{
    public LevelTable()
    {
        Root = Path.Combine(Path.GetTempPath(), "levelkit-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "levels", "records"));
        Directory.CreateDirectory(Path.Combine(Root, "levels", "templates"));
    }

    public string Root { get; }

    public string RecordPath(int file) => Path.Combine(Root, "levels", "records", $"Level {file}.json");
    public string TemplatePath(int file) => Path.Combine(Root, "levels", "templates", $"Level {file}.json");

    /// <summary>Copies the shipped record and template of these file numbers.</summary>
    public LevelTable Shipped(params int[] files)
    {
        foreach (int file in files)
        {
            File.Copy(Path.Combine(ContentPaths.BuiltIn, "levels", "records", $"Level {file}.json"), RecordPath(file), true);
            File.Copy(Path.Combine(ContentPaths.BuiltIn, "levels", "templates", $"Level {file}.json"), TemplatePath(file), true);
        }
        return this;
    }

    /// <summary>A level of the usual frame (stand top left, car bottom right) with these objects added.</summary>
    public LevelTable Level(int file, int captives, params string[] objects)
    {
        File.WriteAllText(RecordPath(file), $"{{\"level\": {file}, \"rescueOrigin\": 5, \"rescue2\": {captives}, \"rescueTarget\": 4, \"background\": 1}}");
        File.WriteAllText(TemplatePath(file), Template(objects));
        return this;
    }

    public static string Template(params string[] objects) => $$"""
        {"objects": [{"name": "Level", "prefab": "Level", "children": [
          {"name": "GameController", "components": [{"type": "GameController", "timeBtwClick": 0.3}]},
          {"name": "Stand", "prefab": "StartStand", "position": [-3.4, 4.6]},
          {"name": "Car", "prefab": "Car", "position": [2.6, -6.6]},
          {"name": "RopeEnd", "prefab": "RopeEnd", "position": [-1.6, 5.0]}{{string.Concat(objects.Select(o => ",\n  " + o))}}
        ]}]}
        """;

    /// <summary>A wooden box obstacle centred at (x, y).</summary>
    public static string Box(string name, double x, double y, double width, double height) => FormattableString.Invariant($$"""
        {"name": "{{name}}", "layer": "Obstacle", "position": [{{x}}, {{y}}], "components": [{"type": "ObstacleShape", "style": "Wood",
          "points": [[{{-width / 2}}, {{-height / 2}}], [{{width / 2}}, {{-height / 2}}], [{{width / 2}}, {{height / 2}}], [{{-width / 2}}, {{height / 2}}]]}]}
        """);

    public static string Captive(string name, double x, double y) => FormattableString.Invariant($$"""{"name": "{{name}}", "prefab": "Captive", "position": [{{x}}, {{y}}]}""");

    public void Dispose()
    {
        ContentPaths.Root = ContentPaths.BuiltIn;
        DATA_LEVEL.Reload();
        TemplateLibrary.Clear();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
