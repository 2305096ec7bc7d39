// Draws one sprite at its object's transform.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// Adds one sprite per Draw through a reused command, taking pivot and default size from the sprite
/// catalogue and placement from the transform.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    private readonly SpriteCommand _command = new() { Sprite = "" };

    public string Sprite { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    /// <summary>Size in world units; defaults to the sprite's own size when not set.</summary>
    public Vector2? Size { get; set; }
    public bool FlipX { get; set; }

    public Vector2 DrawSize => Size ?? Sprites.Get(Sprite).Size;

    /// <summary>World-space bounds (axis-aligned, ignoring rotation).</summary>
    public (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var info = Sprites.Get(Sprite);
            // A mirrored object has a negative scale; the absolute values keep min below max.
            var size = DrawSize * new Vector2(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
            var p = Transform.Position2;
            // The pivot is a fraction of the size: at (3, 0), size (2, 1) and pivot (0.5, 0.5)
            // give (2, -0.5) to (4, 0.5).
            var min = p - size * info.Pivot;
            return (min, min + size);
        }
    }

    public void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Sprite) || Color.A <= 0) return;
        var m = Transform.LocalToWorld;
        // The left factor applies first, so the mirror acts in local space: at x = 5, local 1
        // lands on 4, where the reverse order would give -6.
        if (FlipX) m = Matrix3x2.CreateScale(-1, 1) * m;
        var info = Sprites.Get(Sprite);
        _command.Sprite = Sprite;
        _command.Transform = m;
        _command.Size = Size ?? info.Size;
        _command.Pivot = info.Pivot;
        _command.Tint = Color;
        _command.SortingOrder = SortingOrder;
        _command.Z = Transform.Position.Z;
        list.Add(_command);
    }
}
