// The building blocks the editor offers, each as the object it places: shelves and blocks of
// several shapes and sizes, pegs, every hazard, a captive, and the stand, car and rope end a
// level has exactly one of.
using System.Text.Json.Nodes;

namespace Velmora.Game.Editor;

public sealed record PaletteEntry(string Label, string Stem, string Json)
{
    /// <summary>The stand, the car and the rope end are found by their names: one of each, never renamed.</summary>
    public bool IsSingle => Stem is "Stand" or "Car" or "RopeEnd";

    /// <summary>The object to place at the point, named afresh for the level.</summary>
    public JsonObject Make(EditorLevel level, System.Numerics.Vector2 at)
    {
        var o = JsonNode.Parse(Json)!.AsObject();
        o["name"] = IsSingle ? Stem : level.FreshName(Stem);
        return EditorObject.WithPosition(o, at);
    }
}

public static class EditorPalette
{
    private static string Shape(string style, string points) =>
        $$"""{"name": "Shelf", "layer": "Obstacle", "components": [{"type": "ObstacleShape", "style": "{{style}}", "points": {{points}}}]}""";

    private static string Block(string prefab) => $$"""{"name": "{{prefab}}", "prefab": "{{prefab}}"}""";

    public static readonly IReadOnlyList<PaletteEntry> All = new PaletteEntry[]
    {
        new("Long shelf", "Shelf", Shape("Wood", "[[-1.5, -0.3], [1.5, -0.3], [1.5, 0.3], [-1.5, 0.3]]")),
        new("Short shelf", "Shelf", Shape("Stone", "[[-0.9, -0.3], [0.9, -0.3], [0.9, 0.3], [-0.9, 0.3]]")),
        new("Block", "Block", Shape("Metal", "[[-0.6, -0.6], [0.6, -0.6], [0.6, 0.6], [-0.6, 0.6]]")),
        new("Post", "Post", Shape("Grass", "[[-0.3, -1.2], [0.3, -1.2], [0.3, 1.2], [-0.3, 1.2]]")),
        new("Ramp", "Ramp", Shape("Ice", "[[-1.2, -0.4], [1.2, -0.4], [-1.2, 0.5]]")),
        new("Peg", "Peg", Block("Peg")),
        new("Metal peg", "MetalPeg", Block("MetalPeg")),
        new("Saw", "Saw", Block("Saw")),
        new("Sliding saw", "SlidingSaw", Block("SlidingSaw")),
        new("Orbit saw", "OrbitSaw", """{"name": "OrbitSaw", "prefab": "OrbitSaw", "children": [{"name": "Left", "position": [-2, 0]}, {"name": "Right", "position": [2, 0]}, {"name": "Up", "position": [0, 1.2]}]}"""),
        new("Saw bar", "SawBar", Block("SawBar")),
        new("Pendulum", "Pendulum", Block("Pendulum")),
        new("Flamethrower", "Flamethrower", Block("Flamethrower")),
        new("Black hole", "BlackHole", Block("BlackHole")),
        new("Hole", "Hole", Block("Hole")),
        new("Tornado", "Tornado", Block("Tornado")),
        new("Spring punch", "SpringPunch", Block("SpringPunch")),
        new("Bow", "Bow", Block("Bow")),
        new("Storm gun", "StormGun", Block("StormGun")),
        new("Laser", "LaserGun", Block("LaserGun")),
        new("Cannon", "Cannon", Block("Cannon")),
        new("Bomb", "Bomb", Block("Bomb")),
        new("Claw gun", "ClawGun", Block("ClawGun")),
        new("Captive", "Captive", Block("Captive")),
        new("Stand", "Stand", """{"name": "Stand", "prefab": "StartStand"}"""),
        new("Car", "Car", """{"name": "Car", "prefab": "Car"}"""),
        new("Rope end", "RopeEnd", """{"name": "RopeEnd", "prefab": "RopeEnd"}"""),
    };
}
