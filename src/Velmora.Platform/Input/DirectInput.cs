// Pointer input set directly by code each frame: the test harness and the level bot play
// through it exactly as a finger would (press, hold and move, release).
using System.Numerics;

namespace Velmora.Platform;

public sealed class DirectInput : IInputSource
{
    private bool _held;
    private bool _pressed;
    private bool _released;
    private Vector2 _position = new(-1, -1);
    private readonly List<Key> _keys = new();
    private bool _resume;
    private bool _oneFrame;
    // A release that came before its press was read: the press frame is reported first.
    private bool _releaseNextFrame;
    private float _wheel;

    public bool Held => _held;

    /// <summary>Pointer position in world units.</summary>
    public Vector2 World
    {
        get => Camera.ScreenToWorld(_position);
        set => _position = Camera.WorldToScreen(value);
    }

    public void Press(Vector2 world)
    {
        World = world;
        if (!_held) _pressed = true;
        _held = true;
    }

    public void Move(Vector2 world) => World = world;

    public void Release()
    {
        if (!_held) return;
        if (_pressed)
        {
            _releaseNextFrame = true;
            return;
        }
        _released = true;
        _held = false;
    }

    /// <summary>A press on a view-pixel point (buttons are easiest to reach in view pixels).</summary>
    public void PressView(Vector2 view)
    {
        _position = view;
        if (!_held) _pressed = true;
        _held = true;
    }

    /// <summary>A press that lasts the next frame only (a quick touch), at a view-pixel point.</summary>
    public void PressForOneFrame(Vector2 view)
    {
        PressView(view);
        _oneFrame = true;
    }

    /// <summary>The window regains focus in the next frame (the game comes back to the foreground).</summary>
    public void ResumeNextFrame() => _resume = true;

    /// <summary>Moves the pointer to a view-pixel point (a drag when the button is held).</summary>
    public void MoveView(Vector2 view) => _position = view;

    public void Key(Key key) => _keys.Add(key);

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Types text in the next frame (as a keyboard or a paste would).</summary>
    public void Type(string text) => _typed.Append(text);
    private readonly List<Key> _keysHeld = new();

    /// <summary>Presses the key in the next frame and keeps it down until LiftKey.</summary>
    public void HoldKey(Key key)
    {
        _keys.Add(key);
        if (!_keysHeld.Contains(key)) _keysHeld.Add(key);
    }

    public void LiftKey(Key key) => _keysHeld.Remove(key);

    private readonly List<PadButton> _pad = new();
    private Vector2 _stick;

    /// <summary>Presses a gamepad button in the next frame.</summary>
    public void Pad(PadButton button) => _pad.Add(button);

    /// <summary>Holds the left stick at this deflection (x right, y down) until told otherwise.</summary>
    public void Stick(Vector2 deflection) => _stick = deflection;

    /// <summary>Modifier keys held from now until changed (Ctrl+Z in the editor).</summary>
    public bool Control { get; set; }
    public bool Shift { get; set; }

    /// <summary>Turns the mouse wheel in the next frame (positive: up).</summary>
    public void Scroll(float notches) => _wheel += notches;

    // One frame object, filled anew at each poll: the bot and the tests poll millions of frames.
    private readonly InputFrame _frame = new();

    public InputFrame Poll(double now)
    {
        var frame = _frame;
        frame.ClearEdges();
        frame.Held = _held;
        frame.Pressed = _pressed;
        frame.Released = _released;
        frame.Position = _position;
        frame.Resumed = _resume;
        frame.Wheel = _wheel;
        frame.Control = Control;
        frame.Shift = Shift;
        frame.KeysPressed.AddRange(_keys);
        _keys.Clear();
        frame.Typed.Append(_typed);
        _typed.Clear();
        frame.KeysDown.Clear();
        frame.KeysDown.AddRange(_keysHeld);
        frame.PadPressed.AddRange(_pad);
        _pad.Clear();
        frame.PadStick = _stick;
        _pressed = false;
        _released = false;
        _resume = false;
        _wheel = 0;
        if (_oneFrame)
        {
            _held = false;
            _oneFrame = false;
        }
        if (_releaseNextFrame)
        {
            _releaseNextFrame = false;
            _released = true;
            _held = false;
        }
        return frame;
    }
}
