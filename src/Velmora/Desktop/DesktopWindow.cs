// The game's native window: opened portrait at 540 x 960 and resizable, it knows how the
// 1080 x 1920 view fits into it right now and toggles full screen on F11.
using Raylib_cs;
using Velmora.Rendering;

namespace Velmora.Desktop;

public sealed class DesktopWindow : IDisposable
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const string Title = "Velmora";

    private bool _open;

    private DesktopWindow() => _open = true;

    /// <summary>Opens the window, or returns null with the reason (no display, no OpenGL).</summary>
    public static DesktopWindow? TryOpen(out string error)
    {
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            error = $"cannot open a window: {reason}; use --headless to run without one";
            return null;
        }
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "cannot open a window (is there a display?); use --headless to run without one";
            return null;
        }
        error = "";
        DisplayLoss.Install();
        Raylib.SetWindowMinSize(StartWidth / 4, StartHeight / 4);
        // Esc is the game's back and pause key, not raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync paces the loop where the driver honours it; the target keeps 60 fps where it does not.
        Raylib.SetTargetFPS(60);
        return new DesktopWindow();
    }

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by raylib.</summary>
    public float LastFrameTime => Raylib.GetFrameTime();

    /// <summary>Window-level keys, handled before the game sees the frame.</summary>
    public void HandleShortcuts()
    {
        // Borderless full screen keeps the monitor's own resolution, where true full screen would switch it to 540 x 960.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
