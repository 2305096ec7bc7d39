// A cannonball: it explodes through its bomb on its first solid contact (a wall, a shelf, a bar, a
// monkey's feet). It passes the rope, which is a trigger.
using Velmora.Game.Hazards.Bombs;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class BoombPhao : Component
{
    public Boomb? boomb;

    protected override void Awake() => boomb ??= GetComponent<Boomb>();

    protected override void OnCollisionEnter(Collider2D other) => boomb?.BombExplosing();
}
