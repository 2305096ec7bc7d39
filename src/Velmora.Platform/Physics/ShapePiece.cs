// Exact geometry of one convex piece placed in the world, and the tests the queries and the
// trigger scan run on it. The tests measure the pieces' core shapes with the library's distance
// routine and add the exact radii, so the library's collision skin never widens a result.
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Complex = nkast.Aether.Physics2D.Common.Complex;

namespace Velmora.Platform;

internal readonly struct ShapePiece
{
    /// <summary>Distances up to this count as touching (float rounding in the distance routine).</summary>
    private const float TouchTolerance = 1e-5f;

    private readonly DistanceProxy _proxy;
    private readonly ATransform _transform;

    public ShapePiece(DistanceProxy proxy, ATransform transform, float exactRadius)
    {
        _proxy = proxy;
        _transform = transform;
        ExactRadius = exactRadius;
    }

    public float ExactRadius { get; }

    public static ShapePiece Of(Fixture fixture)
    {
        var info = FixtureInfo.Of(fixture);
        return new ShapePiece(info.Proxy, fixture.Body.GetTransform(), info.ExactRadius);
    }

    /// <summary>A piece already built in world coordinates (a collider that has no fixtures).</summary>
    public static ShapePiece InWorld(ShapePart part) =>
        new(new DistanceProxy(part.Shape, 0), ATransform.Identity, part.ExactRadius);

    /// <summary>A single point, for point and circle queries.</summary>
    public static ShapePiece Point(Vector2 point, float radius = 0f) =>
        new(OriginDot, new ATransform(PhysicsConvert.ToPhysics(point), 0f), radius);

    // One dot at the origin, placed by each probe's transform: probes allocate nothing. Only ever read.
    private static readonly DistanceProxy OriginDot = new(new CircleShape(0f, 0f), 0);

    /// <summary>Distance between the two core shapes (0 when they overlap) and the nearest points.</summary>
    private static float CoreDistance(in ShapePiece a, in ShapePiece b, out Vector2 onA, out Vector2 onB)
    {
        var input = new DistanceInput
        {
            ProxyA = a._proxy,
            ProxyB = b._proxy,
            TransformA = a._transform,
            TransformB = b._transform,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        onA = PhysicsConvert.ToEngine(output.PointA);
        onB = PhysicsConvert.ToEngine(output.PointB);
        return output.Distance;
    }

    public bool Overlaps(in ShapePiece other) =>
        CoreDistance(this, other, out _, out _) <= ExactRadius + other.ExactRadius + TouchTolerance;

    /// <summary>The point of this piece nearest to p: p itself when p lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 p, out float distance)
    {
        var probe = Point(p);
        float core = CoreDistance(probe, this, out _, out var onCore);
        if (core <= ExactRadius + TouchTolerance)
        {
            distance = 0f;
            return p;
        }
        distance = core - ExactRadius;
        if (ExactRadius <= 0f) return onCore;
        return onCore + (p - onCore) / core * ExactRadius;
    }

    /// <summary>World-aligned bounds of the exact shape.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        float minX = Extent(new Vector2(-1, 0)), maxX = Extent(new Vector2(1, 0));
        float minY = Extent(new Vector2(0, -1)), maxY = Extent(new Vector2(0, 1));
        return (new Vector2(-minX, -minY), new Vector2(maxX, maxY));
    }

    /// <summary>How far the exact shape reaches along a world direction.</summary>
    private float Extent(Vector2 worldDirection)
    {
        var xf = _transform;
        var direction = PhysicsConvert.ToPhysics(worldDirection);
        var local = Complex.Divide(ref direction, ref xf.q);
        var support = ATransform.Multiply(_proxy.GetSupportVertex(local), ref xf);
        return Vector2.Dot(PhysicsConvert.ToEngine(support), worldDirection) + ExactRadius;
    }

    public nkast.Aether.Physics2D.Collision.AABB ToAabb()
    {
        var (min, max) = Bounds();
        return new nkast.Aether.Physics2D.Collision.AABB(PhysicsConvert.ToPhysics(min), PhysicsConvert.ToPhysics(max));
    }
}
