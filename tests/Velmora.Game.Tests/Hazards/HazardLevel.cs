// A level for hazard tests: the first level's stand, car and rope end with hazards added, so the
// straight rope from the anchor (-2.25, 4.3) to the landing point (1.7, -1.85) runs past them.
using System.Globalization;
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Tests.Level;
using Velmora.Platform;

namespace Velmora.Game.Tests.Hazards;

public static class HazardLevel
{
    public static readonly Vector2 Anchor = new(-2.25f, 4.3f);
    public static readonly Vector2 Landing = new(1.7f, -1.85f);

    /// <summary>A point on the straight rope, from the anchor (0) to the landing point (1).</summary>
    public static Vector2 OnRope(float t) => Vector2.Lerp(Anchor, Landing, t);

    public static string Json(params string[] hazards) =>
        """
        {"objects": [{"name": "Level", "prefab": "Level", "children": [
          {"name": "Stand", "prefab": "StartStand", "position": [-3.4, 3.2]},
          {"name": "Car", "prefab": "Car", "position": [2.6, -2.2]},
          {"name": "RopeEnd", "prefab": "RopeEnd", "position": [-1.6, 3.6]}
        """ + string.Concat(hazards.Select(h => ",\n" + h)) + "]}]}";

    public static string At(string prefab, string name, Vector2 p, string extra = "") =>
        $"{{\"name\": \"{name}\", \"prefab\": \"{prefab}\", \"position\": {At(p)}{extra}}}";

    /// <summary>A point as template JSON, [x, y].</summary>
    public static string At(Vector2 p) => $"[{F(p.X)}, {F(p.Y)}]";

    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Writes level file 1 with these hazards and opens it.</summary>
    public static GameHarness Open(LevelFixture content, int origin, string[] hazards, int seed = 1, int captives = 0)
    {
        Write(content, origin, hazards, captives);
        return new GameHarness(seed: seed).OpenLevel(0);
    }

    /// <summary>Writes level file 1 with these hazards, for plays opened afterwards. Plays side by
    /// side must share one writing: each rewriting the files while another reads them is a race.</summary>
    public static void Write(LevelFixture content, int origin, string[] hazards, int captives = 0) =>
        content.Record(1, origin, captives, target: 1).Template(1, Json(hazards));

    /// <summary>Opens level file 1 holding this one hazard object and checks it is refused: the missing-level
    /// panel shows, no level plays, and the logged error names the file, the object path and the field.</summary>
    public static void AssertRefused(string hazard, string objectPath, string field)
    {
        using var content = new LevelFixture();
        content.Record(1, 2, 0, 1).Template(1, Json(hazard));
        var lines = new List<string>();
        Log.Captured = lines;
        try
        {
            using var h = new GameHarness().OpenLevel(0);
            Xunit.Assert.True(h.Manager!.missingLevel!.GameObject.ActiveSelf);
            Xunit.Assert.Null(h.Controller);
            Xunit.Assert.Contains(lines, l => l.Contains("Level 1.json") && l.Contains($"\"{objectPath}\"") && l.Contains(field));
        }
        finally { Log.Captured = null; }
    }

    /// <summary>A content folder whose level file 1 is the sandbox level of that name (Sandbox/NAME.json), three monkeys waiting.</summary>
    public static LevelFixture Sandbox(string name)
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Hazards", "Sandbox", name + ".json"));
        return new LevelFixture().Record(1, origin: 3, captives: 0, target: 1).Template(1, json);
    }

    /// <summary>Checks the running level holds a component of each of these types.</summary>
    public static void AssertPresent(params Type[] types)
    {
        foreach (var type in types)
            Xunit.Assert.Contains(Engine.Current.Objects.All, o => o.GetComponents<Component>().Any(c => c.GetType() == type));
    }

    /// <summary>A content folder whose level file 1 holds these hazards, with this many monkeys waiting.</summary>
    public static LevelFixture Fixture(int monkeys, params string[] hazards) =>
        new LevelFixture().Record(1, origin: monkeys, captives: 0, target: 1).Template(1, Json(hazards));
}
