// The steel cable from a claw gun's hub to one claw, drawn every frame as the claw lashes out and back.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class ClawCable : Component
{
    public Transform? hub;
    public LineRenderer? line;

    protected override void LateUpdate()
    {
        if (hub == null || line == null) return;
        line.SetPositions(hub.Position2, Transform.Position2);
    }
}
