// One convex piece of a collider, in the space of the body that will hold it, as the collider
// builds it: the physics library's shape plus the values the exact queries need.
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Velmora.Platform;

/// <param name="Shape">The physics library's shape (density 1; the body sets the real density).</param>
/// <param name="ExactRadius">Rounding of the piece as the collider defines it: a circle's radius, an
/// edge's radius, 0 for polygons. The library's own skin radius is not part of the exact shape.</param>
/// <param name="Area">Area the piece adds to its body's mass.</param>
internal readonly record struct ShapePart(Shape Shape, float ExactRadius, float Area)
{
    /// <summary>Shapes thinner or smaller than this are dropped; the library cannot handle them.</summary>
    public const float MinFeature = 1e-4f;

    /// <summary>A convex polygon piece, or nothing when the mapped corners are degenerate.</summary>
    public static ShapePart? Polygon(IReadOnlyList<Vector2> corners)
    {
        float area = MathF.Abs(Velmora.Platform.Polygon.SignedArea(corners));
        if (corners.Count < 3 || area < MinFeature * MinFeature) return null;
        for (int i = 0; i < corners.Count; i++)
            if (Vector2.Distance(corners[i], corners[(i + 1) % corners.Count]) < MinFeature) return null;
        var vertices = new AVertices(corners.Count);
        foreach (var c in corners) vertices.Add(PhysicsConvert.ToPhysics(c));
        return new ShapePart(new PolygonShape(vertices, 1f), 0f, area);
    }

    public static ShapePart? Circle(Vector2 centre, float radius)
    {
        if (!(radius >= MinFeature) || !float.IsFinite(radius)) return null;
        var shape = new CircleShape(radius, 1f) { Position = PhysicsConvert.ToPhysics(centre) };
        return new ShapePart(shape, radius, MathF.PI * radius * radius);
    }

    /// <summary>A segment; its neighbours along a chain let bodies slide over the joints smoothly.</summary>
    public static ShapePart? Edge(Vector2 a, Vector2 b, float radius, Vector2? before, Vector2? after)
    {
        if (Vector2.Distance(a, b) < MinFeature || !float.IsFinite(radius)) return null;
        var shape = new EdgeShape(PhysicsConvert.ToPhysics(a), PhysicsConvert.ToPhysics(b));
        if (before is { } v0) { shape.Vertex0 = PhysicsConvert.ToPhysics(v0); shape.HasVertex0 = true; }
        if (after is { } v3) { shape.Vertex3 = PhysicsConvert.ToPhysics(v3); shape.HasVertex3 = true; }
        // Collisions keep the library's minimum skin so thin edges still stop bodies; queries use
        // the exact radius.
        shape.Radius = MathF.Max(radius, nkast.Aether.Physics2D.Settings.PolygonRadius);
        return new ShapePart(shape, MathF.Max(radius, 0f), 0f);
    }
}
