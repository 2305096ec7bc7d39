// Position (with depth z), z rotation in degrees (counter-clockwise positive) and scale,
// relative to the parent; world values are derived on demand.
using System.Numerics;

namespace Velmora.Platform;

public sealed class Transform
{
    private readonly List<Transform> _children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];

    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local-to-world mapping of the xy plane.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var local = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                        * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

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
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var local = Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
            LocalPosition = new Vector3(local, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>World position in the xy plane.</summary>
    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    private float WorldZ => LocalPosition.Z + (Parent?.WorldZ ?? 0f);

    public float Rotation
    {
        get => LocalRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales up the hierarchy (exact for unrotated parents).</summary>
    public Vector3 LossyScale => LocalScale * (Parent?.LossyScale ?? Vector3.One);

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
    }

    public Transform Root => Parent?.Root ?? this;

    public string Path => Parent == null ? GameObject.Name : Parent.Path + "/" + GameObject.Name;
}
