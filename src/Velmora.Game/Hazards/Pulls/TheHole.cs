// A hole in the ground: a travelling monkey that touches it drops into the pit's centre.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Pulls;

public sealed class TheHole : Component
{
    /// <summary>The point monkeys are drawn into; the hole's own position when unset.</summary>
    public Transform? hole;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!Swallow.OnRescueLayer(other)) return;
        Swallow.Into(other, hole ?? Transform, GetComponent<ParticleBurst>());
    }
}
