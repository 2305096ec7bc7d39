// The rope of a level: a polyline from the start anchor to the draggable end. Each physics
// step the last segment is tested against obstacles and may gain one hinge at a polygon
// corner; each frame the newest hinge is released once the end swings back across it.
// After every frame the line is redrawn and the edge collider follows the last segment.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class RopeSystem : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public RopeSystem? rope;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static RopeSystem? rope { get => PerRun.rope; set => PerRun.rope = value; }
    public const float widthSizeLine = 0.13f;

    // Room for many bends from the start, so a bend does not grow the lists.
    public List<Vector2> pointLine = new(32);
    public int pointCount;
    public List<int> wrappedLookup = new(32);
    public Gradient? color;
    public Vector2[] edgePoints = new Vector2[2];

    public LineRenderer? lineRenderer;
    public RinkMovement? rinkMovement;
    public Transform? startPos;
    /// <summary>Layers whose polygon colliders the rope wraps around.</summary>
    public int ObjectMask;

    private EdgeCollider2D? _edge;

    protected override void Awake()
    {
        rope = this;
        _edge = GetComponent<EdgeCollider2D>();
        if (_edge != null) _edge.EdgeRadius = 0;
    }

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, -1);
        if (lineRenderer != null) color = lineRenderer.ColorGradient;
        pointLine.Clear();
        pointLine.Add(startPos?.Position2 ?? Vector2.Zero);
        pointLine.Add(EndPosition);
        pointCount = 2;
        wrappedLookup.Clear();
        if (lineRenderer != null)
        {
            lineRenderer.SetPositions(pointLine);
            lineRenderer.StartWidth = widthSizeLine;
            lineRenderer.EndWidth = widthSizeLine;
        }
    }

    private Vector2 EndPosition => rinkMovement?.getPosition() ?? Vector2.Zero;

    protected override void FixedUpdate() => RopeWrapping();

    protected override void Update() => UnRopeWrapping();

    protected override void LateUpdate()
    {
        if (pointCount < 2) return;
        var p = EndPosition;
        pointLine[pointCount - 1] = p;
        lineRenderer?.SetPositions(pointLine);
        edgePoints[0] = pointLine[pointCount - 2];
        edgePoints[1] = p;
        // The collider copies what it is given (and nothing when the points are the same), so the
        // rope hands over its own array rather than a new one each frame.
        if (_edge != null) _edge.Points = edgePoints;
    }

    /// <summary>Adds at most one hinge where the last segment cuts through a polygon obstacle.</summary>
    public void RopeWrapping()
    {
        if (pointCount < 2) return;
        var last = pointLine[pointCount - 2];
        var p = EndPosition;
        float length = Vector2.Distance(last, p) - 0.1f;
        if (length <= 0) return;
        var dir = Vector2.Normalize(last - p);
        var hit = Physics2D.Raycast(p, dir, length, ObjectMask);
        if (!hit.Hit || hit.Collider is not PolygonCollider2D polygon) return;
        var h = NearestVertex(polygon, hit.Point);
        if (Vector2.Distance(h, last) < 0.05f) return;
        wrappedLookup.Add(0);
        pointLine.RemoveAt(pointLine.Count - 1);
        pointLine.Add(h);
        pointLine.Add(p);
        pointCount += 1;
    }

    /// <summary>The polygon's vertex (through its object's transform, without the collider offset) nearest to a point.</summary>
    public static Vector2 NearestVertex(PolygonCollider2D polygon, Vector2 point)
    {
        var pts = polygon.PointsView;
        if (pts.Length == 0) return Vector2.Zero;
        var m = polygon.Transform.LocalToWorld;
        Vector2 best = Vector2.Zero;
        float bestDist = float.MaxValue;
        foreach (var local in pts)
        {
            var w = Vector2.Transform(local, m);
            float d = Vector2.Distance(w, point);
            if (d < bestDist) { bestDist = d; best = w; }
        }
        return best;
    }

    /// <summary>Releases the newest hinge once the end has crossed the line through it and the anchor before it.</summary>
    public void UnRopeWrapping()
    {
        if (pointCount <= 2) return;
        var a = pointLine[pointCount - 3];
        var h = pointLine[pointCount - 2];
        var p = EndPosition;
        int side = isLeft(a, h, p) ? 1 : -1;
        int s = wrappedLookup[^1];
        if (s == 0)
        {
            wrappedLookup[^1] = side;
            return;
        }
        if (s == side) return;
        UnWrappingPosition();
    }

    private void UnWrappingPosition()
    {
        pointLine.RemoveAt(pointCount - 2);
        wrappedLookup.RemoveAt(wrappedLookup.Count - 1);
        pointCount -= 1;
    }

    /// <summary>True when c lies strictly to the left of the line a -> b.</summary>
    public static bool isLeft(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0;

    /// <summary>A bend point offered by a circular peg the rope touches.</summary>
    public void AddPoint(Vector2 point)
    {
        if (!CheckDirectionOfCircle(point)) return;
        var last = pointLine[pointCount - 2];
        if (Vector2.Distance(point, last) <= 0.01f) return;
        var p = EndPosition;
        pointLine.RemoveAt(pointLine.Count - 1);
        pointLine.Add(point);
        pointLine.Add(p);
        pointCount += 1;
        wrappedLookup.Add(0);
    }

    /// <summary>The bend keeps the rope going forward: under 90 degrees between (end - point) and (point - last anchor).</summary>
    public bool CheckDirectionOfCircle(Vector2 point)
    {
        var last = pointLine[pointCount - 2];
        var p = EndPosition;
        var a = p - point;
        var b = point - last;
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return false;
        float cos = Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI < 90f;
    }

    public void ResetColor()
    {
        if (lineRenderer == null || color == null) return;
        lineRenderer.ColorGradient = color.Value;
    }

    protected override void OnDestroy()
    {
        if (rope == this) rope = null;
    }
}
