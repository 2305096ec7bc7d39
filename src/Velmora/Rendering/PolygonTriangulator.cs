// Splits a simple polygon (convex or concave, either winding) into triangles by ear clipping.
// Repeated and collinear points are dropped on the way, so they never make zero-area slivers.
using System.Numerics;

namespace Velmora.Rendering;

public static class PolygonTriangulator
{
    /// <summary>Indices into points, three per triangle, every triangle counter-clockwise (y up).
    /// A polygon with fewer than three distinct corners gives no triangles.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<int>();
        Triangulate(points, result);
        return result.ToArray();
    }

    public static void Triangulate(IReadOnlyList<Vector2> points, List<int> output)
    {
        int n = points.Count;
        if (n < 3) return;
        var ring = new List<int>(n);
        for (int i = 0; i < n; i++) ring.Add(i);
        if (Velmora.Platform.Polygon.SignedArea(points) < 0) ring.Reverse();

        // The tolerance follows the polygon's size so that tiny and huge shapes behave alike.
        float extent = 0;
        foreach (var p in points) extent = MathF.Max(extent, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        float eps = MathF.Max(extent, 1f) * 1e-6f;

        int guard = 0;
        int at = 0;
        while (ring.Count > 3 && guard < ring.Count * 2)
        {
            int count = ring.Count;
            int ia = ring[(at + count - 1) % count], ib = ring[at % count], ic = ring[(at + 1) % count];
            Vector2 a = points[ia], b = points[ib], c = points[ic];
            float cross = Cross(b - a, c - b);
            if (MathF.Abs(cross) <= eps * Vector2.Distance(a, c) || Vector2.DistanceSquared(a, b) <= eps * eps)
            {
                // A straight or repeated corner adds no area: drop it and look again from the previous corner.
                ring.RemoveAt(at % count);
                at = Math.Max(0, (at % count) - 1);
                guard = 0;
                continue;
            }
            if (cross > 0 && IsEar(points, ring, at % count, eps))
            {
                output.Add(ia);
                output.Add(ib);
                output.Add(ic);
                ring.RemoveAt(at % count);
                at = Math.Max(0, (at % count) - 1);
                guard = 0;
                continue;
            }
            at = (at + 1) % ring.Count;
            guard++;
        }

        if (ring.Count > 3)
        {
            // No ear left means the outline crosses itself; a fan still covers the rest instead of leaving a hole.
            for (int k = 1; k + 1 < ring.Count; k++)
            {
                output.Add(ring[0]);
                output.Add(ring[k]);
                output.Add(ring[k + 1]);
            }
            return;
        }
        if (ring.Count == 3)
        {
            Vector2 a = points[ring[0]], b = points[ring[1]], c = points[ring[2]];
            if (Cross(b - a, c - b) > eps * Vector2.Distance(a, c))
            {
                output.Add(ring[0]);
                output.Add(ring[1]);
                output.Add(ring[2]);
            }
        }
    }

    private static bool IsEar(IReadOnlyList<Vector2> points, List<int> ring, int at, float eps)
    {
        int count = ring.Count;
        int ia = ring[(at + count - 1) % count], ib = ring[at], ic = ring[(at + 1) % count];
        Vector2 a = points[ia], b = points[ib], c = points[ic];
        for (int k = 0; k < count; k++)
        {
            int ip = ring[k];
            if (ip == ia || ip == ib || ip == ic) continue;
            var p = points[ip];
            // A corner sitting exactly on an ear's corner (a touching outline) does not block it.
            if (p == a || p == b || p == c) continue;
            if (InTriangle(p, a, b, c, eps)) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float eps) =>
        Cross(b - a, p - a) >= -eps && Cross(c - b, p - b) >= -eps && Cross(a - c, p - c) >= -eps;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
