// The rope's resting line as a polyline, read by length: a point at a fraction of the way from
// the anchor, the way the rope runs there, and the side that is up.
using Velmora.Game.LevelChecks;
using System.Numerics;

namespace Velmora.Game.Composing;

public sealed class RopeLine
{
    private readonly Vector2[] _points;
    private readonly float[] _at;

    public RopeLine(IReadOnlyList<Vector2> points)
    {
        _points = points.ToArray();
        _at = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _at[i] = _at[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public float Length => _at[^1];

    public int Bends => Math.Max(_points.Length - 2, 0);

    public (Vector2 Point, Vector2 Along, Vector2 Up) At(float t)
    {
        float s = Math.Clamp(t, 0, 1) * Length;
        int i = 1;
        while (i < _points.Length - 1 && _at[i] < s) i++;
        var a = _points[i - 1];
        var b = _points[i];
        float seg = _at[i] - _at[i - 1];
        var along = seg > 1e-4f ? (b - a) / seg : Vector2.UnitX;
        var up = new Vector2(-along.Y, along.X);
        if (up.Y < 0) up = -up;
        return (a + along * (s - _at[i - 1]), along, up);
    }

    /// <summary>How far a point stands from the rope, and whether it is on the side the monkeys hang.</summary>
    public (float Distance, bool Below) Nearest(Vector2 point)
    {
        float best = float.MaxValue;
        bool below = false;
        for (int i = 1; i < _points.Length; i++)
        {
            var a = _points[i - 1];
            var ab = _points[i] - a;
            float u = Math.Clamp(Vector2.Dot(point - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            var q = a + ab * u;
            float dist = Vector2.Distance(point, q);
            if (dist >= best) continue;
            best = dist;
            var up = new Vector2(-ab.Y, ab.X);
            if (up.Y < 0) up = -up;
            below = Vector2.Dot(point - q, up) < 0;
        }
        return (best, below);
    }
    /// <summary>How far along the rope (in units from the anchor) a ray first meets the rope or the
    /// monkeys hanging under it (a copy of the line 0.5 lower); null when it passes both. Obstacles
    /// are not looked at: a beam they stop reaches less of the rope, never more.</summary>
    public float? Crossing(Vector2 from, Vector2 direction)
    {
        float? best = null, bestRay = null;
        foreach (var drop in new[] { Vector2.Zero, new Vector2(0, -0.5f) })
            for (int i = 1; i < _points.Length; i++)
            {
                var a = _points[i - 1] + drop;
                var ab = _points[i] + drop - a;
                float cross = direction.X * ab.Y - direction.Y * ab.X;
                if (MathF.Abs(cross) < 1e-6f) continue;
                var ap = a - from;
                float ray = (ap.X * ab.Y - ap.Y * ab.X) / cross;
                float u = (ap.X * direction.Y - ap.Y * direction.X) / cross;
                if (ray <= 0 || u < 0 || u > 1 || (bestRay is float r && ray >= r)) continue;
                bestRay = ray;
                best = _at[i - 1] + u * (_at[i] - _at[i - 1]);
            }
        return best;
    }
}
