// A sprite placed in the world but drawn above the user interface (coins flying into a counter).
using System.Numerics;

namespace Velmora.Platform;

public sealed class ScreenSprite : Component, IDrawable
{
    private readonly SpriteCommand _command = new() { Space = DrawSpace.Screen, Sprite = "", Pivot = new Vector2(0.5f, 0.5f) };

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
        _command.Sprite = Sprite;
        _command.SortingOrder = SortingOrder;
        _command.Transform = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateTranslation(at);
        _command.Size = Size;
        _command.Tint = Color;
        list.Add(_command);
    }
}
