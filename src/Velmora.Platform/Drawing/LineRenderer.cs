// Draws a polyline through world points with widths and a colour gradient.
using System.Numerics;

namespace Velmora.Platform;

public sealed class LineRenderer : Component, IDrawable
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private readonly LineCommand _command = new() { Points = Array.Empty<Vector2>() };

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public string? Texture { get; set; }
    public int SortingOrder { get; set; }

    public Gradient ColorGradient
    {
        // Built from the two end colours at each read; setting it overwrites both.
        get => new(StartColor, EndColor);
        set { StartColor = value.Start; EndColor = value.End; }
    }

    public int PositionCount => _points.Length;

    public void SetPositions(IReadOnlyList<Vector2> points)
    {
        // Reallocates only when the count changes; values are copied, so the caller may reuse its
        // list.
        if (_points.Length != points.Count) _points = new Vector2[points.Count];
        for (int i = 0; i < points.Count; i++) _points[i] = points[i];
    }

    /// <summary>A straight line of two points (a cable, a beam), set without an array from the caller.</summary>
    public void SetPositions(Vector2 from, Vector2 to)
    {
        if (_points.Length != 2) _points = new Vector2[2];
        _points[0] = from;
        _points[1] = to;
    }

    public Vector2 GetPosition(int i) => _points[i];

    public void Draw(DrawList list)
    {
        if (_points.Length < 2) return;
        // The command has its own copy of the points, so a later SetPositions cannot change a list already drawn.
        if (_command.Points.Length != _points.Length) _command.Points = new Vector2[_points.Length];
        _points.CopyTo(_command.Points, 0);
        _command.StartWidth = StartWidth;
        _command.EndWidth = EndWidth;
        _command.StartColor = StartColor;
        _command.EndColor = EndColor;
        _command.Texture = Texture;
        _command.SortingOrder = SortingOrder;
        _command.Z = Transform.Position.Z;
        list.Add(_command);
    }
}
