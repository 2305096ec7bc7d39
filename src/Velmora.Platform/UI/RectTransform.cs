// Layout of a user-interface element inside its parent's rectangle, in view pixels (y down):
// anchors (0..1 of the parent), pivot (0..1 of itself), a position of the pivot relative to
// the anchors and a size. Scale and rotation come from the object's Transform, about the pivot.
using System.Numerics;

namespace Velmora.Platform;

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Stretch to fill the parent with the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The element's rectangle in its parent's unscaled space.</summary>
    public Rect LocalRect
    {
        get
        {
            var parent = ParentRect?.LocalRect ?? new Rect(0, 0, Camera.ViewWidth, Camera.ViewHeight);
            var a0 = parent.Min + AnchorMin * new Vector2(parent.Width, parent.Height);
            var a1 = parent.Min + AnchorMax * new Vector2(parent.Width, parent.Height);
            var size = a1 - a0 + SizeDelta;
            var pivotPos = a0 + (a1 - a0) * Pivot + AnchoredPosition;
            var min = pivotPos - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    public Vector2 PivotPosition
    {
        get { var r = LocalRect; return r.Min + new Vector2(r.Width, r.Height) * Pivot; }
    }

    /// <summary>Maps this element's unscaled layout space to view pixels, with every ancestor's scale and rotation about its pivot.</summary>
    public Matrix3x2 ScreenMatrix
    {
        get
        {
            var pivot = PivotPosition;
            var s = Transform.LocalScale;
            var local = Matrix3x2.CreateTranslation(-pivot)
                        * Matrix3x2.CreateScale(s.X, s.Y)
                        * Matrix3x2.CreateRotation(-Transform.LocalRotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(pivot + new Vector2(Transform.LocalPosition.X, -Transform.LocalPosition.Y));
            var parent = ParentRect;
            return parent == null ? local : local * parent.ScreenMatrix;
        }
    }

    /// <summary>The on-screen rectangle (axis-aligned bounds of the transformed rectangle).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = LocalRect;
            var m = ScreenMatrix;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The world position that lies under this element's centre (for effects that fly from UI into the world).</summary>
    public Vector2 WorldCenter => Camera.ScreenToWorld(ScreenRect.Center);
}
