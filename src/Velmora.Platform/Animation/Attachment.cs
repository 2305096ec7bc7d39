// What a slot shows: a sprite placed in its bone's space.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>A sprite whose centre sits at (X, Y) in the bone's space, turned by Rotation degrees.
/// Size is in world units; left null it is the sprite's own size from the catalogue.
/// Tint multiplies the sprite's colours, so a skin can reuse a part in another tone.</summary>
public sealed class Attachment
{
    private Vector2? _catalogueSize;

    public Attachment(string sprite, float x = 0f, float y = 0f, float rotation = 0f, Vector2? size = null, Color? tint = null)
    {
        if (string.IsNullOrWhiteSpace(sprite)) throw new ArgumentException("an attachment needs a sprite name");
        Sprite = sprite;
        X = x;
        Y = y;
        Rotation = rotation;
        Size = size;
        Tint = tint ?? Color.White;
        Local = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
    }

    public string Sprite { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public Vector2? Size { get; }
    public Color Tint { get; }

    /// <summary>Placement in the bone's space, computed once.</summary>
    public Matrix3x2 Local { get; }

    /// <summary>The size to draw: the given one, else the catalogue's (remembered once the sprite is known).</summary>
    public Vector2 DrawSize
    {
        get
        {
            if (Size is { } size) return size;
            if (_catalogueSize is { } known) return known;
            if (!Sprites.Exists(Sprite)) return Vector2.One;
            var found = Sprites.Get(Sprite).Size;
            _catalogueSize = found;
            return found;
        }
    }

    public Attachment WithTint(Color tint) => new(Sprite, X, Y, Rotation, Size, tint);
}
