// A sprite placed in the world but drawn above the user interface (coins flying into a counter).
using System.Numerics;

namespace Velmora.Platform;

public sealed class ScreenSprite : Component, IDrawable
{
    public string Sprite { get; set; } = "";
    /// <summary>Size in view pixels.</summary>
    public Vector2 Size { get; set; } = new(80, 80);
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; } = 30;

    public void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Sprite)) return;
        var at = Camera.WorldToScreen(Transform.Position2);
        var s = Transform.LossyScale;
        list.Add(new SpriteCommand
        {
            Space = DrawSpace.Screen, Sprite = Sprite, SortingOrder = SortingOrder,
            Transform = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateTranslation(at),
            Size = Size, Pivot = new Vector2(0.5f, 0.5f), Tint = Color,
        });
    }
}
