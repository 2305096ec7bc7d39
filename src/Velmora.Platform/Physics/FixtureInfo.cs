// What the facade keeps on each fixture of the physics library (its Tag): the owning collider and
// the exact geometry queries test against.
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Velmora.Platform;

internal sealed class FixtureInfo
{
    public FixtureInfo(Collider2D collider, Fixture fixture, ShapePart part)
    {
        Collider = collider;
        ExactRadius = part.ExactRadius;
        Area = part.Area;
        // The proxy copies the shape's corners once, so the per-step overlap tests allocate nothing.
        Proxy = new DistanceProxy(fixture.Shape, 0);
    }

    public Collider2D Collider { get; }
    public float ExactRadius { get; }
    public float Area { get; }
    public DistanceProxy Proxy { get; }

    public static FixtureInfo Of(Fixture fixture) => (FixtureInfo)fixture.Tag;
}
