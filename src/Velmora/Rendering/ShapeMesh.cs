// Triangles for the filled shapes the backend draws (circles, arcs, rounded rectangles, polygon
// fills) with an optional feathered edge that fades to transparent over about a pixel.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Rendering;

public static class ShapeMesh
{
    /// <summary>Largest gap, in pixels, between a tessellated arc and the true circle.</summary>
    public const float ArcTolerance = 0.25f;

    public static void Circle(List<MeshVertex> output, Vector2 centre, float radius, Color color, float feather)
    {
        if (radius <= 0) return;
        var (core, outer, c) = PolylineMesh.Edge(radius, feather, color);
        Arc(output, centre, core, outer, Vector2.UnitX, MathF.Tau, c, Vector2.Zero);
    }

    /// <summary>A pie from direction start turning by sweep radians (counter-clockwise positive in y-up terms),
    /// opaque to radius core and fading out to radius outer.</summary>
    public static void Arc(List<MeshVertex> output, Vector2 centre, float core, float outer, Vector2 start, float sweep, Color color, Vector2 uv)
    {
        if (outer <= 0 || MathF.Abs(sweep) < 1e-4f) return;
        int count = ArcSteps(outer, MathF.Abs(sweep));
        float a0 = MathF.Atan2(start.Y, start.X);
        var clear = color.WithAlpha(0);
        var mid = new MeshVertex(centre, color, uv);
        var prevDir = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        for (int k = 1; k <= count; k++)
        {
            float a = a0 + sweep * k / count;
            var nextDir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var prevCore = new MeshVertex(centre + prevDir * core, color, uv);
            var nextCore = new MeshVertex(centre + nextDir * core, color, uv);
            if (core > 0)
            {
                output.Add(mid);
                output.Add(prevCore);
                output.Add(nextCore);
            }
            if (outer > core)
                Quad(output, prevCore, new MeshVertex(centre + prevDir * outer, clear, uv), new MeshVertex(centre + nextDir * outer, clear, uv), nextCore);
            prevDir = nextDir;
        }
    }

    /// <summary>Corners of a rectangle with rounded corners, in order round the outline.</summary>
    public static List<Vector2> RoundedRect(Vector2 min, Vector2 size, float radius)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(size.X, size.Y) / 2);
        var max = min + size;
        var points = new List<Vector2>();
        if (radius <= 0)
        {
            points.Add(min);
            points.Add(new Vector2(max.X, min.Y));
            points.Add(max);
            points.Add(new Vector2(min.X, max.Y));
            return points;
        }
        int steps = ArcSteps(radius, MathF.PI / 2);
        var centres = new[]
        {
            new Vector2(max.X - radius, min.Y + radius), new Vector2(max.X - radius, max.Y - radius),
            new Vector2(min.X + radius, max.Y - radius), new Vector2(min.X + radius, min.Y + radius),
        };
        float start = -MathF.PI / 2;
        foreach (var c in centres)
        {
            for (int k = 0; k <= steps; k++)
            {
                float a = start + MathF.PI / 2 * k / steps;
                points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
            start += MathF.PI / 2;
        }
        return points;
    }

    /// <summary>A convex outline filled as a fan, with a feathered rim.</summary>
    public static void ConvexFill(List<MeshVertex> output, IReadOnlyList<Vector2> points, Color color, float feather)
    {
        if (points.Count < 3) return;
        var first = new MeshVertex(points[0], color, Vector2.Zero);
        for (int i = 1; i + 1 < points.Count; i++)
        {
            output.Add(first);
            output.Add(new MeshVertex(points[i], color, Vector2.Zero));
            output.Add(new MeshVertex(points[i + 1], color, Vector2.Zero));
        }
        Rim(output, points, color, feather, _ => Vector2.Zero);
    }

    /// <summary>A band just outside a closed outline that fades from color to transparent over feather pixels.</summary>
    public static void Rim(List<MeshVertex> output, IReadOnlyList<Vector2> points, Color color, float feather, Func<Vector2, Vector2> uvOf)
    {
        int n = points.Count;
        if (feather <= 0 || n < 3) return;
        // The outward side depends on which way round the outline runs.
        float sign = Velmora.Platform.Polygon.SignedArea(points) >= 0 ? 1f : -1f;
        var offsets = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var here = points[i];
            var next = points[(i + 1) % n];
            var nIn = Outward(here - prev, sign);
            var nOut = Outward(next - here, sign);
            var sum = nIn + nOut;
            if (sum.LengthSquared() < 1e-12f)
            {
                offsets[i] = nOut * feather;
                continue;
            }
            var m = Vector2.Normalize(sum);
            // The mitre is capped so a needle-sharp corner does not throw its fringe far out.
            float denom = MathF.Max(Vector2.Dot(m, nOut), 0.5f);
            offsets[i] = m * (feather / denom);
        }
        var clear = color.WithAlpha(0);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = new MeshVertex(points[i], color, uvOf(points[i]));
            var b = new MeshVertex(points[j], color, uvOf(points[j]));
            var ao = new MeshVertex(points[i] + offsets[i], clear, uvOf(points[i] + offsets[i]));
            var bo = new MeshVertex(points[j] + offsets[j], clear, uvOf(points[j] + offsets[j]));
            Quad(output, a, ao, bo, b);
        }
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public static void Quad(List<MeshVertex> output, MeshVertex a, MeshVertex b, MeshVertex c, MeshVertex d)
    {
        output.Add(a); output.Add(b); output.Add(c);
        output.Add(a); output.Add(c); output.Add(d);
    }

    /// <summary>Coarsest step of an arc, so even a dot a few pixels wide reads as round.</summary>
    private const float MaxArcStep = MathF.PI / 16;

    private static int ArcSteps(float radius, float sweep)
    {
        float step = MathF.Min(MaxArcStep, 2 * MathF.Acos(MathF.Max(-1f, 1 - ArcTolerance / MathF.Max(radius, ArcTolerance))));
        return Math.Clamp((int)MathF.Ceiling(sweep / MathF.Max(step, 1e-3f)), 2, 128);
    }

    private static Vector2 Outward(Vector2 edge, float sign)
    {
        if (edge.LengthSquared() < 1e-12f) return Vector2.Zero;
        var d = Vector2.Normalize(edge);
        return new Vector2(d.Y, -d.X) * sign;
    }
}
