// The checks the editor runs as the author works, on the objects at fault, each with a one-line
// reason: every part inside the view, no two objects taking the same room, and one stand, one
// car and one rope end. The room each block takes is the level checker's own rule (RoomRule).
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.LevelChecks;

namespace Velmora.Game.Editor;

public sealed record EditorProblem(int Index, string Reason);

public static class EditorChecks
{
    public const float HalfWidth = 5.4f, HalfHeight = 9.6f, Tolerance = LevelGeometry.Tolerance;
    /// <summary>A plain obstacle may run this far into a side wall: it reads as fixed in the wall.</summary>
    public const float IntoWall = 0.3f;

    public static List<EditorProblem> Run(EditorLevel level)
    {
        var problems = new List<EditorProblem>();
        var objects = level.Objects.ToList();
        foreach (var (stem, label) in new[] { ("Stand", "stand"), ("Car", "car"), ("RopeEnd", "rope end") })
        {
            var found = objects.Select((o, i) => (o, i)).Where(x => EditorObject.Name(x.o) == stem).ToList();
            if (found.Count == 0) problems.Add(new EditorProblem(-1, $"the level has no {label}: drag one in from the palette"));
            foreach (var (_, i) in found.Skip(1)) problems.Add(new EditorProblem(i, $"a second {label}: a level has one"));
        }

        var outlines = new Vector2[objects.Count][];
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!EditorObject.IsPlaced(o)) continue;
            outlines[i] = EditorObject.WorldOutline(o);
            string prefab = EditorObject.Prefab(o);
            // A tornado may wait off screen; a hint is only text.
            if (prefab is "Tornado" or "Hint") continue;
            float side = HalfWidth + Tolerance + (prefab.Length == 0 ? IntoWall : 0);
            var b = Box.Around(outlines[i]);
            if (b.Min.X < -side || b.Max.X > side || b.Min.Y < -HalfHeight - Tolerance || b.Max.Y > HalfHeight + Tolerance)
                problems.Add(new EditorProblem(i, "part of it is outside the view"));
        }
        foreach (var (i, j) in RoomRule.Crowded(objects))
        {
            problems.Add(new EditorProblem(j, $"overlaps \"{EditorObject.Name(objects[i])}\""));
            problems.Add(new EditorProblem(i, $"overlaps \"{EditorObject.Name(objects[j])}\""));
        }
        return problems;
    }
}
