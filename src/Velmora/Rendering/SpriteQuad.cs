// Where a sprite command's four corners land in the window, and which part of the image each shows.
// The sprite's box [0, Size] is shifted by -Pivot * Size in the command's local space and mapped by
// its matrix. In world space y is up, so the image's top row sits at the box's largest y; in screen
// space y is down, so the top row sits at the smallest y and pivot (0, 0) is the top-left corner.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Rendering;

public readonly record struct SpriteQuad(
    Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft,
    Vector2 UvTopLeft, Vector2 UvTopRight, Vector2 UvBottomRight, Vector2 UvBottomLeft)
{
    public static SpriteQuad From(SpriteCommand cmd, Letterbox box)
    {
        float fill = Math.Clamp(cmd.FillAmount, 0f, 1f);
        var size = cmd.Size;
        var shift = -cmd.Pivot * size;
        float right = size.X * fill;
        bool world = cmd.Space == DrawSpace.World;
        float top = world ? size.Y : 0f;
        float bottom = world ? 0f : size.Y;

        Vector2 Map(float x, float y)
        {
            var local = Vector2.Transform(new Vector2(x, y) + shift, cmd.Transform);
            return world ? box.WorldToWindow(local) : box.ViewToWindow(local);
        }

        return new SpriteQuad(
            Map(0, top), Map(right, top), Map(right, bottom), Map(0, bottom),
            new Vector2(0, 0), new Vector2(fill, 0), new Vector2(fill, 1), new Vector2(0, 1));
    }

    /// <summary>True when every corner is a finite number (a zero or broken matrix gives nothing to draw).</summary>
    public bool IsDrawable =>
        Finite(TopLeft) && Finite(TopRight) && Finite(BottomRight) && Finite(BottomLeft) && Cross(TopRight - TopLeft, BottomLeft - TopLeft) != 0;

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
