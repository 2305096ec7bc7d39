// Fits the 1080 x 1920 view into a window of any size: the largest uniform scale that shows
// all of it, centred, with bars on the two sides (or top and bottom) that it does not fill.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Rendering;

public readonly record struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Scale = windowWidth <= 0 || windowHeight <= 0
            ? 0f
            : MathF.Min(windowWidth / Camera.ViewWidth, windowHeight / Camera.ViewHeight);
        // Whole-pixel offsets keep the view's pixel grid on the window's, so text and art stay sharp.
        Offset = new Vector2(MathF.Floor((windowWidth - Camera.ViewWidth * Scale) / 2f),
                             MathF.Floor((windowHeight - Camera.ViewHeight * Scale) / 2f));
    }

    public float WindowWidth { get; }
    public float WindowHeight { get; }
    /// <summary>Window pixels per view pixel; 0 when the window has no area (minimised).</summary>
    public float Scale { get; }
    /// <summary>Window position of the view's top-left corner.</summary>
    public Vector2 Offset { get; }

    public bool IsEmpty => Scale <= 0f;

    /// <summary>The view's rectangle in window pixels.</summary>
    public Rect ViewRect => new(Offset.X, Offset.Y, Camera.ViewWidth * Scale, Camera.ViewHeight * Scale);

    public Vector2 ViewToWindow(Vector2 view) => Offset + view * Scale;

    /// <summary>The view pixel under a window point; far off the view when the window has no area.</summary>
    public Vector2 WindowToView(Vector2 window) => IsEmpty ? new Vector2(-1f, -1f) : (window - Offset) / Scale;

    public Vector2 WorldToWindow(Vector2 world) => ViewToWindow(Camera.WorldToScreen(world));
}
