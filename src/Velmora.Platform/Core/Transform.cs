// Position (with depth z), z rotation in degrees (counter-clockwise positive) and scale,
// relative to the parent. World values are computed once and kept until this transform or
// an ancestor changes: a change marks the subtree stale, the next read recomputes it.
using System.Numerics;

namespace Velmora.Platform;

public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // The world values as of the last read; valid unless _stale. A stale transform's whole
    // subtree is stale too, so marking can stop at the first node already marked.
    private bool _stale = true;
    private Matrix3x2 _localToWorld;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector3 _lossyScale;
    private int _worldVersion;
    // The live colliders and rigid bodies on this object, told when its world values go stale
    // (colliders also when its layer changes), so the physics world syncs only what changed.
    private List<Collider2D>? _colliders;
    private List<Rigidbody2D>? _rigidbodies;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            GameObject.HierarchyChanged();
        }
    }

    private Transform? _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkStale(); } }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; MarkStale(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkStale(); } }
    }

    /// <summary>Goes up whenever the world values were recomputed after a change of this transform
    /// or an ancestor, so a cache of anything derived from them knows when to look again.</summary>
    internal int WorldVersion { get { Refresh(); return _worldVersion; } }

    /// <summary>Local-to-world mapping of the xy plane.</summary>
    public Matrix3x2 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var local = Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World position in the xy plane.</summary>
    public Vector2 Position2
    {
        get { Refresh(); return new Vector2(_worldPosition.X, _worldPosition.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales up the hierarchy (exact for unrotated parents).</summary>
    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Unit vector of the local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            float r = Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public void Translate(float dx, float dy) => LocalPosition += new Vector3(dx, dy, 0);

    public void Rotate(float degrees) => LocalRotation += degrees;

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        var world = Position;
        float worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkStale();
        if (Engine.HasCurrent) Engine.Current.Physics.HierarchyChanged();
        if (keepWorldPosition)
        {
            Position = world;
            Rotation = worldRot;
        }
        bool nowActive = GameObject.ActiveInHierarchy;
        if (wasActive != nowActive) GameObject.PropagateActivation(nowActive);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkStale();
        if (Engine.HasCurrent) Engine.Current.Physics.HierarchyChanged();
    }

    public Transform Root => Parent?.Root ?? this;

    public string Path => Parent == null ? GameObject.Name : Parent.Path + "/" + GameObject.Name;

    internal void AddCollider(Collider2D collider) => (_colliders ??= new()).Add(collider);

    internal void RemoveCollider(Collider2D collider) => _colliders?.Remove(collider);

    internal void AddRigidbody(Rigidbody2D rb) => (_rigidbodies ??= new()).Add(rb);

    internal void RemoveRigidbody(Rigidbody2D rb) => _rigidbodies?.Remove(rb);

    /// <summary>Asks the physics world to sync this object's live colliders at its next sync.</summary>
    internal void TellColliders()
    {
        if (_colliders == null) return;
        foreach (var collider in _colliders) collider.World?.MarkForSync(collider);
    }

    private void MarkStale()
    {
        if (_stale) return;
        _stale = true;
        // A synced collider's or body's transform is never stale (the sync reads its world
        // values), so every change that can matter to one passes here.
        TellColliders();
        if (_rigidbodies != null)
            foreach (var rb in _rigidbodies) rb.World?.MarkForSync(rb);
        foreach (var child in _children) child.MarkStale();
    }

    private void Refresh()
    {
        if (!_stale) return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation + 0f;
            _lossyScale = _localScale * Vector3.One;
            _worldPosition = new Vector3(Vector2.Transform(Vector2.Zero, local), _localPosition.Z + 0f);
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = _localRotation + Parent._worldRotation;
            _lossyScale = _localScale * Parent._lossyScale;
            _worldPosition = new Vector3(Vector2.Transform(Vector2.Zero, _localToWorld), _localPosition.Z + Parent._worldPosition.Z);
        }
        _worldVersion++;
        _stale = false;
    }
}
