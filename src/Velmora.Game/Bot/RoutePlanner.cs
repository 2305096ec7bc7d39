// Plans a path for the rope end from where it rests to the landing point, around the
// level's solid polygons: a shortest path over a visibility graph whose nodes are the
// obstacles' corners pushed outward by a clearance, so the end's body never snags.
using System.Numerics;

namespace Velmora.Game.Bot;

public sealed class RoutePlanner
{
    private readonly List<Vector2[]> _obstacles;
    private readonly float _clearance;
    private readonly Vector2 _min, _max;

    public RoutePlanner(IEnumerable<Vector2[]> obstacles, float clearance, Vector2 areaMin, Vector2 areaMax)
    {
        _obstacles = obstacles.Select(EnsureCounterClockwise).ToList();
        _clearance = clearance;
        _min = areaMin + new Vector2(clearance);
        _max = areaMax - new Vector2(clearance);
    }

    /// <summary>Waypoints after the start, ending at the goal; null when no route exists.</summary>
    public List<Vector2>? Plan(Vector2 start, Vector2 goal)
    {
        var nodes = new List<Vector2> { start, goal };
        foreach (var poly in _obstacles)
            foreach (var corner in Corners(poly))
                if (Inside(corner) && !Blocked(corner)) nodes.Add(corner);
        int n = nodes.Count;
        var dist = Enumerable.Repeat(float.PositiveInfinity, n).ToArray();
        var prev = Enumerable.Repeat(-1, n).ToArray();
        var done = new bool[n];
        dist[0] = 0;
        for (int iter = 0; iter < n; iter++)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && (u < 0 || dist[i] < dist[u])) u = i;
            if (u < 0 || float.IsPositiveInfinity(dist[u])) break;
            if (u == 1) break;
            done[u] = true;
            for (int v = 0; v < n; v++)
            {
                if (done[v] || v == u) continue;
                float d = dist[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (d >= dist[v] || !Clear(nodes[u], nodes[v])) continue;
                dist[v] = d;
                prev[v] = u;
            }
        }
        if (prev[1] < 0 && !(Clear(start, goal))) return null;
        var path = new List<Vector2>();
        for (int at = 1; at != 0 && at >= 0; at = prev[at]) path.Add(nodes[at]);
        path.Reverse();
        return path;
    }

    /// <summary>A route that passes through the given waypoints in order.</summary>
    public List<Vector2>? PlanThrough(Vector2 start, IReadOnlyList<Vector2> via, Vector2 goal)
    {
        var route = new List<Vector2>();
        var from = start;
        foreach (var stop in via.Append(goal))
        {
            var leg = Plan(from, stop);
            if (leg == null) return null;
            route.AddRange(leg);
            from = stop;
        }
        return route;
    }

    private bool Inside(Vector2 p) => p.X >= _min.X && p.X <= _max.X && p.Y >= _min.Y && p.Y <= _max.Y;

    private bool Blocked(Vector2 p) => _obstacles.Any(poly => DistanceToPolygon(p, poly) < _clearance * 0.98f);

    /// <summary>True when a disc of the clearance radius can slide from a to b without touching an obstacle.</summary>
    public bool Clear(Vector2 a, Vector2 b)
    {
        foreach (var poly in _obstacles)
        {
            if (Geometry.PointInPolygon(a, poly) || Geometry.PointInPolygon(b, poly)) return false;
            for (int i = 0; i < poly.Length; i++)
            {
                var c = poly[i];
                var d = poly[(i + 1) % poly.Length];
                if (Geometry.SegmentDistance(a, b, c, d) < _clearance * 0.95f) return false;
            }
        }
        return true;
    }

    private IEnumerable<Vector2> Corners(Vector2[] poly)
    {
        for (int i = 0; i < poly.Length; i++)
        {
            var prev = poly[(i + poly.Length - 1) % poly.Length];
            var cur = poly[i];
            var next = poly[(i + 1) % poly.Length];
            var n1 = Outward(prev, cur);
            var n2 = Outward(cur, next);
            var bisector = n1 + n2;
            if (bisector.LengthSquared() < 1e-6f) continue;
            bisector = Vector2.Normalize(bisector);
            float cosHalf = MathF.Max(Vector2.Dot(bisector, n1), 0.35f);
            // A little beyond the clearance so the path stays valid after rounding.
            yield return cur + bisector * (_clearance * 1.08f / cosHalf);
        }
    }

    private static Vector2 Outward(Vector2 a, Vector2 b)
    {
        var e = Vector2.Normalize(b - a);
        return new Vector2(e.Y, -e.X); // right of a counter-clockwise edge points out
    }

    private static float DistanceToPolygon(Vector2 p, Vector2[] poly)
    {
        if (Geometry.PointInPolygon(p, poly)) return 0;
        float best = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
            best = MathF.Min(best, Geometry.PointSegmentDistance(p, poly[i], poly[(i + 1) % poly.Length]));
        return best;
    }

    private static Vector2[] EnsureCounterClockwise(Vector2[] poly) =>
        Velmora.Platform.Polygon.SignedArea(poly) < 0 ? poly.Reverse().ToArray() : poly;
}
