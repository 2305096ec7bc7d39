// The player's mouse, keyboard and first gamepad, read from the window each frame: the left button
// is the finger, its position is mapped from window pixels into the view through the letterbox.
// Held arrows and WASD repeat at the system's key-repeat rate, so a held key keeps moving the cursor.
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Desktop;

public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (KeyboardKey raylib, Key game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.A, Key.A), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Backspace, Key.Delete), (KeyboardKey.R, Key.R), (KeyboardKey.G, Key.G),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y), (KeyboardKey.M, Key.M),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        // Keys a player may give an action in the controls card.
        (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Insert, Key.Insert),
    };

    private static readonly HashSet<Key> Repeating = new() { Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D, Key.Tab };

    private static readonly (GamepadButton raylib, PadButton game)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceUp, PadButton.Y), (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder), (GamepadButton.MiddleLeft, PadButton.Select),
    };

    // A resting stick reads a little off centre; smaller deflections count as none.
    private const float StickDeadZone = 0.2f;

    private readonly DesktopWindow _window;
    private readonly ReturnDetector _return = new();
    private readonly System.Diagnostics.Stopwatch _monotonic = System.Diagnostics.Stopwatch.StartNew();
    private readonly ClickOrder _clicks = new();
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private readonly List<bool> _rawEdges = new();
    private int _polledFrame = -1;
    private readonly InputFrame _frame = new();

    public RaylibInputSource(DesktopWindow window) => _window = window;

    public InputFrame Poll(double now)
    {
        // Several game frames may share one shown frame; only the first takes its presses, keys and wheel.
        bool repeated = _window.ShownFrame == _polledFrame;
        _polledFrame = _window.ShownFrame;
        // One frame object, filled anew: the button edges below only set what happened this frame.
        var frame = _frame;
        frame.ClearEdges();
        frame.Held = false;
        frame.Position = _window.Letterbox.WindowToView(Raylib.GetMousePosition());
        frame.Wheel = repeated ? 0 : Raylib.GetMouseWheelMove();
        _rawEdges.Clear();
        if (!repeated) _rawButtons?.Drain(_rawEdges);
        var mouse = Raylib.GetMousePosition();
        bool overWindow = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0
            && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        _clicks.Apply(frame, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), _rawEdges, overWindow, repeated);
        if (!repeated)
            foreach (var (raylib, game) in Keys)
                if ((Raylib.IsKeyPressed(raylib) || _window.KeysTapped.Contains(raylib)
                     || (Repeating.Contains(game) && Raylib.IsKeyPressedRepeat(raylib))) && !frame.KeysPressed.Contains(game)) frame.KeysPressed.Add(game);
        if (!repeated)
        {
            // Typed characters in order; Ctrl+V pastes the clipboard's text as if typed.
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c >= 32 && c != 127) frame.Typed.Append(char.ConvertFromUtf32(c));
            if ((Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) && Raylib.IsKeyPressed(KeyboardKey.V))
                frame.Typed.Append(Raylib.GetClipboardText_());
        }
        frame.KeysDown.Clear();
        foreach (var (raylib, game) in Keys)
            if (Raylib.IsKeyDown(raylib) && !frame.KeysDown.Contains(game)) frame.KeysDown.Add(game);
        frame.PadDown.Clear();
        frame.PadStick = System.Numerics.Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            if (!repeated)
                foreach (var (raylib, game) in PadButtons)
                    if (Raylib.IsGamepadButtonPressed(0, raylib)) frame.PadPressed.Add(game);
            foreach (var (raylib, game) in PadButtons)
                if (Raylib.IsGamepadButtonDown(0, raylib)) frame.PadDown.Add(game);
            var stick = new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() >= StickDeadZone) frame.PadStick = stick;
        }
        // A quick Ctrl+Z may be pressed and let go within one shown frame: a modifier tapped this frame counts as held.
        frame.Control = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        frame.Shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        frame.Resumed = _return.Observe(Raylib.IsWindowMinimized(), DateTime.UtcNow, _monotonic.Elapsed);
        return frame;
    }

    private bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || _window.KeysTapped.Contains(key);

    public void Dispose() => _rawButtons?.Dispose();
}
