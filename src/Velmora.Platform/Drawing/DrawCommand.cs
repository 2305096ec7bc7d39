// The drawing command list: what a frame shows, independent of how it is drawn.
// World commands use world units (y up); screen commands use view pixels (1080 x 1920, y down).
// A component that draws every frame keeps its commands and refreshes them, so a steady frame
// allocates nothing; a command must be added at most once per frame.
using System.Numerics;

namespace Velmora.Platform;

public enum DrawSpace { World, Screen }

public enum TextAlign { Left, Center, Right }

public abstract class DrawCommand
{
    public DrawSpace Space { get; set; }
    /// <summary>Coarse order: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }
    /// <summary>Depth within a sorting order: smaller z is nearer the viewer and draws later.</summary>
    public float Z { get; set; }
    internal int Sequence { get; set; }
}

/// <summary>A sprite placed by a world (or screen) matrix; Size is the sprite's size in the space's units.</summary>
public sealed class SpriteCommand : DrawCommand
{
    public required string Sprite { get; set; }
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Pivot in the sprite's own 0..1 box (0,0 bottom-left in world space).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Color Tint { get; set; } = Color.White;
    /// <summary>Share of the sprite shown, from the left (1 = all); used by filled images.</summary>
    public float FillAmount { get; set; } = 1f;
}

public sealed class LineCommand : DrawCommand
{
    public required Vector2[] Points { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Optional sprite repeated along the line.</summary>
    public string? Texture { get; set; }
}

public sealed class RectCommand : DrawCommand
{
    /// <summary>Position of the rectangle's top-left corner and its size.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; }
    public Color Color { get; set; } = Color.White;
    public float CornerRadius { get; set; }
}

public sealed class CircleCommand : DrawCommand
{
    public Vector2 Center { get; set; }
    public float Radius { get; set; }
    public Color Color { get; set; } = Color.White;
}

public sealed class TextCommand : DrawCommand
{
    public required string Text { get; set; }
    /// <summary>Anchor point: x is the left edge, centre or right edge by Align; y is the vertical centre of the line(s).</summary>
    public Vector2 Position { get; set; }
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color? Outline { get; set; }
    public string Font { get; set; } = "main";
}

/// <summary>A filled convex or concave (simple) polygon with an optional outline, in world units.</summary>
public sealed class PolygonCommand : DrawCommand
{
    public required Vector2[] Points { get; set; }
    public Color Fill { get; set; } = Color.White;
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; } = 0.06f;
    /// <summary>Optional sprite tiled over the fill (world-aligned, one tile per world unit).</summary>
    public string? Texture { get; set; }
}
