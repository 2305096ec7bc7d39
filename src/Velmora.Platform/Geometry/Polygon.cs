// Outline arithmetic shared by physics, the renderer, the level loader, the bot and the level
// toolkit, so each measures an outline the same way to the last bit.
using System.Numerics;

namespace Velmora.Platform;

public static class Polygon
{
    /// <summary>Shoelace area: positive when the points run counter-clockwise (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float sum = 0;
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - a.Y * b.X;
        }
        return sum / 2f;
    }

    /// <summary>A regular octagon whose corners lie at the given distance from the centre, the first
    /// one turned by <paramref name="turn"/> radians from the x axis.</summary>
    public static Vector2[] Octagon(Vector2 centre, float cornerRadius, float turn = 0)
    {
        var corners = new Vector2[8];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = centre + cornerRadius * new Vector2(MathF.Cos(i * MathF.PI / 4 + turn), MathF.Sin(i * MathF.PI / 4 + turn));
        return corners;
    }
}
