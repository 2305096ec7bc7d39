// Sparks spat from a flamethrower's nozzle while it opens, called by events of the opening
// animation, so a player sees the flame coming before it burns.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Fire;

public sealed class NozzleSparks : Component
{
    public ParticleBurst? burst;
    public Transform? nozzle;

    public void Sparks()
    {
        if (burst == null || nozzle == null) return;
        burst.Direction = nozzle.Rotation;
        burst.Play(nozzle.Position2);
    }
}
