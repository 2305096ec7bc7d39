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
        if (_held) _released = true;
        _held = false;
    }

    /// <summary>A press on a view-pixel point (buttons are easiest to reach in view pixels).</summary>
    public void PressView(Vector2 view)
    {
        _position = view;
        if (!_held) _pressed = true;
        _held = true;
    }

    public void Key(Key key) => _keys.Add(key);

    public InputFrame Poll(float now)
    {
        var frame = new InputFrame { Held = _held, Pressed = _pressed, Released = _released, Position = _position };
        frame.KeysPressed.AddRange(_keys);
        _keys.Clear();
        _pressed = false;
        _released = false;
        return frame;
    }
}
