// Where a laser can stand beside the rope. Its beam never goes out, so a beam that always crossed
// the rope would catch every monkey: the gun swings a quarter turn and back (a swinging bar's
// motion), from aiming across the rope at the chosen spot to aiming clear past one end of it. The
// beam then sweeps only the stretch from that spot to the rope's end and is off the rope for the
// rest of the swing: the player waits for it to swing away and sends monkeys through behind it.
using Velmora.Game.LevelChecks;
using System.Numerics;

namespace Velmora.Game.Composing;

public static class LaserSweep
{
    /// <summary>The angle of one swing, as the swinging bar turns.</summary>
    public const float Swing = 90f;
    private const float Step = 2f;

    /// <summary>A mount: the muzzle, the world angle of the beam at the start of the swing (across the
    /// rope), which way it swings, the share of the swing it spends off the rope and how long a
    /// stretch of rope it sweeps.</summary>
    public sealed record Mount(Vector2 Muzzle, float Aim, bool Clockwise, float OffShare, float Stretch);

    /// <summary>The mount on the given wall whose beam sweeps the shortest stretch of rope while it is off
    /// the rope for a third to two thirds of its swing; null when no height of the wall gives one.
    /// fits tells whether the gun's body may stand at a point.</summary>
    public static Mount? Find(RopeLine line, Vector2 spot, bool leftWall, Func<Vector2, Vector2, bool> fits)
    {
        Mount? best = null;
        for (float dy = -2.5f; dy <= 2.5f; dy += 1f)
        {
            var muzzle = new Vector2(leftWall ? -3.8f : 3.8f, spot.Y + dy);
            var toSpot = spot - muzzle;
            if (toSpot.Length() < 2.5f) continue;
            float aim = MathF.Atan2(toSpot.Y, toSpot.X) * 180 / MathF.PI;
            if (!fits(muzzle, Vector2.Normalize(toSpot))) continue;
            foreach (bool clockwise in new[] { false, true })
                if (Sweep(line, muzzle, aim, clockwise) is { } m && (best == null || m.Stretch < best.Stretch)) best = m;
        }
        return best;
    }

    /// <summary>The swing from aim, when it crosses the rope first and then leaves it for good.</summary>
    private static Mount? Sweep(RopeLine line, Vector2 muzzle, float aim, bool clockwise)
    {
        int steps = (int)(Swing / Step);
        float low = float.MaxValue, high = float.MinValue;
        int crossing = 0;
        bool left = false;
        for (int k = 0; k <= steps; k++)
        {
            float a = (aim + (clockwise ? -k : k) * Step) * MathF.PI / 180;
            float? s = line.Crossing(muzzle, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            if (s is float at)
            {
                if (left) return null; // back onto the rope: the sweep would have two stretches
                crossing++;
                low = Math.Min(low, at);
                high = Math.Max(high, at);
            }
            else if (k == 0) return null;
            else left = true;
        }
        float off = 1 - crossing / (float)(steps + 1);
        if (off < 0.33f || off > 0.67f) return null;
        return new Mount(muzzle, aim, clockwise, off, high - low);
    }
}
