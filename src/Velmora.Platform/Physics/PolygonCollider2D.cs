// A polygon collider from an outline of local points (convex or concave, any number of corners).
// The outline is split into small convex pieces whose union is exactly the outline, so contacts,
// ray casts and overlaps all see the true shape.
using System.Numerics;

namespace Velmora.Platform;

public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private List<Vector2[]>? _localPieces;
    private int _localPiecesVersion = -1;

    /// <summary>The outline in the object's local space, without the offset (the shape adds Offset
    /// to every point). Reading returns a copy; assign a new array to change the shape.</summary>
    [Polygon]
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => ReplacePoints(ref _points, value);
    }

    /// <summary>The stored outline, read without copying (for code that reads it every step). The
    /// collider replaces its array on every change, so a view taken before a change keeps showing
    /// the old outline.</summary>
    public ReadOnlySpan<Vector2> PointsView => _points;

    /// <summary>The outline's points mapped to world space through the object's transform; the
    /// collider's offset is not added.</summary>
    public Vector2[] WorldPoints
    {
        get
        {
            var toWorld = Transform.LocalToWorld;
            var world = new Vector2[_points.Length];
            for (int i = 0; i < world.Length; i++) world[i] = Vector2.Transform(_points[i], toWorld);
            return world;
        }
    }

    internal override void BuildShapes(ShapeFrame frame, List<ShapePart> parts)
    {
        // The split is done once per outline in local space; mapping a convex piece through an
        // affine frame keeps it convex, so scale and placement changes reuse it.
        if (_localPieces == null || _localPiecesVersion != ShapeVersion)
        {
            var outline = _points.Select(p => p + Offset).ToArray();
            _localPieces = ConvexDecomposition.Decompose(outline, nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
            _localPiecesVersion = ShapeVersion;
        }
        foreach (var piece in _localPieces)
        {
            var mapped = new Vector2[piece.Length];
            for (int i = 0; i < piece.Length; i++) mapped[i] = frame.Map(piece[i]);
            if (ShapePart.Polygon(mapped) is { } part) parts.Add(part);
        }
    }
}
