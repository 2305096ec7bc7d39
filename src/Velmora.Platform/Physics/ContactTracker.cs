// Finds which collider pairs touch after each world step and delivers the enter callbacks for
// pairs that did not touch after the previous step.
//
// Triggers are found by the facade itself: the physics library makes no contact between two
// non-dynamic bodies (kinematic–kinematic, kinematic–static) and reports nothing for bodies moved
// by their transforms, yet monkeys are kinematic and hazards are often static. So every step the
// broad phase is queried around each rigid body's fixtures, and each candidate gets an exact shape
// test against each of them whose bounds it reaches. A reported pair has a trigger on one side and
// a rigid body on one side, so only rigid bodies need to query: a level's many static hazards cost
// nothing until a monkey (or a ball, or the rope end) comes near. A body queries once for all its
// fixtures (a monkey has a trigger box and a solid circle), since crowds of monkeys, which ignore
// each other, make most candidates ones to throw away. Solid collisions come from the library's
// own touching contacts.
//
// Callbacks are collected first and delivered after the step, never from inside it, so handlers
// may destroy objects, disable colliders or run queries.
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Velmora.Platform;

internal sealed class ContactTracker
{
    private HashSet<ColliderPair> _triggers = new();
    private HashSet<ColliderPair> _solids = new();
    private HashSet<ColliderPair> _scratch = new();
    private readonly List<(ColliderPair Pair, bool Trigger)> _entered = new();
    private readonly BroadPhaseQueryCallback _onCandidate;
    private readonly LayerCollisionMatrix _matrix;
    private readonly ReportingBroadPhase _broadPhase;

    // The fixtures of the rigid body whose broad-phase query is running.
    private Body? _probeBody;
    private ProbeFixture[] _probes = new ProbeFixture[4];
    private int _probeCount;

    public ContactTracker(LayerCollisionMatrix matrix, ReportingBroadPhase broadPhase)
    {
        _matrix = matrix;
        _broadPhase = broadPhase;
        _onCandidate = OnCandidate;
    }

    /// <summary>Number of pairs touching after the last step (triggers and solids).</summary>
    public int TouchingCount => _triggers.Count + _solids.Count;

    /// <summary>Works out the touching pairs after a step and queues the newly touching ones.</summary>
    // A List, not an interface: walking it through an interface would box its enumerator every step.
    public void Update(World world, List<Rigidbody2D> rigidbodies)
    {
        _entered.Clear();

        _scratch.Clear();
        foreach (var rb in rigidbodies)
            if (rb.Body is { } body && body.FixtureList.Count > 0) QueryAround(body);
        _probeBody = null;
        Array.Clear(_probes, 0, _probeCount);
        _probeCount = 0;
        Swap(ref _triggers, trigger: true);

        _scratch.Clear();
        for (Contact c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            _scratch.Add(ColliderPair.Of(FixtureInfo.Of(c.FixtureA).Collider, FixtureInfo.Of(c.FixtureB).Collider));
        }
        Swap(ref _solids, trigger: false);
    }

    /// <summary>Delivers the queued enters. A side whose collider stopped being live in an earlier
    /// callback of this batch is skipped.</summary>
    public void Dispatch(PhysicsWorld world)
    {
        if (_entered.Count == 0) return;
        var batch = _entered.ToArray();
        _entered.Clear();
        foreach (var (pair, trigger) in batch)
        {
            Deliver(world, pair.First, pair.Second, trigger);
            Deliver(world, pair.Second, pair.First, trigger);
        }
    }

    /// <summary>Drops every pair of a collider that left the world, so it enters again when it returns.</summary>
    public void Forget(Collider2D collider)
    {
        _triggers.RemoveWhere(p => p.Contains(collider));
        _solids.RemoveWhere(p => p.Contains(collider));
    }

    public void Clear()
    {
        _triggers.Clear();
        _solids.Clear();
        _entered.Clear();
    }

    /// <summary>Queries the broad phase once with the bounds of all the body's fixtures.</summary>
    private void QueryAround(Body body)
    {
        var fixtures = body.FixtureList;
        int count = fixtures.Count;
        if (_probes.Length < count) _probes = new ProbeFixture[Math.Max(count, _probes.Length * 2)];
        var all = default(AABB);
        for (int i = 0; i < count; i++)
        {
            var fixture = fixtures[i];
            var collider = FixtureInfo.Of(fixture).Collider;
            var piece = ShapePiece.Of(fixture);
            var bounds = piece.ToAabb();
            _probes[i] = new ProbeFixture(piece, bounds, collider, collider.GameObject.Layer, fixture.IsSensor);
            if (i == 0) all = bounds;
            else all.Combine(ref bounds);
        }
        _probeBody = body;
        _probeCount = count;
        _broadPhase.Query(_onCandidate, ref all);
    }

    private bool OnCandidate(int proxyId)
    {
        var candidate = _broadPhase.GetProxy(proxyId).Fixture;
        if (candidate.Body == _probeBody) return true; // one body never touches itself
        bool candidateIsTrigger = candidate.IsSensor;
        Collider2D? other = null;
        int otherLayer = 0;
        AABB reach = default;
        bool reachRead = false;
        for (int i = 0; i < _probeCount; i++)
        {
            ref readonly var probe = ref _probes[i];
            if (!probe.IsTrigger && !candidateIsTrigger) continue; // solid pairs are the library's
            if (other == null)
            {
                other = FixtureInfo.Of(candidate).Collider;
                otherLayer = other.GameObject.Layer;
            }
            // The probe always belongs to a rigid body: like solid contacts, an overlap needs one on
            // at least one side, so colliders without one are scenery that never report each other.
            if (_matrix.IsIgnored(probe.Layer, otherLayer)) continue;
            var pair = ColliderPair.Of(probe.Collider, other);
            if (_scratch.Contains(pair)) continue;
            // The candidates of this fixture's own bounds, as a query with them alone would find.
            if (!reachRead)
            {
                _broadPhase.GetFatAABB(proxyId, out reach);
                reachRead = true;
            }
            var bounds = probe.Bounds;
            if (!AABB.TestOverlap(ref reach, ref bounds)) continue;
            if (probe.Piece.Overlaps(ShapePiece.Of(candidate))) _scratch.Add(pair);
        }
        return true;
    }

    /// <summary>One fixture of the querying body, placed for this step.</summary>
    private readonly record struct ProbeFixture(ShapePiece Piece, AABB Bounds, Collider2D Collider, int Layer, bool IsTrigger);

    /// <summary>Makes the scratch set the current one and queues its pairs that are new, in the
    /// colliders' creation order so a run replays identically (set order follows object hashes).</summary>
    private void Swap(ref HashSet<ColliderPair> current, bool trigger)
    {
        int start = _entered.Count;
        foreach (var pair in _scratch)
            if (!current.Contains(pair)) _entered.Add((pair, trigger));
        _entered.Sort(start, _entered.Count - start, CreationOrder);
        (current, _scratch) = (_scratch, current);
    }

    private static readonly Comparer<(ColliderPair Pair, bool Trigger)> CreationOrder =
        Comparer<(ColliderPair Pair, bool Trigger)>.Create((a, b) =>
        {
            int first = a.Pair.First.Order.CompareTo(b.Pair.First.Order);
            return first != 0 ? first : a.Pair.Second.Order.CompareTo(b.Pair.Second.Order);
        });

    private static void Deliver(PhysicsWorld world, Collider2D self, Collider2D other, bool trigger)
    {
        if (self.World != world) return;
        var target = self.GameObject;
        Send(target, other, trigger);
        var bodyObject = self.Owner?.GameObject;
        if (bodyObject != null && bodyObject != target) Send(bodyObject, other, trigger);
    }

    private static void Send(GameObject target, Collider2D other, bool trigger)
    {
        foreach (var c in target.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            if (trigger) c.OnTriggerEnter(other); else c.OnCollisionEnter(other);
        }
    }
}
