// The checks a level's placed copy must pass: every object inside the view (a plain obstacle may
// run a little into a side wall), no two objects' solid or deadly parts (or a stand, the car, a
// captive) overlapping, a clear way at least 0.9 wide for the rope end from where it rests to the
// landing point, and every captive hanging where a taut line the rope can make (between the
// anchor, the landing point and the corners the rope can bend at) brings a sliding monkey's body
// onto the captive's, apart from the other captives and the start bar.
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;
using Velmora.Game.Hazards.Pulls;
using Velmora.Platform;

namespace Velmora.Game.LevelChecks;

public static class LevelGeometry
{
    public const float ViewHalfWidth = 5.4f, ViewHalfHeight = 9.6f;
    /// <summary>How far a part may reach past the view's edge or into a neighbour before it counts.</summary>
    public const float Tolerance = 0.05f;
    /// <summary>How far a plain obstacle may run into a side wall: a shelf fixed in the wall reads as
    /// mounted there, its end hidden by the screen's edge.</summary>
    public const float WallInset = 0.3f;

    // A sliding monkey's body is a 0.5 x 0.62 box hanging 0.25 below the rope; a captive's body is the
    // same box, bobbing up to 0.3 above where it starts. The rope must pass where the two bodies overlap
    // by at least Margin throughout the bob, so every monkey that slides past touches the captive.
    private const float BodyWidth = 0.5f, BodyHeight = 0.62f, SwingDrop = 0.25f, Bob = 0.3f, Margin = 0.1f;
    /// <summary>The window the rope must run through, above the captive's start: MinHang to MaxHang above
    /// it and within ReachX either side.</summary>
    public const float MinHang = SwingDrop - (BodyHeight - Margin) + Bob, MaxHang = SwingDrop + BodyHeight - Margin, ReachX = BodyWidth - Margin;

    /// <summary>Layers whose parts take room: overlaps between different objects on them are faults.</summary>
    private static readonly string[] Solid = { LevelLayers.Obstacle, LevelLayers.Hazard, LevelLayers.Bar, LevelLayers.Captive, LevelLayers.Target };

    public static List<Problem> Check(GameHarness h, string file)
    {
        var problems = new List<Problem>();
        var root = h.Manager?.LevelObject;
        if (root == null || h.Controller == null || h.RopeEnd == null || h.Rope == null)
        {
            problems.Add(new Problem(file, "Level", "(level)", "the level could not be placed"));
            return problems;
        }
        var parts = Parts(root).ToList();
        InsideView(parts, file, problems);
        Overlaps(parts, file, problems);
        ClearPath(h, file, problems);
        Captives(h, root, file, problems);
        return problems;
    }

    /// <summary>Every active collider of the level with the top-level object it belongs to.</summary>
    private static IEnumerable<(string Owner, Collider2D Collider)> Parts(GameObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider2D>())
        {
            if (!c.IsActiveAndEnabled || c.GameObject.LayerName == LevelLayers.Wall) continue;
            var t = c.Transform;
            while (t.Parent != null && t.Parent != root.Transform) t = t.Parent;
            if (t.Parent == null) continue;
            yield return (t.GameObject.Name, c);
        }
    }

    private static void InsideView(List<(string Owner, Collider2D Collider)> parts, string file, List<Problem> problems)
    {
        foreach (var group in parts.GroupBy(p => p.Owner))
        {
            // A tornado may wait off screen: it sweeps in on its own.
            if (group.Any(p => HasAbove<TornadoMovement>(p.Collider.GameObject))) continue;
            foreach (var (owner, c) in group)
            {
                var (min, max) = c.Bounds;
                float side = ViewHalfWidth + (c.GameObject.LayerName == LevelLayers.Obstacle ? WallInset : Tolerance);
                if (min.X < -side || max.X > side || min.Y < -ViewHalfHeight - Tolerance || max.Y > ViewHalfHeight + Tolerance)
                {
                    problems.Add(new Problem(file, "Level/" + owner, "position", Fmt($"reaches ({min.X:0.##}, {min.Y:0.##}) to ({max.X:0.##}, {max.Y:0.##}), outside the view (x -5.4 to 5.4, y -9.6 to 9.6)")));
                    break;
                }
            }
        }
    }

    private static void Overlaps(List<(string Owner, Collider2D Collider)> parts, string file, List<Problem> problems)
    {
        var solid = parts.Where(p => Solid.Contains(p.Collider.GameObject.LayerName) && !IsReach(p.Collider.GameObject)).ToList();
        var reported = new HashSet<(string, string)>();
        for (int i = 0; i < solid.Count; i++)
            for (int j = i + 1; j < solid.Count; j++)
            {
                var (a, ca) = solid[i];
                var (b, cb) = solid[j];
                if (a == b || reported.Contains((a, b)) || reported.Contains((b, a))) continue;
                if (!Overlap(ca, cb)) continue;
                reported.Add((a, b));
                problems.Add(new Problem(file, "Level/" + b, "position", $"overlaps \"Level/{a}\" ({cb.GameObject.LayerName} part {cb.Transform.Path} on {ca.Transform.Path})"));
            }
    }

    /// <summary>Parts that sweep or shoot out (a flame jet, a coil, a glove, a saw's track) are not the
    /// room an object takes; they may pass in front of others by design.</summary>
    private static bool IsReach(GameObject o) =>
        o.Name is "Flame" or "Jet" or "Spring" or "Coil" or "Tip" or "Glove" or "Track" || o.Transform.Parent?.GameObject.Name is "Flame" or "Spring";

    private static bool HasAbove<T>(GameObject o) where T : class
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() != null) return true;
        return false;
    }

    /// <summary>Two parts overlap when their outlines do, beyond the tolerance: circles by distance,
    /// anything else by its shape's bounds shrunk by the tolerance, then, for two outlines, by their edges.</summary>
    private static bool Overlap(Collider2D a, Collider2D b)
    {
        var (amin, amax) = a.Bounds;
        var (bmin, bmax) = b.Bounds;
        if (amin.X > bmax.X - Tolerance || bmin.X > amax.X - Tolerance || amin.Y > bmax.Y - Tolerance || bmin.Y > amax.Y - Tolerance) return false;
        var pa = Outline(a);
        var pb = Outline(b);
        if (pa == null || pb == null) return true;
        return Polygons.Overlap(pa, pb, Tolerance);
    }

    /// <summary>A part's outline in world coordinates; circles as octagons, shapes without an outline as null.</summary>
    private static Vector2[]? Outline(Collider2D c) => c switch
    {
        PolygonCollider2D p => p.Points.Select(pt => Vector2.Transform(pt + p.Offset, p.Transform.LocalToWorld)).ToArray(),
        CircleCollider2D circle => Polygon.Octagon(circle.Transform.TransformPoint(circle.Offset),
            circle.Radius * MathF.Max(MathF.Abs(circle.Transform.LossyScale.X), MathF.Abs(circle.Transform.LossyScale.Y))),
        BoxCollider2D box => Polygons.Box(box),
        _ => null,
    };

    private static void ClearPath(GameHarness h, string file, List<Problem> problems)
    {
        var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
            new Vector2(LevelBuildingBlocks.Left, LevelBuildingBlocks.Bottom), new Vector2(LevelBuildingBlocks.Right, LevelBuildingBlocks.Top));
        var from = h.RopeEnd!.getPosition();
        if (planner.Plan(from, h.Target) == null)
            problems.Add(new Problem(file, "Level/RopeEnd", "position", Fmt($"no way at least {2 * LevelBot.Clearance:0.0} wide from the rope end ({from.X:0.##}, {from.Y:0.##}) to the landing point ({h.Target.X:0.##}, {h.Target.Y:0.##})")));
    }

    private static void Captives(GameHarness h, GameObject root, string file, List<Problem> problems)
    {
        var captives = LevelQueries.Captives();
        if (captives.Count == 0) return;
        var obstacles = LevelQueries.Obstacles();
        var anchor = h.Rope!.startPos?.Position2 ?? h.RopeEnd!.getPosition();
        var corners = new List<Vector2> { anchor, h.Target };
        foreach (var polygon in obstacles)
        {
            var centre = polygon.Aggregate(Vector2.Zero, (s, p) => s + p) / polygon.Length;
            // The rope bends just outside a corner.
            corners.AddRange(polygon.Select(p => p + Vector2.Normalize(p - centre) * 0.03f));
        }
        var bar = root.Find("Stand/Bar")?.GetComponent<Collider2D>();
        for (int i = 0; i < captives.Count; i++)
        {
            var m = captives[i].Transform.Position2;
            string path = captives[i].Transform.Parent?.Path ?? captives[i].Transform.Path;
            if (!UnderSomeLine(m, corners, obstacles))
                problems.Add(new Problem(file, path, "position", Fmt($"the captive at ({m.X:0.##}, {m.Y:0.##}) hangs under no taut line the rope can make (one passing {MinHang:0.##} to {MaxHang:0.##} above it, within {ReachX:0.##} of it sideways)")));
            for (int j = i + 1; j < captives.Count; j++)
                if (Vector2.Distance(m, captives[j].Transform.Position2) < 0.8f)
                    problems.Add(new Problem(file, captives[j].Transform.Parent?.Path ?? "", "position", "two captives touch"));
            if (bar != null)
            {
                var (min, max) = bar.Bounds;
                if (m.X > min.X - 0.5f && m.X < max.X + 0.5f && m.Y > min.Y - 0.9f && m.Y < max.Y + 0.9f)
                    problems.Add(new Problem(file, path, "position", "the captive touches the start bar"));
            }
        }
    }

    /// <summary>True when some taut line between two corners, clear of every obstacle, runs through the
    /// captive's hanging window: MinHang to MaxHang above it, within ReachX either side. On a shallow
    /// line that is the usual hang; on a steep one the rope runs down beside the captive, close enough
    /// that a monkey sliding down it touches the captive's body.</summary>
    private static bool UnderSomeLine(Vector2 monkey, List<Vector2> corners, List<Vector2[]> obstacles)
    {
        for (int i = 0; i < corners.Count; i++)
            for (int j = i + 1; j < corners.Count; j++)
            {
                var (a, b) = corners[i].X <= corners[j].X ? (corners[i], corners[j]) : (corners[j], corners[i]);
                if (!ThroughWindow(a, b, monkey)) continue;
                if (!obstacles.Any(p => Polygons.Crosses(a, b, p))) return true;
            }
        return false;
    }

    /// <summary>Whether the segment a-b (a left of b) passes through the window above the captive.</summary>
    public static bool ThroughWindow(Vector2 a, Vector2 b, Vector2 monkey)
    {
        float left = MathF.Max(a.X, monkey.X - ReachX), right = MathF.Min(b.X, monkey.X + ReachX);
        if (left > right) return false;
        float y1, y2;
        if (b.X - a.X < 1e-4f) (y1, y2) = (a.Y, b.Y);
        else
        {
            y1 = a.Y + (b.Y - a.Y) * (left - a.X) / (b.X - a.X);
            y2 = a.Y + (b.Y - a.Y) * (right - a.X) / (b.X - a.X);
        }
        float low = MathF.Min(y1, y2), high = MathF.Max(y1, y2);
        return high >= monkey.Y + MinHang && low <= monkey.Y + MaxHang;
    }

    private static string Fmt(FormattableString s) => FormattableString.Invariant(s);
}
