// The orthographic camera: a fixed 10.8 x 19.2 unit portrait view centred on the origin,
// drawn into a 1080 x 1920 view-pixel space (y down) that the desktop letterboxes into the window.
using System.Numerics;

namespace Velmora.Platform;

public static class Camera
{
    public const float ViewWidth = 1080f;
    public const float ViewHeight = 1920f;
    public const float PixelsPerUnit = 100f;
    /// <summary>Half the view height in world units.</summary>
    public const float OrthographicSize = ViewHeight / PixelsPerUnit / 2f;

    public static Vector2 ScreenToWorld(Vector2 view) =>
        new((view.X - ViewWidth / 2f) / PixelsPerUnit, (ViewHeight / 2f - view.Y) / PixelsPerUnit);

    public static Vector2 WorldToScreen(Vector2 world) =>
        new(world.X * PixelsPerUnit + ViewWidth / 2f, ViewHeight / 2f - world.Y * PixelsPerUnit);
}
