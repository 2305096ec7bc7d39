// A polyline collider: segments between consecutive local points (plus Offset), optionally
// rounded by EdgeRadius. It has no inside: only its line (and radius) touches.
using System.Numerics;

namespace Velmora.Platform;

public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private float _edgeRadius;

    /// <summary>The polyline in the object's local space. Reading returns a copy; assign a new
    /// array to change the shape (assigning equal points costs nothing).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => ReplacePoints(ref _points, value, reuse: true); // nothing outside holds the array
    }

    /// <summary>Rounding around the line in local units; 0 is a bare line.</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set { if (_edgeRadius != value) { _edgeRadius = MathF.Max(0f, value); ShapeChanged(); } }
    }

    internal override void BuildShapes(ShapeFrame frame, List<ShapePart> parts)
    {
        var mapped = new Vector2[_points.Length];
        for (int i = 0; i < mapped.Length; i++) mapped[i] = frame.Map(_points[i] + Offset);
        float radius = EdgeRadius * frame.RadiusScale;
        for (int i = 0; i + 1 < mapped.Length; i++)
        {
            Vector2? before = i > 0 ? mapped[i - 1] : null;
            Vector2? after = i + 2 < mapped.Length ? mapped[i + 2] : null;
            if (ShapePart.Edge(mapped[i], mapped[i + 1], radius, before, after) is { } part) parts.Add(part);
        }
    }
}
