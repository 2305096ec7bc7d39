// The reach of a hazard that waits where it stands: a bomb's blast, a black hole's or a hole's
// swallowing mouth. A dashed ring shows it all the time, faint, and brightens as a travelling
// monkey comes near, so a player sees whom the blast or the pull will catch before it does.
using System.Numerics;
using Velmora.Game.Hazards.Bombs;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class ReachRing : Component, IDrawable
{
    /// <summary>How far beyond the reach a monkey starts to brighten the ring.</summary>
    public const float Approach = 2.5f;
    public const float Resting = 0.35f;

    /// <summary>Degrees a second the dashes turn: a pull's ring swirls inwards, a blast's stands still.</summary>
    public float turn;

    public void Draw(DrawList list)
    {
        float radius;
        var centre = Transform.Position2;
        if (GetComponent<Boomb>() is { } bomb)
        {
            if (bomb.dead || bomb.isBombCanon) return;
            radius = bomb.radiusEffectBomb;
        }
        else if (GetComponent<CircleCollider2D>() is { } circle) radius = circle.Radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        else if (GetComponent<Collider2D>() is { } other)
        {
            var (lo, hi) = other.Bounds;
            centre = (lo + hi) / 2;
            radius = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / 2;
        }
        else return;
        float near = float.PositiveInfinity;
        if (GameController.ins is { } gc)
            foreach (var m in gc.rescueMovements)
                if (m.isStart && !m.die && !m.isRescued) near = MathF.Min(near, Vector2.Distance(m.Transform.Position2, centre));
        float closeness = Math.Clamp((radius + Approach - near) / Approach, 0f, 1f);
        float strength = Resting + (1 - Resting) * DangerLook.Throb(closeness);
        DangerLook.Ring(list, centre, radius, strength, (float)(Time.Now % 360.0) * turn * MathF.PI / 180f, 20);
    }
}
