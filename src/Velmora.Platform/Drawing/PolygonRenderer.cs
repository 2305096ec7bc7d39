// Draws a filled polygon given in the object's local coordinates (obstacles, walls, platforms).
using System.Numerics;

namespace Velmora.Platform;

public sealed class PolygonRenderer : Component, IDrawable
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    public Color Fill { get; set; } = Color.White;
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; } = 0.06f;
    public string? Texture { get; set; }
    public int SortingOrder { get; set; }

    public void Draw(DrawList list)
    {
        if (Points.Length < 3) return;
        var m = Transform.LocalToWorld;
        var world = new Vector2[Points.Length];
        for (int i = 0; i < Points.Length; i++) world[i] = Vector2.Transform(Points[i], m);
        list.Add(new PolygonCommand
        {
            Points = world, Fill = Fill, Outline = Outline, OutlineWidth = OutlineWidth, Texture = Texture,
            SortingOrder = SortingOrder, Z = Transform.Position.Z,
        });
    }
}
