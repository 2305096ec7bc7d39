// Where a cannon can stand beside the rope: on a wall, its barrel raised so that the ball's arc
// crosses the rope at the chosen spot and then flies on to burst against a wall or a shelf far
// enough from the rope that the blast spares the monkeys on it. Only a ball that meets a monkey
// on its way bursts on the rope, so the danger is the moment the ball crosses: the player sees
// the barrel crouch and sends monkeys between the shots.
using Velmora.Game.LevelChecks;
using System.Numerics;

namespace Velmora.Game.Composing;

public static class CannonShot
{
    /// <summary>The barrel's force and the ball's speed it gives (force / 50 units per second).</summary>
    public const float Force = 450f;
    public const float Speed = Force / 50f;
    public const float Gravity = 9.81f;
    /// <summary>The cannonball's blast.</summary>
    public const float Blast = 1.2f;
    /// <summary>How far the muzzle stands in front of the cannon's pivot.</summary>
    public const float Muzzle = 0.8f;
    /// <summary>The ball's radius: it bursts when its edge meets a wall.</summary>
    public const float Ball = 0.3f;

    /// <summary>A mount: the cannon's pivot, the barrel's elevation above level (degrees, towards the
    /// rope), and where its ball bursts when nothing stops it on the way.</summary>
    public sealed record Mount(Vector2 At, float Elevation, Vector2 Burst);

    /// <summary>Every mount on the given wall whose ball passes within reach of the spot and bursts
    /// clear of the rope. solidAt tells whether a point is inside an obstacle; spares whether a blast
    /// there misses the rope's monkeys.</summary>
    public static List<Mount> Find(Vector2 spot, bool leftWall, Func<Vector2, bool> solidAt, Func<Vector2, bool> spares)
    {
        var mounts = new List<Mount>();
        float side = leftWall ? 1 : -1;
        for (float dy = -2f; dy <= 1f; dy += 1f)
        {
            var at = new Vector2(leftWall ? -4.4f : 4.4f, spot.Y + dy);
            if (at.Y < -8f || at.Y > 6.5f) continue;
            for (float elevation = -20; elevation <= 40; elevation += 10)
            {
                float a = elevation * MathF.PI / 180;
                var direction = new Vector2(side * MathF.Cos(a), MathF.Sin(a));
                var (burst, nearest) = Flight(at + direction * Muzzle, direction * Speed, spot, solidAt);
                if (nearest < 0.9f && spares(burst)) mounts.Add(new Mount(at, elevation, burst));
            }
        }
        return mounts;
    }

    /// <summary>Flies a ball until it leaves the view (the walls stand at its edges) or enters an
    /// obstacle; returns that point and how close it came to the spot.</summary>
    private static (Vector2 Burst, float Nearest) Flight(Vector2 from, Vector2 velocity, Vector2 spot, Func<Vector2, bool> solidAt)
    {
        const float dt = 1f / 120;
        var p = from;
        float nearest = float.MaxValue;
        for (int i = 0; i < 120 * 4; i++)
        {
            nearest = Math.Min(nearest, Vector2.Distance(p, spot));
            if (MathF.Abs(p.X) > 5.4f - Ball || MathF.Abs(p.Y) > 9.6f - Ball || solidAt(p)) break;
            velocity.Y -= Gravity * dt;
            p += velocity * dt;
        }
        return (p, nearest);
    }
}
