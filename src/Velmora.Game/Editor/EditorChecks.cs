// The checks the editor runs as the author works, on the objects at fault, each with a one-line
// reason: every part inside the view, no two objects taking the same room, and one stand, one
// car and one rope end. They are the level designer's rules on the room each block takes.
using System.Numerics;
using Velmora.Game.Bot;

namespace Velmora.Game.Editor;

public sealed record EditorProblem(int Index, string Reason);

public static class EditorChecks
{
    public const float HalfWidth = 5.4f, HalfHeight = 9.6f, Tolerance = 0.05f;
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
        for (int i = 0; i < objects.Count; i++)
        {
            if (outlines[i] == null || !TakesRoom(objects[i])) continue;
            for (int j = i + 1; j < objects.Count; j++)
            {
                if (outlines[j] == null || !TakesRoom(objects[j])) continue;
                if (Overlap(outlines[i], outlines[j]))
                {
                    problems.Add(new EditorProblem(j, $"overlaps \"{EditorObject.Name(objects[i])}\""));
                    problems.Add(new EditorProblem(i, $"overlaps \"{EditorObject.Name(objects[j])}\""));
                }
            }
        }
        return problems;
    }

    /// <summary>Texts, hands and markers take no room; the rope end rests on the stand's pole by design;
    /// a saw's track and a tornado's wander are reach, not room, and may pass in front of others.</summary>
    private static bool TakesRoom(System.Text.Json.Nodes.JsonObject o) =>
        EditorObject.Prefab(o) is not ("Hint" or "DragHand" or "RouteHand" or "Point" or "RopeEnd" or "Mother" or "Tornado" or "OrbitSaw" or "SlidingSaw");

    /// <summary>Two outlines share more than a sliver: an edge of one crosses the other's, or one holds the other.</summary>
    public static bool Overlap(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var sa = Shrunk(a);
        var sb = Shrunk(b);
        for (int i = 0; i < sa.Length; i++)
            for (int j = 0; j < sb.Length; j++)
                if (Geometry.SegmentsIntersect(sa[i], sa[(i + 1) % sa.Length], sb[j], sb[(j + 1) % sb.Length])) return true;
        return Geometry.PointInPolygon(sa[0], sb) || Geometry.PointInPolygon(sb[0], sa);
    }

    /// <summary>Each corner pulled the tolerance towards the middle, so outlines that only touch do not count.</summary>
    private static Vector2[] Shrunk(IReadOnlyList<Vector2> poly)
    {
        var c = Vector2.Zero;
        foreach (var p in poly) c += p;
        c /= poly.Count;
        return poly.Select(p => Vector2.Distance(p, c) <= Tolerance ? c : p + Vector2.Normalize(c - p) * Tolerance).ToArray();
    }
}
