// A user-interface image: a sprite (or a plain colour) filling its rectangle, optionally
// filled only in part from the left (progress bars, timers).
using System.Numerics;

namespace Velmora.Platform;

public sealed class Image : Graphic
{
    private readonly RectCommand _rect = new() { Space = DrawSpace.Screen };
    private readonly SpriteCommand _sprite = new() { Space = DrawSpace.Screen, Sprite = "", Pivot = Vector2.Zero };

    public string? Sprite { get; set; }
    public float FillAmount { get; set; } = 1f;
    /// <summary>Rounded corners for plain-colour images, in view pixels.</summary>
    public float CornerRadius { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the rectangle to the sprite's own size (100 pixels per world unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Rect.SizeDelta = Sprites.Get(Sprite).Size * Camera.PixelsPerUnit;
    }

    internal override void DrawUi(DrawList list, int sortingOrder)
    {
        if (Color.A <= 0) return;
        var rt = Rect;
        var r = rt.LocalRect;
        var m = rt.ScreenMatrix;
        var size = new Vector2(r.Width, r.Height);
        var origin = r.Min;
        if (PreserveAspect && Sprite != null)
        {
            var s = Sprites.Get(Sprite).Size;
            float k = MathF.Min(r.Width / s.X, r.Height / s.Y);
            var fit = s * k;
            origin += (size - fit) / 2;
            size = fit;
        }
        if (Sprite == null)
        {
            var a = Vector2.Transform(origin, m);
            var b = Vector2.Transform(origin + new Vector2(size.X * Math.Clamp(FillAmount, 0, 1), size.Y), m);
            _rect.SortingOrder = sortingOrder;
            _rect.Position = Vector2.Min(a, b);
            _rect.Size = Vector2.Abs(b - a);
            _rect.Color = Color;
            _rect.CornerRadius = CornerRadius * m.M11;
            list.Add(_rect);
            return;
        }
        _sprite.SortingOrder = sortingOrder;
        _sprite.Sprite = Sprite;
        _sprite.Transform = Matrix3x2.CreateTranslation(origin) * m;
        _sprite.Size = size;
        _sprite.Tint = Color;
        _sprite.FillAmount = Math.Clamp(FillAmount, 0f, 1f);
        list.Add(_sprite);
    }
}
