// A shooter's warning: before a bow looses or a storm gun fires, a dashed line runs along its aim
// to where the shot will stop (the first shelf or wall in the way); before a cannon fires, dots
// trace the arc its ball will fly. Rays and arcs are only read from the level, never changed.
using System.Numerics;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Level.Kit;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class AimLine : Component, IDrawable
{
    private const float LongestShot = 14f;

    private static int Stops => Layers.Mask(LevelLayers.Obstacle, LevelLayers.Wall);

    /// <summary>Seconds until the next shot leaves a gun that starts its shot at start, takes loading seconds
    /// from there to loose it, and repeats every period.</summary>
    public static float UntilShot(double start, float loading, float period, double now)
    {
        double leaves = start + loading;
        if (leaves < now) leaves += period * Math.Ceiling((now - leaves) / period);
        return (float)(leaves - now);
    }

    public void Draw(DrawList list)
    {
        double now = Time.Now;
        if (GetComponent<Bowl>() is { } bow)
        {
            var muzzle = bow.posShoot ?? Transform;
            double start = now - bow.StartedAt < bow.timeBtwShoot * bow.index ? bow.StartedAt + bow.timeBtwShoot * bow.index : bow.timeControl;
            Ray(list, muzzle.Position2, GunAim.Direction(muzzle), DangerLook.Rise(UntilShot(start, BowPrefab.DrawTime, bow.timeBtwShoot, now)));
        }
        if (GetComponent<StormGun>() is { } storm && !(storm.isStart && storm.isShooting) && storm.ChargeLevel > 0)
        {
            var end = BeamCast.EndPastMonkeys(storm.Transform, LongestShot, storm.objectLayer);
            DangerLook.Dashes(list, storm.Transform.Position2, end, DangerLook.Throb(storm.ChargeLevel), 0.1f, 0.24f, 0.16f);
        }
        if (GetComponent<Phao>() is { phao: { } barrel } cannon)
        {
            float strength = DangerLook.Throb(DangerLook.Rise(UntilShot(cannon.time, CannonPrefab.LoadTime, cannon.durationBtwShoot, now)));
            if (strength > 0) Arc(list, barrel, strength);
        }
    }

    private static void Ray(DrawList list, Vector2 from, Vector2 direction, float rise)
    {
        float strength = DangerLook.Throb(rise);
        if (strength <= 0) return;
        var hit = Physics2D.Raycast(from, direction, LongestShot, Stops);
        DangerLook.Dashes(list, from, hit.Hit ? hit.Point : from + direction * LongestShot, strength);
    }

    /// <summary>The ball's flight from the muzzle: the barrel's push for one step, then gravity, until a shelf or wall.</summary>
    private static void Arc(DrawList list, ShootPhao barrel, float strength)
    {
        var muzzle = barrel.pos ?? barrel.Transform;
        var at = muzzle.Position2;
        var velocity = GunAim.Direction(muzzle) * (barrel.force / 50f);
        var gravity = Physics2D.Gravity;
        const float step = 0.06f;
        for (int i = 0; i < 40; i++)
        {
            var next = at + velocity * step + 0.5f * gravity * step * step;
            velocity += gravity * step;
            var hit = Physics2D.Raycast(at, next - at, Vector2.Distance(at, next), Stops);
            if (hit.Hit)
            {
                DangerLook.Target(list, hit.Point, 0.4f, strength);
                return;
            }
            if (i % 2 == 1)
                list.Add(new CircleCommand { Center = next, Radius = 0.1f, Color = DangerLook.Red.WithAlpha(strength), SortingOrder = DangerLook.SortingOrder, Z = 0.5f });
            at = next;
        }
    }
}
