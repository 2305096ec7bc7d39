// Finds which collider pairs touch after each world step and delivers the enter callbacks for
// pairs that did not touch after the previous step.
//
// Triggers are found by the facade itself: the physics library makes no contact between two
// non-dynamic bodies (kinematic–kinematic, kinematic–static) and reports nothing for bodies moved
// by their transforms, yet monkeys are kinematic and hazards are often static. A reported pair has
// a trigger on one side and a rigid body on one side (like solid contacts, an overlap needs one:
// colliders without one are scenery that never report each other).
//
// The candidates come from the broad phase's pair updates: every pair of fixtures whose fat bounds
// overlap is reported once they start to, and fat bounds only grow apart or together when a proxy
// leaves its old ones, which reports its pairs again. So the pairs reported and still overlapping
// are all the pairs that can touch, without querying the tree each step. Each step a candidate is
// dropped once its fat bounds part (or a fixture is gone), and is otherwise tested as a query
// from its rigid body's side would: the fixture's exact bounds against the other's fat ones, then
// the exact shapes. Crowds of monkeys, which ignore each other, never become candidates.
// Solid collisions come from the library's own touching contacts.
//
// Callbacks are collected first and delivered after the step, never from inside it, so handlers
// may destroy objects, disable colliders or run queries.
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Velmora.Platform;

internal sealed class ContactTracker
{
    // Sized for a busy level from the start, so a crowd arriving mid-level does not grow them.
    private const int Room = 64;
    private HashSet<ColliderPair> _triggers = new(Room);
    private HashSet<ColliderPair> _solids = new(Room);
    private HashSet<ColliderPair> _scratch = new(Room);
    private List<(ColliderPair Pair, bool Trigger)> _entered = new(Room);
    private readonly ReportingBroadPhase _broadPhase;
    private readonly TriggerCandidates _candidates;
    private long _step;

    public ContactTracker(LayerCollisionMatrix matrix, ReportingBroadPhase broadPhase)
    {
        _candidates = new TriggerCandidates(matrix);
        _broadPhase = broadPhase;
        broadPhase.PairReported = OnPairReported;
    }

    /// <summary>Number of pairs touching after the last step (triggers and solids).</summary>
    public int TouchingCount => _triggers.Count + _solids.Count;

    /// <summary>Fixture pairs the trigger scan looks at (diagnostics).</summary>
    public int CandidateCount => _candidates.Count;

    /// <summary>Works out the touching pairs after a step and queues the newly touching ones.</summary>
    public void Update(World world)
    {
        _entered.Clear();
        _step++;

        _scratch.Clear();
        for (int i = 0; i < _candidates.Count;)
        {
            if (Keep(_candidates[i])) i++;
            else _candidates.RemoveAt(i);
        }
        Swap(ref _triggers, trigger: true);

        _scratch.Clear();
        for (Contact c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            _scratch.Add(ColliderPair.Of(FixtureInfo.Of(c.FixtureA).Collider, FixtureInfo.Of(c.FixtureB).Collider));
        }
        Swap(ref _solids, trigger: false);
    }

    private void OnPairReported(int proxyA, int proxyB) =>
        _candidates.Offer(_broadPhase.GetProxy(proxyA).Fixture, _broadPhase.GetProxy(proxyB).Fixture);

    /// <summary>Tests one candidate, adding its colliders to the scratch set when they touch as
    /// triggers; false once the pair can be forgotten (a fixture gone, or the fat bounds apart).</summary>
    private bool Keep(in TriggerCandidates.Candidate candidate)
    {
        var a = candidate.A;
        var b = candidate.B;
        if (a.ProxyCount == 0 || b.ProxyCount == 0) return false;
        _broadPhase.GetFatAABB(a.Proxies[0].ProxyId, out var fatA);
        _broadPhase.GetFatAABB(b.Proxies[0].ProxyId, out var fatB);
        if (!AABB.TestOverlap(ref fatA, ref fatB)) return false;

        var infoA = FixtureInfo.Of(a);
        var infoB = FixtureInfo.Of(b);
        var pair = ColliderPair.Of(infoA.Collider, infoB.Collider);
        if (_scratch.Contains(pair)) return true;
        // As a query from each rigid body's side: its fixture's exact bounds against the other's fat ones.
        if ((candidate.ProbeA && Touches(a, infoA, b, infoB, fatB)) ||
            (candidate.ProbeB && Touches(b, infoB, a, infoA, fatA)))
            _scratch.Add(pair);
        return true;
    }

    private bool Touches(Fixture probe, FixtureInfo probeInfo, Fixture other, FixtureInfo otherInfo, AABB otherFat)
    {
        Place(probe, probeInfo);
        var bounds = probeInfo.PlacedBounds;
        if (!AABB.TestOverlap(ref otherFat, ref bounds)) return false;
        Place(other, otherInfo);
        // Exact bounds clearly apart mean exact shapes apart, whatever the distance routine would
        // round to: it is only asked about pairs whose bounds meet or nearly do.
        if (Apart(bounds, otherInfo.PlacedBounds)) return false;
        return probeInfo.Placed.Overlaps(otherInfo.Placed);
    }

    /// <summary>Gap between exact bounds beyond which two pieces cannot count as touching: ten
    /// times the distance the overlap test forgives, far above the distance routine's rounding.</summary>
    private const float ClearGap = 1e-4f;

    private static bool Apart(in AABB a, in AABB b) =>
        b.LowerBound.X - a.UpperBound.X > ClearGap || a.LowerBound.X - b.UpperBound.X > ClearGap ||
        b.LowerBound.Y - a.UpperBound.Y > ClearGap || a.LowerBound.Y - b.UpperBound.Y > ClearGap;

    /// <summary>The fixture's piece where its body is after this step, and its exact bounds.</summary>
    private void Place(Fixture fixture, FixtureInfo info)
    {
        if (info.PlacedStep == _step) return;
        var piece = ShapePiece.Of(fixture);
        info.Placed = piece;
        info.PlacedBounds = piece.ToAabb();
        info.PlacedStep = _step;
    }

    /// <summary>Delivers the queued enters. A side whose collider stopped being live in an earlier
    /// callback of this batch is skipped.</summary>
    public void Dispatch(PhysicsWorld world)
    {
        if (_entered.Count == 0) return;
        // Handlers may run queries and destroy objects, never step: the batch is safe in a kept list.
        (_delivering, _entered) = (_entered, _delivering);
        foreach (var (pair, trigger) in _delivering)
        {
            Deliver(world, pair.First, pair.Second, trigger);
            Deliver(world, pair.Second, pair.First, trigger);
        }
        _delivering.Clear();
    }

    private List<(ColliderPair Pair, bool Trigger)> _delivering = new(Room);

    /// <summary>Drops every pair of a collider that left the world, so it enters again when it returns.</summary>
    public void Forget(Collider2D collider)
    {
        Forget(_triggers, collider);
        Forget(_solids, collider);
    }

    private readonly List<ColliderPair> _forgotten = new();

    private void Forget(HashSet<ColliderPair> pairs, Collider2D collider)
    {
        foreach (var pair in pairs)
            if (pair.Contains(collider)) _forgotten.Add(pair);
        foreach (var pair in _forgotten) pairs.Remove(pair);
        _forgotten.Clear();
    }

    public void Clear()
    {
        _candidates.Clear();
        _triggers.Clear();
        _solids.Clear();
        _entered.Clear();
    }

    /// <summary>Makes the scratch set the current one and queues its pairs that are new, in the
    /// colliders' creation order so a run replays identically (set order follows object hashes).</summary>
    private void Swap(ref HashSet<ColliderPair> current, bool trigger)
    {
        int start = _entered.Count;
        foreach (var pair in _scratch)
            if (!current.Contains(pair)) _entered.Add((pair, trigger));
        SortByCreation(start);
        (current, _scratch) = (_scratch, current);
    }

    /// <summary>Orders the entered pairs from start on by their colliders' creation. A step brings
    /// a handful, and an insertion sort of them makes no comparer delegate as a library sort would.</summary>
    private void SortByCreation(int start)
    {
        for (int i = start + 1; i < _entered.Count; i++)
        {
            var item = _entered[i];
            int j = i - 1;
            while (j >= start && Later(_entered[j].Pair, item.Pair))
            {
                _entered[j + 1] = _entered[j];
                j--;
            }
            _entered[j + 1] = item;
        }
    }

    private static bool Later(ColliderPair a, ColliderPair b)
    {
        int first = a.First.Order.CompareTo(b.First.Order);
        return (first != 0 ? first : a.Second.Order.CompareTo(b.Second.Order)) > 0;
    }

    private void Deliver(PhysicsWorld world, Collider2D self, Collider2D other, bool trigger)
    {
        if (self.World != world) return;
        var target = self.GameObject;
        Send(target, other, trigger);
        var bodyObject = self.Owner?.GameObject;
        if (bodyObject != null && bodyObject != target) Send(bodyObject, other, trigger);
    }

    // The components told, copied first: a handler may add or remove components.
    private readonly List<Component> _told = new();

    private void Send(GameObject target, Collider2D other, bool trigger)
    {
        target.CopyComponents(_told);
        foreach (var c in _told)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (trigger) c.OnTriggerEnter(other); else c.OnCollisionEnter(other);
        }
        _told.Clear();
    }
}
