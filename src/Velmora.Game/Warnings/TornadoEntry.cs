// The tornado's warning, in the plays it comes in: over the last moments before it sets off, a
// dashed line with a target mark shows the way it will sweep, from where it waits to where it stops
// to wander. In the plays it stays put, nothing is shown: it never comes.
using System.Numerics;
using Velmora.Game.Hazards.Pulls;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class TornadoEntry : Component, IDrawable
{
    /// <summary>A tornado's entry is long and slow: the warning starts this long before it sets off.</summary>
    public const float Lead = 1.5f;

    private double _startedAt = double.NaN;

    protected override void Start() => _startedAt = Time.Now;

    public void Draw(DrawList list)
    {
        if (GetComponent<TornadoMovement>() is not { Enters: true } tornado || tornado.isStart || double.IsNaN(_startedAt)) return;
        float until = TornadoMovement.EntryDelay - (float)(Time.Now - _startedAt);
        float strength = until > Lead ? 0f : until > 0 ? DangerLook.Throb(1f - until / Lead) : DangerLook.Throb(0.6f);
        if (strength <= 0) return;
        var at = Transform.Position2;
        var stop = new Vector2(2f * tornado.DX, at.Y);
        DangerLook.Dashes(list, at, stop, strength, 0.14f);
        DangerLook.Target(list, stop, 0.6f, strength);
    }
}
