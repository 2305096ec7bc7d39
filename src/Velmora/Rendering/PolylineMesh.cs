// Turns a polyline into triangles: a strip whose width and colour run from the start values
// to the end values along the length, mitred at gentle bends and rounded at sharp ones, with
// round caps on open ends. Points are in window pixels, so curve detail follows the screen.
// A feather of a pixel or so fades the outer edge to transparent, so the line is smooth even
// where the driver gives no multisampling.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Rendering;

public static class PolylineMesh
{
    /// <summary>A mitre longer than this many half-widths becomes a round join instead of a spike.</summary>
    public const float MitreLimit = 2f;

    /// <summary>Appends the triangles (three vertices each) of the line to output. Widths are full widths
    /// in pixels, measured to the middle of the feather; tileLength is the length of one texture repeat
    /// along the line (0: no texture); feather is the width of the fading edge in pixels (0: hard edge).</summary>
    public static void Build(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor, Color endColor,
        bool closed, float tileLength, float feather, List<MeshVertex> output)
    {
        var pts = Distinct(points, closed);
        if (pts.Count == 0 || (startWidth <= 0 && endWidth <= 0)) return;
        feather = MathF.Max(0, feather);
        if (pts.Count == 1)
        {
            float r = MathF.Max(startWidth, endWidth) / 2;
            if (!closed && r > 0)
            {
                var (dotCore, dotOuter, dotColor) = Edge(r, feather, startColor);
                ShapeMesh.Arc(output, pts[0], dotCore, dotOuter, Vector2.UnitX, MathF.Tau, dotColor, new Vector2(0, 0.5f));
            }
            return;
        }

        int n = pts.Count;
        int segments = closed ? n : n - 1;
        var along = new float[n + 1];
        for (int i = 0; i < segments; i++) along[i + 1] = along[i] + Vector2.Distance(pts[i], pts[(i + 1) % n]);
        float total = along[segments];

        var core = new float[n];
        var outer = new float[n];
        var color = new Color[n];
        var u = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = total > 0 ? along[i] / total : 0;
            float half = MathF.Max(0, startWidth + (endWidth - startWidth) * t) / 2;
            (core[i], outer[i], color[i]) = Edge(half, feather, Color.Lerp(startColor, endColor, t));
            u[i] = tileLength > 0 ? along[i] / tileLength : 0;
        }

        var dir = new Vector2[segments];
        for (int i = 0; i < segments; i++) dir[i] = Vector2.Normalize(pts[(i + 1) % n] - pts[i]);

        // For every corner: the side offsets (per unit of half-width) where the segment leaving it
        // starts and where the segment arriving at it ends.
        var startSide = new Vector2[n];
        var endSide = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            bool hasIn = closed || i > 0;
            bool hasOut = closed || i < n - 1;
            if (!hasIn || !hasOut)
            {
                startSide[i] = endSide[i] = Perp(hasOut ? dir[i] : dir[i - 1]);
                continue;
            }
            var dIn = dir[(i - 1 + segments) % segments];
            var dOut = dir[i % segments];
            var nIn = Perp(dIn);
            var nOut = Perp(dOut);
            var sum = nIn + nOut;
            float denom = sum.LengthSquared() > 1e-12f ? Vector2.Dot(Vector2.Normalize(sum), nOut) : 0f;
            if (denom >= 1f / MitreLimit)
            {
                startSide[i] = endSide[i] = Vector2.Normalize(sum) / denom;
                continue;
            }
            endSide[i] = nIn;
            startSide[i] = nOut;
            // The outer side of the bend opens a wedge between the two segments; a round fan fills it.
            float cross = Cross(dIn, dOut);
            float sweep = MathF.Atan2(cross, Vector2.Dot(dIn, dOut));
            ShapeMesh.Arc(output, pts[i], core[i], outer[i], cross > 0 ? -nIn : nIn, sweep, color[i], new Vector2(u[i], 0.5f));
        }

        for (int s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % n;
            float ub = tileLength > 0 ? along[s + 1] / tileLength : 0;
            Vector2 pa = pts[a], pb = pts[b];
            var ca = color[a];
            var cb = color[b];
            var sl = new MeshVertex(pa + startSide[a] * core[a], ca, new Vector2(u[a], 0));
            var sr = new MeshVertex(pa - startSide[a] * core[a], ca, new Vector2(u[a], 1));
            var el = new MeshVertex(pb + endSide[b] * core[b], cb, new Vector2(ub, 0));
            var er = new MeshVertex(pb - endSide[b] * core[b], cb, new Vector2(ub, 1));
            ShapeMesh.Quad(output, sl, sr, er, el);
            if (feather <= 0) continue;
            var slo = new MeshVertex(pa + startSide[a] * outer[a], ca.WithAlpha(0), sl.Uv);
            var sro = new MeshVertex(pa - startSide[a] * outer[a], ca.WithAlpha(0), sr.Uv);
            var elo = new MeshVertex(pb + endSide[b] * outer[b], cb.WithAlpha(0), el.Uv);
            var ero = new MeshVertex(pb - endSide[b] * outer[b], cb.WithAlpha(0), er.Uv);
            ShapeMesh.Quad(output, slo, sl, el, elo);
            ShapeMesh.Quad(output, sr, sro, ero, er);
        }

        if (!closed)
        {
            // Caps sweep half a turn from the left side round the outside of each end.
            ShapeMesh.Arc(output, pts[0], core[0], outer[0], Perp(dir[0]), MathF.PI, color[0], new Vector2(u[0], 0.5f));
            ShapeMesh.Arc(output, pts[n - 1], core[n - 1], outer[n - 1], -Perp(dir[segments - 1]), MathF.PI, color[n - 1], new Vector2(u[n - 1], 0.5f));
        }
    }

    /// <summary>Opaque half-width, outer half-width and colour of an edge of the given half-width: the
    /// feather is centred on the true edge, and a line thinner than the feather fades instead of vanishing.</summary>
    internal static (float core, float outer, Color color) Edge(float half, float feather, Color color)
    {
        if (feather <= 0) return (half, half, color);
        if (2 * half >= feather) return (half - feather / 2, half + feather / 2, color);
        return (0, feather, color.WithAlpha(color.A * 2 * half / feather));
    }

    /// <summary>Points with repeats removed (and, for a closed line, a last point equal to the first).</summary>
    private static List<Vector2> Distinct(ReadOnlySpan<Vector2> points, bool closed)
    {
        const float minStep = 1e-3f;
        var result = new List<Vector2>(points.Length);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > minStep * minStep) result.Add(p);
        }
        if (closed && result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= minStep * minStep)
            result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>The left-hand normal (the direction turned a quarter counter-clockwise).</summary>
    private static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
