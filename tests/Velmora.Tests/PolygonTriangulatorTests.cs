// Ear clipping: the triangles of a polygon must cover it exactly, whatever its winding, concavity or stray points.
using System.Numerics;
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Checks a triangulation by area rather than by an expected index list, so any valid way of
/// cutting passes. Every triangle must wind counter-clockwise and have its centre inside the
/// outline, and the areas must add up to the polygon's own. P and Star build the outlines, and
/// Inside judges the centres without help from the triangulator.
/// </summary>
public class PolygonTriangulatorTests
{
    /// <summary>
    /// The number is an upper limit, the distinct corners minus 2: "repeated corners" lists six
    /// points but only four differ, so 2.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Polygons => new()
    {
        { "square", P(0, 0, 2, 0, 2, 2, 0, 2), 2 },
        { "square clockwise", P(0, 0, 0, 2, 2, 2, 2, 0), 2 },
        { "L shape", P(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3), 4 },
        { "L shape clockwise", P(0, 3, 1, 3, 1, 1, 3, 1, 3, 0, 0, 0), 4 },
        { "square with collinear midpoints", P(0, 0, 1, 0, 2, 0, 2, 1, 2, 2, 1, 2, 0, 2, 0, 1), 6 },
        { "repeated corners", P(0, 0, 2, 0, 2, 0, 2, 2, 0, 2, 0, 0), 2 },
        { "comb", P(0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3), 10 },
        { "star", Star(5, 1f, 0.4f), 8 },
        { "tiny world units", P(0, 0, 0.003f, 0, 0.003f, 0.001f, 0.001f, 0.001f, 0.001f, 0.003f, 0, 0.003f), 4 },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void TrianglesCoverThePolygonExactly(string name, Vector2[] polygon, int mostTriangles)
    {
        int[] indices = PolygonTriangulator.Triangulate(polygon);

        Assert.True(indices.Length % 3 == 0, name);
        // Straight corners are dropped rather than clipped, so a shape may need fewer than corners - 2 triangles.
        Assert.InRange(indices.Length / 3, 1, mostTriangles);
        float sum = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector2 a = polygon[indices[i]], b = polygon[indices[i + 1]], c = polygon[indices[i + 2]];
            // Half the cross product, positive for counter-clockwise: (0,0), (2,0), (2,2) gives 2.
            // Clockwise outlines must yield such triangles too.
            float area = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            Assert.True(area > 0, $"{name}: triangle {i / 3} is not counter-clockwise ({area})");
            // A wrong ear in a concave shape puts a triangle outside the outline; its centre shows it.
            Assert.True(Inside(polygon, (a + b + c) / 3), $"{name}: triangle {i / 3} lies outside the polygon");
            sum += area;
        }
        float expected = MathF.Abs(Velmora.Platform.Polygon.SignedArea(polygon));
        // The tolerance scales with the area, so the tiny shape of about 5e-6 is held as strictly
        // as the large ones.
        Assert.Equal(expected, sum, expected * 1e-4f);
    }

    /// <summary>
    /// No points, two points, four on one line, and one point three times.
    /// </summary>
    [Theory]
    [InlineData(new float[] { })]
    [InlineData(new float[] { 0, 0, 1, 1 })]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2, 3, 3 })]
    [InlineData(new float[] { 1, 1, 1, 1, 1, 1 })]
    public void ShapesWithoutAreaGiveNoTriangles(float[] coords)
    {
        Assert.Empty(PolygonTriangulator.Triangulate(P(coords)));
    }

    private static Vector2[] P(params float[] c)
    {
        var points = new Vector2[c.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(c[2 * i], c[2 * i + 1]);
        return points;
    }

    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            // Starts at the top and turns counter-clockwise; five tips give ten points 36 degrees
            // apart, outer and inner in turn.
            float a = MathF.PI / 2 + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Each edge crossed to the right of p flips the answer. Comparing both ends with >
            // skips level edges, so the division never meets zero, and counts a shared corner
            // consistently.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
