// A circle collider: Radius in the object's local units (grown by the larger axis scale), centred on Offset.
namespace Velmora.Platform;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(ShapeFrame frame, List<ShapePart> parts)
    {
        if (ShapePart.Circle(frame.Map(Offset), Radius * frame.RadiusScale) is { } part) parts.Add(part);
    }
}
