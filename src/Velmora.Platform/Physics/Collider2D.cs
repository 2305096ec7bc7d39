// The base of every collider: its shape's offset, trigger flag and surface, and its place in the
// physics world. A collider is a fixture of the nearest live Rigidbody2D on its object or an
// ancestor, or, without one, of a static body of its own that follows its transform. Fixtures
// exist only while the collider is active and enabled; the world (re)builds them lazily, before
// each step and each query, whenever the shape, scale, placement, layer or owner changed.
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Velmora.Platform;

public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>Shape offset in the object's local space (scaled and rotated with it).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeChanged(); } }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Surface friction, 0 (ice) and up; pairs mix as the square root of the product.</summary>
    public float Friction
    {
        get => _friction;
        set { if (_friction != value) { _friction = MathF.Max(0f, value); ShapeChanged(); } }
    }

    /// <summary>Restitution, 0 (no bounce) to 1; pairs take the larger value.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { if (_bounciness != value) { _bounciness = Math.Clamp(value, 0f, 1f); ShapeChanged(); } }
    }

    /// <summary>The nearest active and enabled Rigidbody2D on this object or an ancestor.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var t = GameObject.Transform; t != null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody2D rb && rb.IsActiveAndEnabled) return rb;
            }
            return null;
        }
    }

    /// <summary>The point of this collider's shape nearest to worldPoint (worldPoint itself when
    /// inside). Works on the shape even while the collider is disabled.</summary>
    public Vector2 ClosestPoint(Vector2 worldPoint)
    {
        Vector2 best = worldPoint;
        float bestDistance = float.PositiveInfinity;
        foreach (var piece in Pieces())
        {
            var p = piece.ClosestPoint(worldPoint, out float d);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    /// <summary>Whether the world point lies inside (or on) this collider's shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var probe = ShapePiece.Point(worldPoint);
        foreach (var piece in Pieces())
            if (piece.Overlaps(probe)) return true;
        return false;
    }

    /// <summary>World-aligned bounds of the shape; a shapeless collider gives its position twice.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var piece in Pieces())
            {
                var (lo, hi) = piece.Bounds();
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
            }
            if (min.X > max.X) { var p = Transform.Position2; return (p, p); }
            return (min, max);
        }
    }

    // ---- the physics world's bookkeeping ----

    /// <summary>Grows whenever a shape-defining value changes, so the world knows to rebuild.</summary>
    internal int ShapeVersion { get; private set; }
    /// <summary>The world this collider is registered in while it is live.</summary>
    internal PhysicsWorld? World { get; set; }
    /// <summary>The rigid body whose body holds the fixtures, or null for a collider of its own.</summary>
    internal Rigidbody2D? Owner { get; set; }
    /// <summary>The static body of a collider without a rigid body.</summary>
    internal ABody? OwnBody { get; set; }
    /// <summary>The own body's pose as last taken from the transform.</summary>
    internal BodyPose OwnBodyPose { get; set; }
    internal List<Fixture> Fixtures { get; } = new();
    /// <summary>What the current fixtures were built from; null when none were built yet.</summary>
    internal ColliderSignature? Built { get; set; }
    /// <summary>What the last sync saw; null forces the next sync to look at this collider.</summary>
    internal ColliderSyncStamp? Synced { get; set; }
    /// <summary>The nearest rigid body as last searched, and the world's owner version of that search.</summary>
    internal Rigidbody2D? FoundRigidbody { get; set; }
    internal int OwnerSearchVersion { get; set; } = -1;
    /// <summary>Whether the collider waits in the world's list for its next sync.</summary>
    internal bool SyncPending { get; set; }
    /// <summary>When the collider was registered: the world syncs colliders in this order.</summary>
    internal long SyncOrder { get; set; }

    internal ABody? Body => Owner?.Body ?? OwnBody;

    protected void ShapeChanged()
    {
        ShapeVersion++;
        World?.MarkForSync(this);
    }

    /// <summary>Stores a copy of a new point list; equal points (a rope re-setting its segment
    /// every frame) change nothing and cost no rebuild. With reuse, as many points as before go
    /// into the stored array (a rope moving its segment every frame then allocates nothing); for a
    /// collider that hands out views of its array, without it, so a view keeps its points.</summary>
    private protected void ReplacePoints(ref Vector2[] field, Vector2[]? value, bool reuse = false)
    {
        var points = value ?? Array.Empty<Vector2>();
        if (points.AsSpan().SequenceEqual(field)) return;
        if (reuse && points.Length == field.Length) points.CopyTo(field, 0);
        else field = (Vector2[])points.Clone();
        ShapeChanged();
    }

    /// <summary>Appends the collider's convex pieces, mapped through frame into body space.</summary>
    internal abstract void BuildShapes(ShapeFrame frame, List<ShapePart> parts);

    protected internal sealed override void OnEnable() => Engine.Current.Physics.Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>The exact pieces of the shape as it stands: the live fixtures (after bringing the
    /// world up to date), or, for a collider without fixtures, pieces built from its transform.</summary>
    private IEnumerable<ShapePiece> Pieces()
    {
        World?.SyncOne(this);
        if (Fixtures.Count > 0)
        {
            foreach (var f in Fixtures) yield return ShapePiece.Of(f);
            yield break;
        }
        var parts = new List<ShapePart>();
        BuildShapes(new ShapeFrame(Transform.LocalToWorld), parts);
        foreach (var part in parts) yield return ShapePiece.InWorld(part);
    }
}
