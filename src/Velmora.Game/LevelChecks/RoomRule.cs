// The room each object of a level takes, as the level designer lays it out: an obstacle's own
// outline, a building block's footprint (its solid, deadly or standing parts and the monkeys on
// the stand). Two objects whose rooms overlap by more than the tolerance are a fault. The editor
// shows it live and the level checker holds every shipped level to it, through this one rule.
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game.Editor;

namespace Velmora.Game.LevelChecks;

public static class RoomRule
{
    /// <summary>Texts, hands and markers take no room; the rope end rests on the stand's pole by design;
    /// a saw's track and a tornado's wander are reach, not room, and may pass in front of others.</summary>
    public static bool TakesRoom(JsonObject o) =>
        EditorObject.Prefab(o) is not ("Hint" or "DragHand" or "RouteHand" or "Point" or "RopeEnd" or "Mother" or "Tornado" or "OrbitSaw" or "SlidingSaw");

    /// <summary>Each pair of objects (by index, earlier first) whose rooms overlap beyond the tolerance.</summary>
    public static List<(int First, int Second)> Crowded(IReadOnlyList<JsonObject> objects)
    {
        var rooms = new Vector2[]?[objects.Count];
        for (int i = 0; i < objects.Count; i++)
            if (EditorObject.IsPlaced(objects[i]) && TakesRoom(objects[i])) rooms[i] = EditorObject.WorldOutline(objects[i]);
        var crowded = new List<(int, int)>();
        for (int i = 0; i < objects.Count; i++)
            for (int j = i + 1; j < objects.Count; j++)
                if (rooms[i] is { } a && rooms[j] is { } b && Polygons.Overlap(a, b, LevelGeometry.Tolerance)) crowded.Add((i, j));
        return crowded;
    }
}
