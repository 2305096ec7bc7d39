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

        // Rays are cast every physics step (the rope), so the search keeps its state in fields and allocates nothing.
        _rayBest = null;
        _rayFraction = float.PositiveInfinity;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        var input = new RayCastInput { MaxFraction = 1f, Point1 = PhysicsConvert.ToPhysics(origin), Point2 = PhysicsConvert.ToPhysics(end) };
        _world.ContactManager.BroadPhase.RayCast(_onRayCandidate ??= OnRayCandidate, ref input);
        var best = _rayBest;
        _rayBest = null;
        if (best == null) return default;
        return new RaycastHit2D(FixtureInfo.Of(best).Collider, PhysicsConvert.ToEngine(_rayPoint),
            PhysicsConvert.ToEngine(_rayNormal), _rayFraction * distance, _rayFraction);
    }

    private Fixture? _rayBest;
    private AVector2 _rayPoint, _rayNormal;
    private float _rayFraction;
    private int _rayMask;
    private bool _rayTriggers;
    private BroadPhaseRayCastCallback? _onRayCandidate;

    /// <summary>One fixture whose fat bounds the ray crosses, as the library's own world ray cast
    /// tests it, except that a fixture the ray may not report (its layer not in the mask, or a
    /// trigger when triggers are left out) is passed over before its exact test instead of after:
    /// the rope's rays cross a level full of monkeys that they never report.</summary>
    private float OnRayCandidate(ref RayCastInput input, int proxyId)
    {
        var proxy = _world.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (!Accepts(fixture, _rayMask, _rayTriggers)) return -1f;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        float fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        return OnRayHit(fixture, point, output.Normal, fraction);
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fraction < _rayFraction)
        {
            _rayBest = fixture;
            _rayPoint = point;
            _rayNormal = normal;
            _rayFraction = fraction;
        }
        return fraction; // only nearer hits matter from here on
    }

    /// <summary>Every collider overlapping the circle, in creation order, into found (cleared first).</summary>
    public void OverlapCircle(Vector2 centre, float radius, int layerMask, bool hitTriggers, List<Collider2D> found)
    {
        found.Clear();
        _overlapFound = found;
        var box = StartCircleQuery(centre, radius, layerMask, hitTriggers);
        _world.QueryAABB(_onOverlapCandidate ??= OnOverlapCandidate, ref box);
        _overlapFound = null;
        found.Sort(CreationOrder);
    }

    /// <summary>Sets the circle queries' probe and filter, and gives the box to search. Circle
    /// queries are asked every frame by some components, so they keep their state in fields and
    /// allocate nothing.</summary>
    private AABB StartCircleQuery(Vector2 centre, float radius, int layerMask, bool hitTriggers)
    {
        radius = MathF.Max(0f, radius);
        _overlapProbe = ShapePiece.Point(centre, radius);
        _overlapMask = layerMask;
        _overlapTriggers = hitTriggers;
        return new AABB(PhysicsConvert.ToPhysics(centre - new Vector2(radius)), PhysicsConvert.ToPhysics(centre + new Vector2(radius)));
    }

    private static readonly Comparison<Collider2D> CreationOrder = (a, b) => a.Order.CompareTo(b.Order);
    private List<Collider2D>? _overlapFound;
    private ShapePiece _overlapProbe;
    private int _overlapMask;
    private bool _overlapTriggers;
    private QueryReportFixtureDelegate? _onOverlapCandidate;

    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, _overlapMask, _overlapTriggers)) return true;
        var collider = FixtureInfo.Of(fixture).Collider;
        var found = _overlapFound!;
        if (!found.Contains(collider) && _overlapProbe.Overlaps(ShapePiece.Of(fixture))) found.Add(collider);
        return true;
    }

    /// <summary>The earliest created collider overlapping the circle, or null: what OverlapCircle
    /// would list first, found without a list. A candidate created after the best so far is passed
    /// over before its exact test (the rope end and the pegs ask every frame).</summary>
    public Collider2D? FirstOverlap(Vector2 centre, float radius, int layerMask, bool hitTriggers)
    {
        _firstBest = null;
        var box = StartCircleQuery(centre, radius, layerMask, hitTriggers);
        _world.QueryAABB(_onFirstCandidate ??= OnFirstCandidate, ref box);
        var found = _firstBest;
        _firstBest = null;
        return found;
    }

    private Collider2D? _firstBest;
    private QueryReportFixtureDelegate? _onFirstCandidate;

    private bool OnFirstCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, _overlapMask, _overlapTriggers)) return true;
        var collider = FixtureInfo.Of(fixture).Collider;
        if (_firstBest != null && collider.Order >= _firstBest.Order) return true;
        if (_overlapProbe.Overlaps(ShapePiece.Of(fixture))) _firstBest = collider;
        return true;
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
