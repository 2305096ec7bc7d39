// The renderer's triangulation cache: a moved, turned or scaled polygon keeps its triangles, and
// any other change of its corners is triangulated afresh, never drawn with stale triangles.
using System.Numerics;
using Velmora.Platform;
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Primes a TriangulationCache with an L shape, changes the corners of the same command, and asks
/// again. Area serves as the measure: the returned triangles must add up to the area of the
/// polygon's present corners.
/// </summary>
public sealed class TriangulationCacheTests
{
    // A concave "L": the wrong triangles of another shape would cover its notch.
    private static readonly Vector2[] L =
    {
        new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3),
    };

    [Theory]
    [InlineData("moved")]
    [InlineData("turned and scaled")]
    [InlineData("mirrored")]
    [InlineData("notch moved")]
    [InlineData("corner added")]
    public void Every_frame_gets_the_triangles_of_its_own_corners(string change)
    {
        var cache = new TriangulationCache();
        var command = new PolygonCommand { Points = (Vector2[])L.Clone() };
        // This first call fills the cache; without it the second would have no earlier triangles
        // to reuse wrongly.
        cache.Triangles(command);

        var m = change switch
        {
            "moved" => Matrix3x2.CreateTranslation(5, -2),
            "turned and scaled" => Matrix3x2.CreateScale(2.5f) * Matrix3x2.CreateRotation(0.7f),
            "mirrored" => Matrix3x2.CreateScale(-1, 1),
            _ => Matrix3x2.Identity,
        };
        var corners = L.Select(p => Vector2.Transform(p, m)).ToList();
        // Both edits keep most corners in place but change the shape: the area goes from 5 to 6
        // here, and to 6.5 with the added corner.
        if (change == "notch moved") corners[3] = new Vector2(2.5f, 0.5f);
        if (change == "corner added") corners.Insert(6, new Vector2(-1, 1.5f));
        command.Points = corners.ToArray();

        var cached = cache.Triangles(command);
        Assert.Equal(Area(command.Points), TriangleArea(command.Points, cached), 3);
        // A changed shape must also give the same index list as a fresh triangulation.
        if (change is "notch moved" or "corner added") Assert.Equal(PolygonTriangulator.Triangulate(command.Points), cached);
    }

    /// <summary>
    /// Shoelace formula; the modulo joins the last corner to the first, and Abs lets the mirrored
    /// shape, whose winding is reversed, count as positive.
    /// </summary>
    private static float Area(Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++) a += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(a) / 2;
    }

    /// <summary>
    /// Adds unsigned areas, so triangles that overlap or cover the notch raise the sum instead of
    /// cancelling out.
    /// </summary>
    private static float TriangleArea(Vector2[] p, List<int> indices)
    {
        float sum = 0;
        for (int i = 0; i + 2 < indices.Count; i += 3)
            sum += Area(new[] { p[indices[i]], p[indices[i + 1]], p[indices[i + 2]] });
        return sum;
    }
}
