// Line and shape tessellation: the triangles must cover the intended shape, widths and colours must run
// along the line, sharp bends must not throw spikes, and feathered edges must fade outwards.
using System.Numerics;
using Velmora.Platform;
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Builds meshes for lines, closed outlines, filled shapes and rims, then checks them by geometry
/// instead of by exact vertices, so the tessellation may change as long as the shape holds. A mesh
/// is a flat list in which each three vertices in a row form one triangle. Most tests get theirs
/// from Line, the others call the builders directly. CoveredArea, Covers and DistanceToPolyline
/// then measure area, gaps and overshoot. The tests share no mutable state.
/// </summary>
public class MeshTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void StraightLineCoversAStadium(float feather)
    {
        var mesh = Line(new[] { new Vector2(0, 0), new Vector2(100, 0) }, 20, 20, feather);
        // A feathered edge counts half: it fades from full to nothing across the true edge.
        float covered = CoveredArea(mesh);
        // The body is 20 x 100 = 2000 and the two half-round caps add a circle of radius 10, about
        // 314. The 1% tolerance, about 23, leaves room for caps made of straight segments.
        float stadium = 20 * 100 + MathF.PI * 10 * 10;
        Assert.Equal(stadium, covered, stadium * 0.01f);
    }

    [Fact]
    public void WidthAndColourRunFromStartToEnd()
    {
        var mesh = Line(new[] { new Vector2(0, 0), new Vector2(50, 0), new Vector2(100, 0) }, 10, 30, 0, Red, Blue);
        // The middle input point makes sure there are vertices at x = 50. There the width is
        // halfway from 10 to 30, so 20, which puts the edges 10 from the line, and red is halfway
        // from 1 to 0.
        var atMiddle = mesh.Where(v => MathF.Abs(v.Position.X - 50) < 1e-3f).ToList();
        Assert.NotEmpty(atMiddle);
        Assert.All(atMiddle, v => Assert.Equal(10f, MathF.Abs(v.Position.Y), 1e-3f));
        Assert.All(atMiddle, v => Assert.Equal(0.5f, v.Color.R, 1e-3f));
        // Vertices beyond either end belong to the caps, which must keep the end's pure colour
        // instead of continuing the gradient.
        Assert.All(mesh.Where(v => v.Position.X < -1e-3f), v => Assert.Equal(Red, v.Color));
        Assert.All(mesh.Where(v => v.Position.X > 100 + 1e-3f), v => Assert.Equal(Blue, v.Color));
        // The end cap has half the end width, 15, as its radius. The slack allows for a cap
        // without a vertex exactly at its tip.
        Assert.Equal(15f, mesh.Max(v => v.Position.X) - 100, 0.5f);
    }

    [Theory]
    [InlineData(170f)]
    [InlineData(150f)]
    [InlineData(90f)]
    [InlineData(30f)]
    public void BendsStayWithinTheMitreLimit(float turnDegrees)
    {
        // The angle is the change of direction: 0 would go straight on, and 170 nearly folds the
        // line back on itself, where an unlimited mitre would shoot far out.
        float a = turnDegrees * MathF.PI / 180;
        var points = new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(100 + 100 * MathF.Cos(a), 100 * MathF.Sin(a)) };
        const float half = 8;
        var mesh = Line(points, 2 * half, 2 * half, 0);
        float worst = mesh.Max(v => DistanceToPolyline(v.Position, points));
        Assert.True(worst <= PolylineMesh.MitreLimit * half + 1e-3f, $"a vertex lies {worst} from the line");
        // The bend's outer side must be filled: a point just inside the outer corner is covered.
        var outerDir = -Vector2.Normalize(Vector2.Normalize(points[0] - points[1]) + Vector2.Normalize(points[2] - points[1]));
        // The probe lies 7 from the corner. At a 90 degree turn a plain bevel reaches only 8 x cos
        // 45 = 5.66, so it would fail here. A turn of 0 cannot be added as a case: the two
        // directions would cancel and normalising zero gives NaN.
        Assert.True(Covers(mesh, points[1] + outerDir * (half - 1)), "the outer side of the bend has a gap");
    }

    [Fact]
    public void FeatherFadesOutwardsAndKeepsTheWidth()
    {
        var ends = new[] { new Vector2(0, 0), new Vector2(100, 0) };
        var mesh = Line(ends, 20, 20, 2, Red, Red);
        // The true edge lies 10 from the line; the feather runs from 9 (opaque) to 11 (clear), caps included.
        foreach (var v in mesh)
        {
            float d = DistanceToPolyline(v.Position, ends);
            Assert.InRange(d, 0, 11 + 1e-3f);
            // The thresholds sit half a unit inside the feather's two borders, 9 and 11, so
            // rounding or a flat cap segment does not put a vertex on the wrong side.
            if (d > 10.5f) Assert.Equal(0f, v.Color.A);
            if (d < 9.5f) Assert.Equal(1f, v.Color.A);
        }
        Assert.Equal(11f, mesh.Max(v => MathF.Abs(v.Position.Y)), 1e-3f);
    }

    [Fact]
    public void AHairlineFadesInsteadOfVanishing()
    {
        var mesh = Line(new[] { new Vector2(0, 0), new Vector2(100, 0) }, 0.5f, 0.5f, 1, Red, Red);
        Assert.NotEmpty(mesh);
        // The line is half as wide as its feather, so it has no opaque core. Its peak opacity must
        // drop to 0.5, which keeps thin lines faint but visible.
        Assert.Equal(0.5f, mesh.Max(v => v.Color.A), 1e-3f);
    }

    [Fact]
    public void RepeatedAndBrokenPointsAreSkipped()
    {
        var mesh = Line(new[] { new Vector2(0, 0), new Vector2(0, 0), new Vector2(float.NaN, 3), new Vector2(50, 0), new Vector2(50, 0) }, 10, 10, 1);
        Assert.NotEmpty(mesh);
        Assert.All(mesh, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y)));
        // The end lies at 50, plus half the width, 5, plus half the feather, 0.5. Reaching it
        // shows that the NaN point did not cut the line short.
        Assert.Equal(55.5f, mesh.Max(v => v.Position.X), 0.3f);
    }

    [Fact]
    public void ALineOfOnePointIsADot()
    {
        var mesh = Line(new[] { new Vector2(5, 5), new Vector2(5, 5) }, 10, 10, 0);
        // Equal points leave no direction to follow, so the result is a disc of radius 5 and area
        // 78.5. The next check keeps its vertices from lying outside that circle.
        Assert.Equal(MathF.PI * 25, CoveredArea(mesh), 1f);
        Assert.All(mesh, v => Assert.InRange(Vector2.Distance(v.Position, new Vector2(5, 5)), 0, 5 + 1e-3f));
    }

    [Fact]
    public void ClosedOutlineHasNoCapsAndFollowsTheRing()
    {
        var square = new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100), new Vector2(0, 100) };
        var mesh = new List<MeshVertex>();
        // The last corner joins back to the first without the first being repeated in the input.
        PolylineMesh.Build(square, 10, 10, Red, Red, closed: true, 0, 0, mesh);
        // A mitred ring of width 10 round a 100 square is the 110 square less the 90 square.
        Assert.Equal(110 * 110 - 90 * 90, CoveredArea(mesh), 1f);
        // Half the width, 5, beyond the square's side at 100.
        Assert.Equal(105f, mesh.Max(v => v.Position.X), 1e-3f);
    }

    [Fact]
    public void TextureRepeatsAlongTheLength()
    {
        var mesh = new List<MeshVertex>();
        PolylineMesh.Build(new[] { new Vector2(0, 0), new Vector2(100, 0) }, 10, 10, Red, Red, closed: false, tileLength: 25, 0, mesh);
        // A length of 100 with a tile of 25 gives 4 repeats along U, while V spans the width once.
        Assert.Equal(4f, mesh.Max(v => v.Uv.X), 1e-3f);
        Assert.Equal(1f, mesh.Max(v => v.Uv.Y), 1e-3f);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(80f)]
    [InlineData(700f)]
    public void CircleCoversItsArea(float radius)
    {
        var mesh = new List<MeshVertex>();
        ShapeMesh.Circle(mesh, new Vector2(10, 20), radius, Red, 0);
        float area = MathF.PI * radius * radius;
        // An inscribed polygon of n sides misses about 6.6 / n² of the circle, so 1% needs some 26
        // sides even at radius 5. The distance check below forbids making up the area by going
        // outside the circle.
        Assert.Equal(area, CoveredArea(mesh), area * 0.01f);
        Assert.All(mesh, v => Assert.InRange(Vector2.Distance(v.Position, new Vector2(10, 20)), 0, radius + 1e-3f));
    }

    [Theory]
    [InlineData(200, 100, 0)]
    [InlineData(200, 100, 20)]
    [InlineData(200, 100, 500)]
    public void RoundedRectangleCoversItsArea(float width, float height, float radius)
    {
        var mesh = new List<MeshVertex>();
        ShapeMesh.ConvexFill(mesh, ShapeMesh.RoundedRect(new Vector2(10, 10), new Vector2(width, height), radius), Red, 0);
        // The radius is capped at half the shorter side, so 500 becomes 50. Each corner loses r²
        // less a quarter disc, (4 - π)r² for the four: with r = 50 that is 20000 - 2146 = 17854.
        float r = MathF.Min(radius, MathF.Min(width, height) / 2);
        float expected = width * height - (4 - MathF.PI) * r * r;
        Assert.Equal(expected, CoveredArea(mesh), expected * 0.005f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RimLiesOutsideTheOutlineEitherWayRound(bool clockwise)
    {
        var ring = new List<Vector2> { new(0, 0), new(100, 0), new(100, 100), new(0, 100) };
        // Reversing the ring flips its winding but not its shape, so a rim that took "outside"
        // from a fixed side of each edge would fail one of the two cases.
        if (clockwise) ring.Reverse();
        var mesh = new List<MeshVertex>();
        ShapeMesh.Rim(mesh, ring, Red, 1, _ => Vector2.Zero);
        Assert.NotEmpty(mesh);
        // The clear vertices are the rim's outer border. The comparisons are strict, so one lying
        // on the outline itself fails as well.
        foreach (var v in mesh.Where(v => v.Color.A == 0))
            Assert.True(v.Position.X < 0 || v.Position.X > 100 || v.Position.Y < 0 || v.Position.Y > 100, $"rim vertex {v.Position} is inside");
    }

    private static List<MeshVertex> Line(Vector2[] points, float startWidth, float endWidth, float feather, Color? start = null, Color? end = null)
    {
        var mesh = new List<MeshVertex>();
        PolylineMesh.Build(points, startWidth, endWidth, start ?? Red, end ?? Red, closed: false, 0, feather, mesh);
        return mesh;
    }

    /// <summary>Sum of triangle areas weighted by mean opacity; exact for meshes whose opaque parts do not overlap.</summary>
    private static float CoveredArea(List<MeshVertex> mesh)
    {
        float sum = 0;
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            Vector2 a = mesh[i].Position, b = mesh[i + 1].Position, c = mesh[i + 2].Position;
            float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            // Opacity is linear across a triangle, so its mean is that of the corners. A feather
            // strip 2 wide and 100 long, fading from 1 to 0, counts 100: as much as an opaque
            // strip up to the true edge.
            sum += area * (mesh[i].Color.A + mesh[i + 1].Color.A + mesh[i + 2].Color.A) / 3;
        }
        return sum;
    }

    private static bool Covers(List<MeshVertex> mesh, Vector2 p)
    {
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            Vector2 a = mesh[i].Position, b = mesh[i + 1].Position, c = mesh[i + 2].Position;
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            // The point is outside when it lies to the left of one edge and to the right of
            // another. This works for both windings, and a zero, meaning a point on an edge's
            // line, does not rule it out. Opacity is ignored.
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float DistanceToPolyline(Vector2 p, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            // The projection onto the segment is clamped to its ends, so points past an end
            // measure to the end point. Neighbouring points must differ: a zero length would give
            // NaN, which then spreads to the result.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
