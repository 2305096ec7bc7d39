// Ray casts, circle overlaps and point picks over the broad phase, each candidate confirmed by an
// exact shape test. Only live colliders have fixtures, so disabled colliders and inactive
// objects are never found.
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velmora.Platform;

internal sealed class PhysicsQueries
{
    /// <summary>Longer rays are cut to this length; the playfield is a few tens of units wide.</summary>
    private const float MaxRayLength = 1e5f;

    private readonly World _world;

    public PhysicsQueries(World world) => _world = world;

    /// <summary>The first collider along the ray. A ray that starts inside a collider does not
    /// report that collider (it reports the first surface it crosses from outside).</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        if (!(distance > 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return default;
        distance = MathF.Min(distance, MaxRayLength);
        var unit = direction / length;
        var end = origin + unit * distance;

        Fixture? best = null;
        AVector2 bestPoint = default, bestNormal = default;
        float bestFraction = float.PositiveInfinity;
        _world.RayCast((fixture, point, normal, fraction) =>
        {
            if (!Accepts(fixture, layerMask, hitTriggers)) return -1f;
            if (fraction < bestFraction)
            {
                best = fixture;
                bestPoint = point;
                bestNormal = normal;
                bestFraction = fraction;
            }
            return fraction; // only nearer hits matter from here on
        }, PhysicsConvert.ToPhysics(origin), PhysicsConvert.ToPhysics(end));

        if (best == null) return default;
        return new RaycastHit2D(FixtureInfo.Of(best).Collider, PhysicsConvert.ToEngine(bestPoint),
            PhysicsConvert.ToEngine(bestNormal), bestFraction * distance, bestFraction);
    }

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public List<Collider2D> OverlapCircle(Vector2 centre, float radius, int layerMask, bool hitTriggers)
    {
        radius = MathF.Max(0f, radius);
        var found = new List<Collider2D>();
        var circle = ShapePiece.Point(centre, radius);
        var box = new AABB(PhysicsConvert.ToPhysics(centre - new Vector2(radius)), PhysicsConvert.ToPhysics(centre + new Vector2(radius)));
        _world.QueryAABB(fixture =>
        {
            if (!Accepts(fixture, layerMask, hitTriggers)) return true;
            var collider = FixtureInfo.Of(fixture).Collider;
            if (!found.Contains(collider) && circle.Overlaps(ShapePiece.Of(fixture))) found.Add(collider);
            return true;
        }, ref box);
        found.Sort((a, b) => a.Order.CompareTo(b.Order));
        return found;
    }

    /// <summary>The object whose collider contains the point and lies on top: smallest depth, then
    /// the most recently created collider. Triggers count; layers do not matter.</summary>
    public GameObject? Pick(Vector2 point)
    {
        // Asked every frame for the pointer, so the search keeps its state in fields and allocates nothing.
        _pickBest = null;
        _pickDepth = float.PositiveInfinity;
        _pickProbe = ShapePiece.Point(point);
        const float reach = 1e-4f;
        var box = new AABB(PhysicsConvert.ToPhysics(point - new Vector2(reach)), PhysicsConvert.ToPhysics(point + new Vector2(reach)));
        _world.QueryAABB(_onPickCandidate ??= OnPickCandidate, ref box);
        var found = _pickBest?.GameObject;
        _pickBest = null;
        return found;
    }

    private Collider2D? _pickBest;
    private float _pickDepth;
    private ShapePiece _pickProbe;
    private QueryReportFixtureDelegate? _onPickCandidate;

    private bool OnPickCandidate(Fixture fixture)
    {
        var collider = FixtureInfo.Of(fixture).Collider;
        float depth = collider.Transform.Position.Z;
        var best = _pickBest;
        bool onTop = best == null || depth < _pickDepth || (depth == _pickDepth && collider.Order > best.Order);
        if (onTop && collider != best && _pickProbe.Overlaps(ShapePiece.Of(fixture)))
        {
            _pickBest = collider;
            _pickDepth = depth;
        }
        return true;
    }

    private static bool Accepts(Fixture fixture, int layerMask, bool hitTriggers)
    {
        if (fixture.IsSensor && !hitTriggers) return false;
        return Layers.InMask(FixtureInfo.Of(fixture).Collider.GameObject.Layer, layerMask);
    }
}
