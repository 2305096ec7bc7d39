// The player's mouse and keyboard, read from the window each frame: the left button is the
// finger, its position is mapped from window pixels into the view through the letterbox.
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Desktop;

public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey raylib, Key game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.A, Key.A), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F11, Key.F11),
    };

    private readonly DesktopWindow _window;
    // The window starts focused, so the first frame is not mistaken for a return to the game.
    private bool _wasFocused = true;

    public RaylibInputSource(DesktopWindow window) => _window = window;

    public InputFrame Poll(double now)
    {
        var frame = new InputFrame
        {
            Position = _window.Letterbox.WindowToView(Raylib.GetMousePosition()),
            Pressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            Held = Raylib.IsMouseButtonDown(MouseButton.Left),
            Released = Raylib.IsMouseButtonReleased(MouseButton.Left),
        };
        foreach (var (raylib, game) in Keys)
            if (Raylib.IsKeyPressed(raylib) && !frame.KeysPressed.Contains(game)) frame.KeysPressed.Add(game);
        bool focused = Raylib.IsWindowFocused();
        frame.Resumed = focused && !_wasFocused;
        _wasFocused = focused;
        return frame;
    }
}
