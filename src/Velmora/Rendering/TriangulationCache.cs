// Ear clipping costs far more than drawing, and a polygon's shape rarely changes: a wall moves,
// turns or scales, but stays the same shape. The triangles of an affine image of a polygon are
// the same corner indices, so each command keeps the points it was last triangulated at, and a
// new frame's points that are an affine image of them (checked corner by corner) reuse the indices.
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Platform;

namespace Velmora.Rendering;

public sealed class TriangulationCache
{
    private sealed class Entry
    {
        public Vector2[] Points = Array.Empty<Vector2>();
        public readonly List<int> Indices = new();
    }

    private readonly ConditionalWeakTable<PolygonCommand, Entry> _entries = new();

    /// <summary>The triangle indices of the command's points (three per triangle).</summary>
    public List<int> Triangles(PolygonCommand command)
    {
        var points = command.Points;
        var entry = _entries.GetValue(command, _ => new Entry());
        if (entry.Points.Length == points.Length && IsAffineImage(entry.Points, points)) return entry.Indices;
        entry.Indices.Clear();
        PolygonTriangulator.Triangulate(points, entry.Indices);
        if (entry.Points.Length != points.Length) entry.Points = new Vector2[points.Length];
        points.CopyTo(entry.Points, 0);
        return entry.Indices;
    }

    /// <summary>Whether one affine map takes every point of from onto the point of to with the same index.</summary>
    private static bool IsAffineImage(Vector2[] from, Vector2[] to)
    {
        if (from.Length < 3) return false;
        // The map is fixed by the first three corners; collinear ones cannot fix it.
        var a0 = from[0];
        var e1 = from[1] - a0;
        var e2 = from[2] - a0;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        float scale = MathF.Max(e1.LengthSquared(), e2.LengthSquared());
        if (!(MathF.Abs(det) > 1e-6f * scale) || !float.IsFinite(det)) return false;
        var f1 = to[1] - to[0];
        var f2 = to[2] - to[0];
        float tolerance = 1e-4f * MathF.Max(1f, MathF.Sqrt(MathF.Max(f1.LengthSquared(), f2.LengthSquared())));
        for (int i = 3; i < from.Length; i++)
        {
            // Coordinates of the corner in the frame of the first three, carried to the new frame.
            var d = from[i] - a0;
            float u = (d.X * e2.Y - d.Y * e2.X) / det;
            float v = (e1.X * d.Y - e1.Y * d.X) / det;
            var expected = to[0] + f1 * u + f2 * v;
            if (Vector2.DistanceSquared(expected, to[i]) > tolerance * tolerance) return false;
        }
        return true;
    }
}
