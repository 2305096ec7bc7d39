// A rectangle collider: Size in the object's local units, centred on Offset.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// Supplies a rectangle as one convex polygon when the physics world asks for shapes; a changed
/// Size marks the collider for rebuilding.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(ShapeFrame frame, List<ShapePart> parts)
    {
        var half = Size / 2f;
        // Offset is added before mapping, so it scales and rotates too: Size (2, 1) with Offset
        // (1, 0) spans (0, -0.5) to (2, 0.5) locally.
        Vector2[] corners =
        {
            frame.Map(Offset + new Vector2(-half.X, -half.Y)),
            frame.Map(Offset + new Vector2(half.X, -half.Y)),
            frame.Map(Offset + new Vector2(half.X, half.Y)),
            frame.Map(Offset + new Vector2(-half.X, half.Y)),
        };
        if (ShapePart.Polygon(corners) is { } part) parts.Add(part);
    }
}
