// The running game's 2D physics world (Engine.Current.Physics): the bodies and colliders that are
// live, their synchronisation with the transforms, the fixed step and its contact callbacks, and
// the queries behind Physics2D.
//
// One step, as Engine.RunFrame calls it after every component's physics-step hook:
//   1. Sync: transforms moved by code move their bodies (static and kinematic bodies simply follow
//      their transforms; dynamic ones are teleported), and colliders whose shape, scale,
//      placement, layer or owner changed get new fixtures. Only what changed since the last
//      sync is looked at: bodies are told by their transforms, colliders by their transforms,
//      shapes and layers, and wait in lists (synced in the order they were registered, as a walk
//      of all would); a change of the layer matrix or of which body owns which collider walks
//      all colliders.
//   2. This step's forces (one-step forces, gravity scale), then the library's world step, whose
//      time-of-impact pass is skipped when it would find nothing (ContinuousCollisionGate).
//   3. Bodies the step moved write their poses back into their transforms (depth kept).
//   4. Touching pairs are worked out and the enter callbacks delivered.
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Velmora.Platform;

public sealed class PhysicsWorld : IDisposable
{
    private readonly AWorld _world;
    private readonly List<Rigidbody2D> _rigidbodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<ShapePart> _partsScratch = new();
    private readonly ContactTracker _contacts;
    private readonly PhysicsQueries _queries;
    private readonly ContinuousCollisionGate _continuous = new();
    private bool _disposed;
    // Goes up whenever a collider's nearest rigid body may have changed (a body came or went, an
    // object moved to another parent), so colliders only search their ancestors again then.
    private int _ownerVersion;
    // Colliders that changed since the last sync (and a spare list to swap with while syncing),
    // the registration counter behind their order, and the owner and layer matrix versions of
    // the last walk over all colliders.
    private List<Collider2D> _pending = new();
    private List<Collider2D> _syncing = new();
    private long _nextSyncOrder;
    private int _nextFixtureSerial;
    private int _walkedOwnerVersion = -1;
    private int _walkedMatrixVersion = -1;
    private static readonly Comparison<Collider2D> BySyncOrder = static (a, b) => a.SyncOrder.CompareTo(b.SyncOrder);
    // Rigid bodies whose transforms went stale since the last sync, kept the same way.
    private List<Rigidbody2D> _pendingBodies = new();
    private List<Rigidbody2D> _pullingBodies = new();
    private static readonly Comparison<Rigidbody2D> BodiesBySyncOrder = static (a, b) => a.SyncOrder.CompareTo(b.SyncOrder);

    public PhysicsWorld()
    {
        var broadPhase = new ReportingBroadPhase(LayerMatrix) { PairsUpdated = _continuous.PairsUpdated };
        _world = new AWorld(broadPhase) { Gravity = PhysicsConvert.ToPhysics(Gravity) };
        // Triggers never become library contacts (the facade tracks them itself, and they must
        // not push); ignored layer pairs never collide.
        _world.ContactManager.ContactFilter = (a, b) =>
            !a.IsSensor && !b.IsSensor &&
            !LayerMatrix.IsIgnored(FixtureInfo.Of(a).Collider.GameObject.Layer, FixtureInfo.Of(b).Collider.GameObject.Layer);
        _contacts = new ContactTracker(LayerMatrix, broadPhase);
        _queries = new PhysicsQueries(_world);
    }

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether ray casts and overlap queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal LayerCollisionMatrix LayerMatrix { get; } = new();

    /// <summary>Live rigid bodies and colliders, and pairs touching after the last step (diagnostics).</summary>
    public int BodyCount => _rigidbodies.Count;
    public int ColliderCount => _colliders.Count;
    public int TouchingPairCount => _contacts.TouchingCount;
    public int TriggerCandidateCount => _contacts.CandidateCount;
    /// <summary>Contacts the physics library keeps: pairs of solid fixtures whose fat bounds overlap (diagnostics).</summary>
    public int LibraryContactCount => _world.ContactCount;
    /// <summary>Times a collider's fixtures were made (it came, or its shape, layer or placement changed).</summary>
    public long ColliderBuilds { get; private set; }

    /// <summary>Whether a step leaves out the library's time-of-impact pass when that pass would
    /// find no impact. The results are the same either way; turned off only to compare them.</summary>
    public bool SkipIdleContinuousCollision { get; set; } = true;

    /// <summary>Steps that left the time-of-impact pass out, and steps that ran it (diagnostics).</summary>
    public long IdleContinuousSteps => _continuous.SkippedSteps;
    public long ContinuousSteps => _continuous.ContinuousSteps;

    // ---- registration, from the components' enable and disable hooks ----

    internal void Register(Rigidbody2D rb)
    {
        if (_disposed || rb.Body != null) return;
        rb.CreateBody(this, _world);
        rb.SyncOrder = _nextSyncOrder++;
        _rigidbodies.Add(rb);
        rb.Transform.AddRigidbody(rb);
        MarkForSync(rb);
        _ownerVersion++;
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (!_rigidbodies.Remove(rb)) return;
        rb.Transform.RemoveRigidbody(rb);
        _ownerVersion++;
        // Its colliders lose their fixtures with the body; the next sync moves them to another
        // rigid body up the hierarchy or to static bodies of their own.
        foreach (var c in _colliders)
        {
            if (c.Owner != rb) continue;
            c.Fixtures.Clear();
            c.Owner = null;
            c.Built = null;
            c.Synced = null;
        }
        var body = rb.ReleaseBody();
        if (body != null && !_disposed) _world.Remove(body);
    }

    internal void Register(Collider2D collider)
    {
        if (_disposed || collider.World != null) return;
        collider.World = this;
        collider.Synced = null;
        collider.SyncOrder = _nextSyncOrder++;
        _colliders.Add(collider);
        collider.Transform.AddCollider(collider);
        MarkForSync(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.World != this) return;
        Detach(collider);
        _colliders.Remove(collider);
        _contacts.Forget(collider);
        collider.Transform.RemoveCollider(collider);
        collider.World = null;
    }

    /// <summary>The collider's transform, shape or layer changed: the next sync looks at it.</summary>
    internal void MarkForSync(Collider2D collider)
    {
        if (collider.SyncPending) return;
        collider.SyncPending = true;
        _pending.Add(collider);
    }

    /// <summary>The body's transform changed: the next sync pulls its pose.</summary>
    internal void MarkForSync(Rigidbody2D rb)
    {
        if (rb.SyncPending) return;
        rb.SyncPending = true;
        _pendingBodies.Add(rb);
    }

    /// <summary>An object moved to another parent: colliders may have a different nearest body now.</summary>
    internal void HierarchyChanged() => _ownerVersion++;

    // ---- the step ----

    internal void Step(float dt)
    {
        if (_disposed) return;
        SyncTransforms();
        _world.Gravity = PhysicsConvert.ToPhysics(Gravity);
        foreach (var rb in _rigidbodies) rb.ApplyStepForces(Gravity);
        if (SkipIdleContinuousCollision) _continuous.BeforeStep(_world);
        try
        {
            _world.Step(dt);
        }
        finally
        {
            _continuous.AfterStep();
        }
        foreach (var rb in _rigidbodies)
        {
            rb.ClearStepForces();
            rb.PushPoseToTransform();
        }
        _contacts.Update(_world);
        _contacts.Dispatch(this);
    }

    /// <summary>Brings bodies and fixtures up to date with the transforms and components. Runs
    /// before each step and each query, so queries see objects where the code last put them;
    /// bodies and colliders that did not change since the last call cost nothing.</summary>
    internal void SyncTransforms()
    {
        if (_disposed) return;
        PullChangedPoses();
        SyncChangedColliders();
        foreach (var rb in _rigidbodies)
            if (rb.MassDirty) rb.ApplyMass();
    }

    /// <summary>Pulls the poses of the bodies waiting in the list, in registration order (the
    /// order of the live list, as a walk over every body would). The bodies are placed first and
    /// the library looks for their new pairs once, with the last of them (a search per body found
    /// the same pairs in the same order on every level, at a search's cost per moved body), then
    /// each moved body wakes what touches it.</summary>
    private void PullChangedPoses()
    {
        if (_pendingBodies.Count == 0) return;
        (_pullingBodies, _pendingBodies) = (_pendingBodies, _pullingBodies);
        foreach (var rb in _pullingBodies) rb.SyncPending = false;
        SortIfNeeded(_pullingBodies, BodiesBySyncOrder);
        foreach (var rb in _pullingBodies)
            if (rb.World == this && rb.TransformMoved(out var pose)) _moves.Add((rb, pose));
        for (int i = 0; i < _moves.Count; i++) _moves[i].Body.PlaceAt(_moves[i].Pose, findContacts: i == _moves.Count - 1);
        foreach (var (rb, _) in _moves) PhysicsConvert.WakeAround(rb.Body!);
        _moves.Clear();
        _pullingBodies.Clear();
    }

    private readonly List<(Rigidbody2D Body, BodyPose Pose)> _moves = new();

    // Things are mostly told of changes in the order they were registered (the frame updates
    // components in that order), so the lists usually need no sort.
    private static void SortIfNeeded<T>(List<T> list, Comparison<T> order)
    {
        for (int i = 1; i < list.Count; i++)
            if (order(list[i - 1], list[i]) > 0)
            {
                list.Sort(order);
                return;
            }
    }

    /// <summary>Syncs the colliders waiting in the list, in registration order, which is the
    /// order of the live list: bodies move and fixtures are made in the same order as a walk
    /// over every collider would, so the library finds its pairs in the same order.</summary>
    private void SyncChangedColliders()
    {
        (_syncing, _pending) = (_pending, _syncing);
        foreach (var c in _syncing) c.SyncPending = false;
        if (_walkedOwnerVersion != _ownerVersion || _walkedMatrixVersion != LayerMatrix.Version)
        {
            _walkedOwnerVersion = _ownerVersion;
            _walkedMatrixVersion = LayerMatrix.Version;
            foreach (var collider in _colliders) SyncCollider(collider);
        }
        else
        {
            SortIfNeeded(_syncing, BySyncOrder);
            foreach (var collider in _syncing)
                if (collider.World == this) SyncCollider(collider);
        }
        _syncing.Clear();
    }

    /// <summary>Brings one collider (and its rigid body's pose) up to date, for the collider's own
    /// geometry methods, which need nothing else of the world.</summary>
    internal void SyncOne(Collider2D collider)
    {
        if (_disposed || collider.World != this) return;
        LiveRigidbodyOf(collider)?.PullPoseFromTransform();
        SyncCollider(collider);
        if (collider.Owner is { MassDirty: true } owner) owner.ApplyMass();
    }

    private void SyncCollider(Collider2D collider)
    {
        var stamp = new ColliderSyncStamp(collider.Transform.WorldVersion, collider.ShapeVersion,
            collider.GameObject.Layer, LayerMatrix.Version, _ownerVersion);
        if (collider.Synced == stamp) return;
        var owner = LiveRigidbodyOf(collider);
        if (owner != collider.Owner || (owner == null && collider.OwnBody == null))
        {
            Detach(collider);
            collider.Owner = owner;
            if (owner == null) CreateOwnBody(collider);
        }
        if (owner == null) PullOwnPose(collider);

        var signature = new ColliderSignature(ToBodySpace(collider, owner), collider.ShapeVersion,
            collider.GameObject.Layer, LayerMatrix.Version);
        if (collider.Built != signature) Rebuild(collider, signature);
        // Read again: building the signature may have refreshed a stale transform.
        collider.Synced = stamp with { TransformVersion = collider.Transform.WorldVersion };
    }

    /// <summary>The nearest live rigid body of this world on the collider's object or an ancestor.</summary>
    private Rigidbody2D? LiveRigidbodyOf(Collider2D collider)
    {
        if (collider.OwnerSearchVersion != _ownerVersion)
        {
            collider.FoundRigidbody = collider.AttachedRigidbody;
            collider.OwnerSearchVersion = _ownerVersion;
        }
        var rb = collider.FoundRigidbody;
        return rb != null && rb.World == this ? rb : null;
    }

    /// <summary>Maps collider-local points into the owning body's space: the collider object's
    /// placement under the body's object, then the body object's own scale. Built from local
    /// values only, so it stays exactly equal (no rebuild) while bodies move and turn.</summary>
    private static Matrix3x2 ToBodySpace(Collider2D collider, Rigidbody2D? owner)
    {
        var t = collider.Transform;
        var bodyTransform = owner?.Transform ?? t;
        var m = Matrix3x2.Identity;
        while (t != bodyTransform && t.Parent != null)
        {
            m *= Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
                 * Matrix3x2.CreateRotation(t.LocalRotation * PhysicsConvert.DegreesToRadians)
                 * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
            t = t.Parent;
        }
        var scale = bodyTransform.LossyScale;
        return m * Matrix3x2.CreateScale(scale.X, scale.Y);
    }

    private void Rebuild(Collider2D collider, ColliderSignature signature)
    {
        var body = collider.Body!;
        RemoveFixtures(collider);
        _partsScratch.Clear();
        collider.BuildShapes(new ShapeFrame(signature.ToBody), _partsScratch);
        foreach (var part in _partsScratch)
        {
            var fixture = body.CreateFixture(part.Shape);
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            fixture.Tag = new FixtureInfo(collider, fixture, part, signature.Layer, _nextFixtureSerial++);
            collider.Fixtures.Add(fixture);
        }
        collider.Built = signature;
        ColliderBuilds++;
        if (collider.Owner != null) collider.Owner.MassDirty = true;
    }

    private void CreateOwnBody(Collider2D collider)
    {
        var pose = PhysicsConvert.PoseOf(collider.Transform);
        var body = _world.CreateBody(PhysicsConvert.ToPhysics(pose.Position),
            pose.Degrees * PhysicsConvert.DegreesToRadians, AetherBodyType.Static);
        body.Tag = collider;
        collider.OwnBody = body;
        collider.OwnBodyPose = pose;
    }

    /// <summary>A collider without a rigid body follows its transform.</summary>
    private static void PullOwnPose(Collider2D collider)
    {
        var pose = PhysicsConvert.PoseOf(collider.Transform);
        if (pose == collider.OwnBodyPose) return;
        PhysicsConvert.MoveBody(collider.OwnBody!, pose);
        collider.OwnBodyPose = pose;
    }

    /// <summary>Takes the collider's fixtures off whatever body holds them, and drops its own body.</summary>
    private void Detach(Collider2D collider)
    {
        RemoveFixtures(collider);
        if (collider.OwnBody != null)
        {
            if (!_disposed) _world.Remove(collider.OwnBody);
            collider.OwnBody = null;
        }
        collider.Owner = null;
        collider.Built = null;
        collider.Synced = null;
    }

    private void RemoveFixtures(Collider2D collider)
    {
        var body = collider.Body;
        if (body != null && !_disposed)
            foreach (var f in collider.Fixtures)
                if (f.Body == body) body.Remove(f);
        if (collider.Fixtures.Count > 0 && collider.Owner != null) collider.Owner.MassDirty = true;
        collider.Fixtures.Clear();
    }

    // ---- queries (Physics2D and the engine's pointer routing) ----

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        SyncTransforms();
        return _disposed ? default : _queries.Raycast(origin, direction, distance, layerMask, QueriesHitTriggers);
    }

    internal List<Collider2D> OverlapCircle(Vector2 centre, float radius, int layerMask)
    {
        var found = new List<Collider2D>();
        SyncTransforms();
        if (!_disposed) _queries.OverlapCircle(centre, radius, layerMask, QueriesHitTriggers, found);
        return found;
    }

    /// <summary>The earliest created collider overlapping the circle, or null; allocates nothing.</summary>
    internal Collider2D? FirstOverlap(Vector2 centre, float radius, int layerMask)
    {
        SyncTransforms();
        return _disposed ? null : _queries.FirstOverlap(centre, radius, layerMask, QueriesHitTriggers);
    }

    /// <summary>The object whose collider contains the world point (top-most: smallest depth, then
    /// the latest created collider), or null.</summary>
    public GameObject? PickObject(Vector2 worldPoint)
    {
        SyncTransforms();
        return _disposed ? null : _queries.Pick(worldPoint);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _contacts.Clear();
        foreach (var c in _colliders)
        {
            c.Fixtures.Clear(); c.OwnBody = null; c.Owner = null; c.Built = null; c.Synced = null; c.World = null;
            c.Transform.RemoveCollider(c);
        }
        foreach (var c in _pending) c.SyncPending = false;
        _pending.Clear();
        foreach (var rb in _pendingBodies) rb.SyncPending = false;
        _pendingBodies.Clear();
        foreach (var rb in _rigidbodies) { rb.ReleaseBody(); rb.Transform.RemoveRigidbody(rb); }
        _colliders.Clear();
        _rigidbodies.Clear();
        _world.Clear();
    }
}
