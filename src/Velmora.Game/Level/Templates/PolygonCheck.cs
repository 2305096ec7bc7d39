// Tells why an outline cannot make a solid: too few corners, no area (collinear or repeated
// corners) or edges that cross each other.
using System.Numerics;

namespace Velmora.Game.Level.Templates;

public static class PolygonCheck
{
    /// <summary>Null for a usable outline, else the problem in words.</summary>
    public static string? Problem(IReadOnlyList<Vector2> points)
    {
        int n = points.Count;
        if (n < 3) return $"an outline needs at least 3 points, got {n}";
        for (int i = 0; i < n; i++)
            if (Vector2.DistanceSquared(points[i], points[(i + 1) % n]) < 1e-8f)
                return $"points {i} and {(i + 1) % n} are the same corner";
        if (MathF.Abs(Velmora.Platform.Polygon.SignedArea(points)) < TemplateLimits.MinPolygonArea)
            return "the outline has no area (its points lie on one line)";
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                // Neighbouring edges share a corner; only edges apart from each other may not meet.
                if (j == i + 1 || (i == 0 && j == n - 1)) continue;
                if (Cross(points[i], points[(i + 1) % n], points[j], points[(j + 1) % n]))
                    return $"edges {i}-{(i + 1) % n} and {j}-{(j + 1) % n} cross";
            }
        return null;
    }

    /// <summary>True when segments ab and cd touch or cross.</summary>
    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && Between(c, d, a)) || (d2 == 0 && Between(c, d, b))
               || (d3 == 0 && Between(a, b, c)) || (d4 == 0 && Between(a, b, d));
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static bool Between(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
