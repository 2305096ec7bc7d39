// Marks on the rope where a moving deadly thing (a saw, a swinging blade, an arrow, a cannonball,
// the tornado) will cross it within the next moments: each is followed from one drawn frame to the
// next, its path carried forward (turning about the part that swings it, falling when it flies
// free), and where that path first comes within a monkey's reach of the rope the stretch it will
// sweep glows, brighter as the strike nears. Drawing only: nothing here moves anything.
using System.Numerics;
using Velmora.Game.Hazards.Pulls;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class RopeStrikeMarks : Component, IDrawable
{
    /// <summary>How close to the rope a blade's edge must come to catch a monkey hanging from it.</summary>
    public const float MonkeyReach = 0.4f;
    /// <summary>Length of the rope stretch each mark lights, either side of the strike.</summary>
    public const float MarkHalfLength = 0.9f;
    private const float Step = 1f / 30f;
    private static readonly string[] MovingTags = { "Saw", "Arrow", "Bomb" };

    private sealed class Track
    {
        public Vector2 Centre, PivotAt;
        public float PivotTurn;
        public double Seen;
    }

    private readonly Dictionary<Collider2D, Track> _tracks = new();
    private List<Collider2D> _movers = new();
    private double _listedAt = double.NegativeInfinity;

    public void Draw(DrawList list)
    {
        var rope = GetComponent<RopeSystem>();
        // The rope as it is drawn: every point of its line.
        if (rope == null || rope.pointLine.Count < 2) return;
        var line = rope.pointLine;
        double now = Time.Now;
        if (now - _listedAt > 0.5) ListMovers(now);
        foreach (var mover in _movers)
        {
            if (mover.IsDestroyed || !mover.IsActiveAndEnabled) { _tracks.Remove(mover); continue; }
            var (lo, hi) = mover.Bounds;
            var centre = (lo + hi) / 2;
            float radius = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / 2;
            var pivot = Pivot(mover.Transform, centre);
            float turn = pivot?.Rotation ?? 0f;
            var pivotAt = pivot?.Position2 ?? centre;
            if (_tracks.TryGetValue(mover, out var seen) && now > seen.Seen)
            {
                float dt = (float)(now - seen.Seen);
                var velocity = ((pivot == null ? centre : pivotAt) - (pivot == null ? seen.Centre : seen.PivotAt)) / dt;
                float spin = pivot == null ? 0f : DeltaDegrees(seen.PivotTurn, turn) / dt;
                var fall = mover.GetComponent<Rigidbody2D>() is { IsKinematic: false, BodyType: not BodyType.Static } body && body.Velocity != Vector2.Zero
                    ? Physics2D.Gravity * body.GravityScale : Vector2.Zero;
                if (fall != Vector2.Zero) velocity = mover.GetComponent<Rigidbody2D>()!.Velocity;
                Mark(list, line, centre, radius, pivot == null ? null : pivotAt, velocity, spin, fall);
            }
            if (seen == null) _tracks[mover] = seen = new Track();
            seen.Centre = centre;
            seen.PivotAt = pivotAt;
            seen.PivotTurn = turn;
            seen.Seen = now;
        }
    }

    /// <summary>Follows the predicted path for Lead seconds and marks the rope where it first comes within reach.</summary>
    private static void Mark(DrawList list, List<Vector2> rope, Vector2 centre, float radius, Vector2? pivot, Vector2 velocity, float spinDegrees, Vector2 fall)
    {
        for (float t = 0; t <= DangerLook.Lead; t += Step)
        {
            Vector2 at;
            if (pivot is { } p)
            {
                float a = spinDegrees * t * MathF.PI / 180f;
                var arm = centre - p;
                at = p + velocity * t + new Vector2(arm.X * MathF.Cos(a) - arm.Y * MathF.Sin(a), arm.X * MathF.Sin(a) + arm.Y * MathF.Cos(a));
            }
            else at = centre + velocity * t + 0.5f * fall * t * t;
            var (distance, along) = Nearest(rope, at);
            if (distance > radius + MonkeyReach) continue;
            // Seen at once at a good strength, full as the strike comes.
            float strength = DangerLook.Throb(0.45f + 0.55f * (t <= Step ? 1f : DangerLook.Rise(t)));
            DangerLook.Band(list, Stretch(rope, along - MarkHalfLength, along + MarkHalfLength), strength);
            return;
        }
    }

    /// <summary>The moving deadly things of the level, listed again twice a second (arrows and balls come and go).</summary>
    private void ListMovers(double now)
    {
        _listedAt = now;
        _movers = GameObject.FindAll<Collider2D>()
            .Where(c => c.IsActiveAndEnabled && (Array.IndexOf(MovingTags, c.GameObject.Tag) >= 0 || c.GetComponent<TornadoMovement>() != null)
                // A hanging bomb waits to be touched; its blast ring warns of it.
                && c.GetComponent<Hazards.Bombs.Boomb>() is not { isBombCanon: false })
            .ToList();
        foreach (var gone in _tracks.Keys.Where(k => !_movers.Contains(k)).ToList()) _tracks.Remove(gone);
    }

    /// <summary>The nearest part above a blade that swings it round: turning, and standing clear of the blade's middle.</summary>
    private static Transform? Pivot(Transform blade, Vector2 centre)
    {
        for (var t = blade.Parent; t != null; t = t.Parent)
            if (Vector2.Distance(t.Position2, centre) > 0.2f && t.GameObject.Components.Any(c => c is Hazards.Blades.SawBar or Hazards.Blades.Rotate or Hazards.Blades.Pendulum))
                return t;
        return null;
    }

    /// <summary>The turn from one angle to another, the short way round, in degrees.</summary>
    public static float DeltaDegrees(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    /// <summary>The distance from a point to the rope and how far along the rope its nearest point lies.</summary>
    public static (float Distance, float Along) Nearest(IReadOnlyList<Vector2> rope, Vector2 point)
    {
        float best = float.PositiveInfinity, bestAlong = 0, walked = 0;
        for (int i = 1; i < rope.Count; i++)
        {
            Vector2 a = rope[i - 1], b = rope[i];
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float s = len2 < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(point - a, ab) / len2, 0, 1);
            float d = Vector2.Distance(point, a + ab * s);
            float len = MathF.Sqrt(len2);
            if (d < best) { best = d; bestAlong = walked + s * len; }
            walked += len;
        }
        return (best, bestAlong);
    }

    /// <summary>The part of the rope between two distances along it.</summary>
    public static Vector2[] Stretch(IReadOnlyList<Vector2> rope, float from, float to)
    {
        var points = new List<Vector2>();
        float walked = 0;
        for (int i = 1; i < rope.Count; i++)
        {
            Vector2 a = rope[i - 1], b = rope[i];
            float len = Vector2.Distance(a, b);
            float s0 = Math.Clamp((from - walked) / MathF.Max(len, 1e-6f), 0, 1), s1 = Math.Clamp((to - walked) / MathF.Max(len, 1e-6f), 0, 1);
            if (s1 > s0)
            {
                var p0 = Vector2.Lerp(a, b, s0);
                if (points.Count == 0 || Vector2.Distance(points[^1], p0) > 1e-4f) points.Add(p0);
                points.Add(Vector2.Lerp(a, b, s1));
            }
            walked += len;
        }
        return points.ToArray();
    }
}
