// A swinging laser's warning: its beam never goes out, so what a player must read is where the
// beam will next cross the rope. Its turning is followed from one drawn frame to the next and
// carried forward; the stretch of rope the beam will reach within the next moments glows, and
// the stretch it crosses now glows full.
using System.Numerics;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class LaserSweepMarks : Component, IDrawable
{
    private const float Step = 1f / 30f, Length = 14f;
    private float _lastAim = float.NaN;
    private double _lastSeen;

    public void Draw(DrawList list)
    {
        if (RopeSystem.rope is not { } rope || rope.pointLine.Count < 2) return;
        double now = Time.Now;
        float aim = GunAim.Degrees(Transform);
        float spin = float.IsNaN(_lastAim) || now <= _lastSeen ? 0f : RopeStrikeMarks.DeltaDegrees(_lastAim, aim) / (float)(now - _lastSeen);
        _lastAim = aim;
        _lastSeen = now;
        var from = Transform.Position2;
        // The beam stops at the first shelf or wall: a crossing beyond it is no danger.
        float reach = GetComponent<LazerGun>() is { } gun ? Vector2.Distance(from, BeamCast.EndPastMonkeys(Transform, Length, gun.whatIsObject)) : Length;
        for (float t = 0; t <= DangerLook.Lead; t += Step)
        {
            float a = (aim + spin * t) * MathF.PI / 180f;
            var end = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            if (Crossing(rope.pointLine, from, end) is not { } along) continue;
            float strength = DangerLook.Throb(0.45f + 0.55f * (t <= Step ? 1f : DangerLook.Rise(t)));
            DangerLook.Band(list, RopeStrikeMarks.Stretch(rope.pointLine, along - RopeStrikeMarks.MarkHalfLength, along + RopeStrikeMarks.MarkHalfLength), strength);
            return;
        }
    }

    /// <summary>How far along the rope the segment from a to b first crosses it; null when it does not.</summary>
    private static float? Crossing(IReadOnlyList<Vector2> rope, Vector2 a, Vector2 b)
    {
        float walked = 0;
        float? best = null, bestT = null;
        for (int i = 1; i < rope.Count; i++)
        {
            Vector2 p = rope[i - 1], q = rope[i];
            var r = b - a;
            var s = q - p;
            float den = r.X * s.Y - r.Y * s.X;
            float len = Vector2.Distance(p, q);
            if (MathF.Abs(den) > 1e-6f)
            {
                var d = p - a;
                float t = (d.X * s.Y - d.Y * s.X) / den, u = (d.X * r.Y - d.Y * r.X) / den;
                if (t >= 0 && t <= 1 && u >= 0 && u <= 1 && (bestT == null || t < bestT))
                {
                    bestT = t;
                    best = walked + u * len;
                }
            }
            walked += len;
        }
        return best;
    }
}
