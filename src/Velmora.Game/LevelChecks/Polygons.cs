// Outline tests for the checks: whether two outlines overlap by more than a tolerance, and
// whether a straight line passes through an outline's inside.
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Platform;

namespace Velmora.Game.LevelChecks;

public static class Polygons
{
    public static Vector2[] Box(BoxCollider2D box)
    {
        var h = box.Size / 2;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }
            .Select(p => Vector2.Transform(p + box.Offset, box.Transform.LocalToWorld)).ToArray();
    }

    /// <summary>True when a corner of one lies inside the other deeper than the tolerance, or two edges
    /// cross away from every corner (two bars laid across each other).</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b, float tolerance)
    {
        if (a.Any(p => Inside(p, b, tolerance)) || b.Any(p => Inside(p, a, tolerance))) return true;
        for (int i = 0; i < a.Length; i++)
            for (int j = 0; j < b.Length; j++)
            {
                Vector2 p = a[i], q = a[(i + 1) % a.Length], r = b[j], s = b[(j + 1) % b.Length];
                if (!Geometry.SegmentsIntersect(p, q, r, s)) continue;
                float t = Geometry.Cross(r - p, s - r) / Geometry.Cross(q - p, s - r);
                var x = p + (q - p) * t;
                if (new[] { p, q, r, s }.All(c => Vector2.Distance(c, x) > tolerance)) return true;
            }
        return false;
    }

    private static bool Inside(Vector2 p, Vector2[] polygon, float depth)
    {
        if (!Geometry.PointInPolygon(p, polygon)) return false;
        for (int i = 0; i < polygon.Length; i++)
            if (Geometry.PointSegmentDistance(p, polygon[i], polygon[(i + 1) % polygon.Length]) <= depth) return false;
        return true;
    }

    /// <summary>True when the segment a-b runs through the polygon's inside (touching a corner or
    /// running along an edge does not count).</summary>
    public static bool Crosses(Vector2 a, Vector2 b, Vector2[] polygon)
    {
        for (int i = 0; i < polygon.Length; i++)
            if (Geometry.SegmentsIntersect(a, b, polygon[i], polygon[(i + 1) % polygon.Length])) return true;
        // Both ends on corners with the whole segment inside (a diagonal).
        return Geometry.PointInPolygon((a + b) / 2, polygon) && !OnBoundary((a + b) / 2, polygon);
    }

    private static bool OnBoundary(Vector2 p, Vector2[] polygon)
    {
        for (int i = 0; i < polygon.Length; i++)
            if (Geometry.PointSegmentDistance(p, polygon[i], polygon[(i + 1) % polygon.Length]) < 1e-3f) return true;
        return false;
    }
}
