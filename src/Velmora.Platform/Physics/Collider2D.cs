// Placeholder until the physics facade lands.
namespace Velmora.Platform;

public abstract class Collider2D : Component
{
}
