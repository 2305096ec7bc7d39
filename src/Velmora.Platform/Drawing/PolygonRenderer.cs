// Draws a filled polygon given in the object's local coordinates (obstacles, walls, platforms).
using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// Maps the object's local outline to world points on each Draw and adds them, with fill, outline
/// and texture, to the draw list through one reused command.
/// </summary>
public sealed class PolygonRenderer : Component, IDrawable
{
    private readonly PolygonCommand _command = new() { Points = Array.Empty<Vector2>() };

    [Polygon]
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    public Color Fill { get; set; } = Color.White;
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; } = 0.06f;
    public string? Texture { get; set; }
    public int SortingOrder { get; set; }

    public void Draw(DrawList list)
    {
        // Fewer than three points enclose no area, so nothing is added.
        if (Points.Length < 3) return;
        var m = Transform.LocalToWorld;
        if (_command.Points.Length != Points.Length) _command.Points = new Vector2[Points.Length];
        var world = _command.Points;
        // Mapped afresh at each Draw, so movement needs no notice: local (1, 0) on an unrotated,
        // unscaled object at (5, 2) becomes (6, 2).
        for (int i = 0; i < Points.Length; i++) world[i] = Vector2.Transform(Points[i], m);
        _command.Fill = Fill;
        _command.Outline = Outline;
        _command.OutlineWidth = OutlineWidth;
        _command.Texture = Texture;
        _command.SortingOrder = SortingOrder;
        _command.Z = Transform.Position.Z;
        list.Add(_command);
    }
}
