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
    private Task<IReadOnlyList<RasterImage>?>? _icon;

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
        // The X11 class (WM_CLASS) that desktops group windows and match the menu entry by comes from
        // the title: GLFW names both of its parts after it when no class hint is given, and raylib
        // gives none. The menu entry's StartupWMClass is therefore the title, "Velmora".
        return new DesktopWindow { _icon = WindowIcon.Begin() };
    }

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by raylib.</summary>
    public float LastFrameTime => Raylib.GetFrameTime();

    /// <summary>Counts the shown frames. Raylib reads the mouse and keys once per shown frame, so
    /// the game frames that share one must not take its presses more than once.</summary>
    public int ShownFrame { get; private set; }

    /// <summary>Keys pressed since the last shown frame, quick taps included: a key pressed and
    /// released between two frames leaves no state for raylib's key test, only its queue entry.</summary>
    public IReadOnlySet<KeyboardKey> KeysTapped => _keysTapped;
    private readonly HashSet<KeyboardKey> _keysTapped = new();

    /// <summary>Once per shown frame, before the game's frames: takes the frame's keys and
    /// handles the window-level ones.</summary>
    public void BeginShownFrame()
    {
        ShownFrame++;
        if (_icon is { IsCompleted: true } icon)
        {
            _icon = null;
            if (icon.Result is { } images) WindowIcon.Apply(images);
        }
        _keysTapped.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _keysTapped.Add((KeyboardKey)key);
        // Borderless full screen keeps the monitor's own resolution, where true full screen would switch it to 540 x 960.
        if (_keysTapped.Contains(KeyboardKey.F11) || Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
