// A black hole: any monkey on one of its layers that touches it is drawn into its centre.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Pulls;

public sealed class BlackHole : Component
{
    /// <summary>The layers it swallows; travelling monkeys unless the template says otherwise.</summary>
    public int monkey = Layers.Mask("Rescue");

    protected override void OnTriggerEnter(Collider2D other)
    {
        if ((monkey & (1 << other.GameObject.Layer)) == 0) return;
        Swallow.Into(other, Transform, GetComponent<ParticleBurst>());
    }
}
