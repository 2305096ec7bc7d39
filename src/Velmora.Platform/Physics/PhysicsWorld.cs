// Placeholder until the physics facade lands.
using System.Numerics;

namespace Velmora.Platform;

public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float dt) { }
    public GameObject? PickObject(Vector2 worldPoint) => null;
    public void Dispose() { }
}
