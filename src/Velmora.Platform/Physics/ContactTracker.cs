// Finds which collider pairs touch after each world step and delivers the enter callbacks for
// pairs that did not touch after the previous step.
//
// Triggers are found by the facade itself: the physics library makes no contact between two
// non-dynamic bodies (kinematic–kinematic, kinematic–static) and reports nothing for bodies moved
// by their transforms, yet monkeys are kinematic and hazards are often static. So every step the
// broad phase is queried with the bounds of each live collider, and each candidate gets an exact
// shape test. A reported pair has a trigger on one side and a rigid body on one side, so only
// colliders of rigid bodies need to query: a level's many static hazards cost nothing until a
// monkey (or a ball, or the rope end) comes near. Solid collisions come from the library's own
// touching contacts.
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
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly LayerCollisionMatrix _matrix;

    // The trigger piece whose broad-phase query is running.
    private Fixture? _probe;
    private ShapePiece _probePiece;

    public ContactTracker(LayerCollisionMatrix matrix)
    {
        _matrix = matrix;
        _onCandidate = OnCandidate;
    }

    /// <summary>Number of pairs touching after the last step (triggers and solids).</summary>
    public int TouchingCount => _triggers.Count + _solids.Count;

    /// <summary>Works out the touching pairs after a step and queues the newly touching ones.</summary>
    // A List, not an interface: walking it through an interface would box its enumerator every step.
    public void Update(World world, List<Collider2D> colliders)
    {
        _entered.Clear();

        _scratch.Clear();
        foreach (var collider in colliders)
        {
            if (collider.Owner == null) continue;
            foreach (var fixture in collider.Fixtures)
            {
                _probe = fixture;
                _probePiece = ShapePiece.Of(fixture);
                world.QueryAABB(_onCandidate, _probePiece.ToAabb());
            }
        }
        _probe = null;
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

    private bool OnCandidate(Fixture candidate)
    {
        var probe = _probe!;
        if (candidate.Body == probe.Body) return true; // one body never touches itself
        if (!probe.IsSensor && !candidate.IsSensor) return true; // solid pairs are the library's
        // The probe always belongs to a rigid body: like solid contacts, an overlap needs one on at
        // least one side, so colliders without one are scenery that never report each other.
        var self = FixtureInfo.Of(probe).Collider;
        var other = FixtureInfo.Of(candidate).Collider;
        if (_matrix.IsIgnored(self.GameObject.Layer, other.GameObject.Layer)) return true;
        var pair = ColliderPair.Of(self, other);
        if (_scratch.Contains(pair)) return true;
        if (_probePiece.Overlaps(ShapePiece.Of(candidate))) _scratch.Add(pair);
        return true;
    }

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
