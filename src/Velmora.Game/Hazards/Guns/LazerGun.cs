// A laser gun: a permanent beam. It stops at the first thing on its layers; a travelling monkey
// it reaches dies (once: a monkey already dead is left alone) and the beam is drawn on through it.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class LazerGun : Component
{
    public const float Reach = 1000f;

    public LineRenderer? lzerLine;
    public int whatIsObject = BeamCast.DefaultMask;

    protected override void Start()
    {
        lzerLine ??= GetComponent<LineRenderer>();
        lzerLine?.SetPositions(Transform.Position2, Transform.Position2);
    }

    protected override void LateUpdate()
    {
        var from = Transform.Position2;
        var hit = BeamCast.Cast(Transform, Reach, whatIsObject);
        Vector2 end;
        if (hit.Hit && hit.GameObject!.Layer == Layers.NameToLayer("Rescue"))
        {
            if (BeamCast.Monkey(hit) is { die: false } monkey)
            {
                monkey.Die();
                if (monkey.die) SoundManager.Instance?.LaserBurn_Sound();
            }
            // Drawn through the monkey, but not through the wall behind it.
            end = BeamCast.EndPastMonkeys(Transform, Reach, whatIsObject);
        }
        else end = hit.Hit ? hit.Point : from + GunAim.Direction(Transform) * Reach;
        lzerLine?.SetPositions(from, end);
    }
}
