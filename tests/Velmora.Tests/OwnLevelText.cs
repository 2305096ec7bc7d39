// A small own level's file for the command-line runs: the stand, the car, the rope end and one
// shelf whose outline the test gives (a good one, or one the loader refuses).
namespace Velmora.Tests;

public static class OwnLevelText
{
    public static string With(string name, string shelfPoints, string proof = "not proved") => $$"""
        {"name": "{{name}}",
         "record": {"level": 1, "rescueOrigin": 3, "rescue2": 0, "rescueTarget": 2, "background": 2},
         "template": {"objects": [{"name": "Level", "prefab": "Level", "children": [
           {"name": "Stand", "prefab": "StartStand", "position": [-3.4, 4.6]},
           {"name": "Car", "prefab": "Car", "position": [2.6, -6.6]},
           {"name": "RopeEnd", "prefab": "RopeEnd", "position": [-1.6, 5.0]},
           {"name": "Shelf", "layer": "Obstacle", "position": [3, 1], "components": [{"type": "ObstacleShape", "points": {{shelfPoints}}}]}]}]},
         "proof": "{{proof}}"}
        """;
}
