// What the facade keeps on each fixture of the physics library (its Tag): the owning collider and
// the exact geometry queries test against.
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using APoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Velmora.Platform;

internal sealed class FixtureInfo
{
    public FixtureInfo(Collider2D collider, Fixture fixture, ShapePart part, int layer, int serial)
    {
        Collider = collider;
        Layer = layer;
        Serial = serial;
        ExactRadius = part.ExactRadius;
        Area = part.Area;
        // The proxy copies the shape's corners once, so the per-step overlap tests allocate nothing.
        Proxy = new DistanceProxy(fixture.Shape, 0);
        (CoreCorners, SkinRadius) = CoreOf(fixture.Shape);
    }

    public Collider2D Collider { get; }
    /// <summary>The collider's layer when the fixture was made: a new layer makes new fixtures.</summary>
    public int Layer { get; }
    public float ExactRadius { get; }
    public float Area { get; }
    public DistanceProxy Proxy { get; }
    /// <summary>The corners of the library's core shape in body space and the skin it adds round
    /// them, as its distance proxy holds them; no corners for a chain (never built here).</summary>
    public APoint[] CoreCorners { get; }
    public float SkinRadius { get; }
    /// <summary>Tells the fixtures of one world apart (the trigger scan's pair keys).</summary>
    public int Serial { get; }

    // The trigger scan's placed piece and its exact bounds, worked out once a step however many
    // pairs the fixture is in; PlacedStep says which step they belong to.
    public long PlacedStep { get; set; } = -1;
    public ShapePiece Placed { get; set; }
    public AABB PlacedBounds { get; set; }

    public static FixtureInfo Of(Fixture fixture) => (FixtureInfo)fixture.Tag;

    private static (APoint[] Corners, float Skin) CoreOf(Shape shape) => shape switch
    {
        CircleShape circle => ([circle.Position], circle.Radius),
        PolygonShape polygon => (polygon.Vertices.ToArray(), polygon.Radius),
        EdgeShape edge => ([edge.Vertex1, edge.Vertex2], edge.Radius),
        _ => ([], shape.Radius),
    };
}
