// The drawing command list: what a frame shows, independent of how it is drawn.
// World commands use world units (y up); screen commands use view pixels (1080 x 1920, y down).
using System.Numerics;

namespace Velmora.Platform;

public enum DrawSpace { World, Screen }

public enum TextAlign { Left, Center, Right }

public abstract class DrawCommand
{
    public DrawSpace Space { get; init; }
    /// <summary>Coarse order: higher draws later (on top).</summary>
    public int SortingOrder { get; init; }
    /// <summary>Depth within a sorting order: smaller z is nearer the viewer and draws later.</summary>
    public float Z { get; init; }
    internal int Sequence { get; set; }
}

/// <summary>A sprite placed by a world (or screen) matrix; Size is the sprite's size in the space's units.</summary>
public sealed class SpriteCommand : DrawCommand
{
    public required string Sprite { get; init; }
    public Matrix3x2 Transform { get; init; } = Matrix3x2.Identity;
    public Vector2 Size { get; init; } = Vector2.One;
    /// <summary>Pivot in the sprite's own 0..1 box (0,0 bottom-left in world space).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Color Tint { get; init; } = Color.White;
    /// <summary>Share of the sprite shown, from the left (1 = all); used by filled images.</summary>
    public float FillAmount { get; init; } = 1f;
}

public sealed class LineCommand : DrawCommand
{
    public required Vector2[] Points { get; init; }
    public float StartWidth { get; init; } = 0.1f;
    public float EndWidth { get; init; } = 0.1f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White;
    /// <summary>Optional sprite repeated along the line.</summary>
    public string? Texture { get; init; }
}

public sealed class RectCommand : DrawCommand
{
    /// <summary>Position of the rectangle's top-left corner and its size.</summary>
    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; }
    public Color Color { get; init; } = Color.White;
    public float CornerRadius { get; init; }
}

public sealed class CircleCommand : DrawCommand
{
    public Vector2 Center { get; init; }
    public float Radius { get; init; }
    public Color Color { get; init; } = Color.White;
}

public sealed class TextCommand : DrawCommand
{
    public required string Text { get; init; }
    /// <summary>Anchor point: x is the left edge, centre or right edge by Align; y is the vertical centre of the line(s).</summary>
    public Vector2 Position { get; init; }
    public float FontSize { get; init; } = 40f;
    public Color Color { get; init; } = Color.White;
    public TextAlign Align { get; init; } = TextAlign.Center;
    public Color? Outline { get; init; }
    public string Font { get; init; } = "main";
}

/// <summary>A filled convex or concave (simple) polygon with an optional outline, in world units.</summary>
public sealed class PolygonCommand : DrawCommand
{
    public required Vector2[] Points { get; init; }
    public Color Fill { get; init; } = Color.White;
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; } = 0.06f;
    /// <summary>Optional sprite tiled over the fill (world-aligned, one tile per world unit).</summary>
    public string? Texture { get; init; }
}
