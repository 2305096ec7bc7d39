// Splits an outline (convex or concave, any vertex count) into convex pieces of at most
// maxVertices corners whose union is exactly the outline, because the physics library only
// takes small convex polygons and silently replaces anything else by its convex hull.
using System.Numerics;

namespace Velmora.Platform;

internal static class ConvexDecomposition
{
    /// <summary>Points closer than this are one corner.</summary>
    private const float WeldDistance = 1e-4f;
    /// <summary>Outlines with less area than this have no shape.</summary>
    private const float MinArea = 1e-6f;

    /// <summary>Convex pieces, each counter-clockwise; empty for a degenerate outline.</summary>
    public static List<Vector2[]> Decompose(IReadOnlyList<Vector2> outline, int maxVertices)
    {
        var points = Clean(outline);
        var pieces = new List<Vector2[]>();
        if (points.Count < 3) return pieces;
        float area = Polygon.SignedArea(points);
        if (MathF.Abs(area) < MinArea) return pieces;
        if (area < 0) points.Reverse();

        if (points.Count <= maxVertices && IsConvex(points))
        {
            pieces.Add(points.ToArray());
            return pieces;
        }

        var polygons = EarClip(points);
        MergeIntoConvex(polygons, points, maxVertices);
        foreach (var indices in polygons)
        {
            var piece = indices.Select(i => points[i]).ToArray();
            if (Polygon.SignedArea(piece) >= MinArea) pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>Drops repeated corners and corners that lie on the line through their neighbours;
    /// neither changes the outline, and both break the physics library's polygons.</summary>
    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Count);
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (points.Count > 0 && Vector2.DistanceSquared(points[^1], p) < WeldDistance * WeldDistance) continue;
            points.Add(p);
        }
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < WeldDistance * WeldDistance)
            points.RemoveAt(points.Count - 1);

        bool removed = true;
        while (removed && points.Count >= 3)
        {
            removed = false;
            for (int i = 0; i < points.Count && points.Count >= 3; i++)
            {
                var prev = points[(i + points.Count - 1) % points.Count];
                var next = points[(i + 1) % points.Count];
                var edge = next - prev;
                float cross = Cross(points[i] - prev, edge);
                // Collinear when the corner is within a tiny distance of its neighbours' line.
                if (MathF.Abs(cross) <= 1e-6f * MathF.Max(edge.Length(), 1e-6f))
                {
                    points.RemoveAt(i);
                    removed = true;
                    i--;
                }
            }
        }
        return points;
    }

    /// <summary>Triangulates a counter-clockwise simple polygon by clipping ears; indices into points.</summary>
    private static List<List<int>> EarClip(List<Vector2> points)
    {
        var triangles = new List<List<int>>();
        var remaining = Enumerable.Range(0, points.Count).ToList();
        int guard = points.Count * points.Count + 8;
        while (remaining.Count > 3 && guard-- > 0)
        {
            int ear = FindEar(points, remaining);
            if (ear < 0)
            {
                // Not a simple polygon (it crosses itself): clip the most convex corner so the
                // result still covers most of the outline rather than failing outright.
                ear = MostConvexCorner(points, remaining);
                Log.Debug("polygon collider outline crosses itself; its shape is approximate");
            }
            int n = remaining.Count;
            triangles.Add(new List<int> { remaining[(ear + n - 1) % n], remaining[ear], remaining[(ear + 1) % n] });
            remaining.RemoveAt(ear);
        }
        if (remaining.Count == 3) triangles.Add(remaining);
        return triangles;
    }

    private static int FindEar(List<Vector2> points, List<int> remaining)
    {
        int n = remaining.Count;
        for (int i = 0; i < n; i++)
        {
            var a = points[remaining[(i + n - 1) % n]];
            var b = points[remaining[i]];
            var c = points[remaining[(i + 1) % n]];
            if (Cross(b - a, c - b) <= 0) continue; // reflex or flat corner
            bool blocked = false;
            for (int j = 0; j < n && !blocked; j++)
            {
                int k = remaining[j];
                if (k == remaining[(i + n - 1) % n] || k == remaining[i] || k == remaining[(i + 1) % n]) continue;
                var p = points[k];
                if (p == a || p == b || p == c) continue;
                blocked = InTriangle(p, a, b, c);
            }
            if (!blocked) return i;
        }
        return -1;
    }

    private static int MostConvexCorner(List<Vector2> points, List<int> remaining)
    {
        int n = remaining.Count, best = 0;
        float bestCross = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var a = points[remaining[(i + n - 1) % n]];
            var b = points[remaining[i]];
            var c = points[remaining[(i + 1) % n]];
            float cross = Cross(b - a, c - b);
            if (cross > bestCross) { bestCross = cross; best = i; }
        }
        return best;
    }

    /// <summary>Joins neighbouring pieces across their shared edge while the union stays convex and
    /// small enough, so a concave outline becomes a few fixtures rather than many triangles.</summary>
    private static void MergeIntoConvex(List<List<int>> polygons, List<Vector2> points, int maxVertices)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < polygons.Count && !merged; i++)
            for (int j = i + 1; j < polygons.Count && !merged; j++)
            {
                var union = TryJoin(polygons[i], polygons[j]);
                if (union == null || union.Count > maxVertices) continue;
                if (!IsConvex(union.Select(k => points[k]).ToList())) continue;
                polygons[i] = union;
                polygons.RemoveAt(j);
                merged = true;
            }
        }
    }

    /// <summary>The polygon made of a and b when they share an edge (a has u→v, b has v→u), else null.</summary>
    private static List<int>? TryJoin(List<int> a, List<int> b)
    {
        for (int i = 0; i < a.Count; i++)
        {
            int u = a[i], v = a[(i + 1) % a.Count];
            for (int j = 0; j < b.Count; j++)
            {
                if (b[j] != v || b[(j + 1) % b.Count] != u) continue;
                // Walk a from v round to u, then b from u round to v, skipping the shared edge.
                var union = new List<int>(a.Count + b.Count - 2);
                for (int k = 0; k < a.Count; k++) union.Add(a[(i + 1 + k) % a.Count]);
                for (int k = 2; k < b.Count; k++) union.Add(b[(j + k) % b.Count]);
                return union;
            }
        }
        return null;
    }

    public static bool IsConvex(IReadOnlyList<Vector2> ccw)
    {
        int n = ccw.Count;
        for (int i = 0; i < n; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % n];
            var c = ccw[(i + 2) % n];
            if (Cross(b - a, c - b) < -1e-9f) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
