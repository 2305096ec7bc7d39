// Small exact 2D geometry for planning: distances between points and segments, point in polygon.
using System.Numerics;

namespace Velmora.Game.Bot;

/// <summary>
/// Measures how near a path comes to an obstacle: SegmentDistance tests for a crossing, then
/// measures from endpoints, while PointInPolygon finds points inside, which edge distances cannot
/// tell.
/// </summary>
public static class Geometry
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool PointInPolygon(Vector2 p, IReadOnlyList<Vector2> poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Flips at each edge a ray towards +X crosses; the Y test skips horizontal edges, so
            // the divisor is never zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static float PointSegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as point a, avoiding division by zero.
        float t = len2 < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        // Strict signs leave out touching and collinear segments; SegmentDistance catches those
        // through their endpoints.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    public static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (SegmentsIntersect(a, b, c, d)) return 0;
        // Without a crossing, some nearest pair includes an endpoint.
        return MathF.Min(MathF.Min(PointSegmentDistance(a, c, d), PointSegmentDistance(b, c, d)),
                         MathF.Min(PointSegmentDistance(c, a, b), PointSegmentDistance(d, a, b)));
    }
}
