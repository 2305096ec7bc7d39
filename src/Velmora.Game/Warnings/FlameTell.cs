// A flamethrower's warning: over the last moments before the flame bursts out, the stretch it will
// burn is shaded and edged in warning yellow, throbbing faster as the opening nears.
using System.Numerics;
using Velmora.Game.Hazards.Fire;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class FlameTell : Component, IDrawable
{
    /// <summary>Seconds until the flame bursts out; negative while it burns.</summary>
    public static float UntilFlame(Pikalong p, double now)
    {
        float opening = FlamethrowerPrefab.OpenTime * 0.96f;
        if (p.flame is { ActiveSelf: true }) return -1f;
        double opensAt = p.isStart ? p.timeControl + p.durationRest : p.StartedAt + p.durationShoot * p.indexShoot;
        return (float)Math.Max(opensAt - now, 0) + (p.isStart && now > opensAt ? Math.Max(0f, opening - (float)(now - opensAt)) : opening);
    }

    public void Draw(DrawList list)
    {
        if (GetComponent<Pikalong>() is not { flame: { } flame } p || flame.GetComponent<BoxCollider2D>() is not { } box) return;
        float strength = DangerLook.Throb(DangerLook.Rise(UntilFlame(p, Time.Now)));
        if (strength <= 0) return;
        var t = flame.Transform;
        var half = box.Size / 2;
        DangerLook.Zone(list, new[]
        {
            t.TransformPoint(box.Offset + new Vector2(-half.X, -half.Y)), t.TransformPoint(box.Offset + new Vector2(half.X, -half.Y)),
            t.TransformPoint(box.Offset + new Vector2(half.X, half.Y)), t.TransformPoint(box.Offset + new Vector2(-half.X, half.Y)),
        }, strength);
    }
}
