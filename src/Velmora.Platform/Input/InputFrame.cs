// What one input source reports for one frame.
using System.Numerics;

namespace Velmora.Platform;

public sealed class InputFrame
{
    /// <summary>The primary button (finger) is down at the end of this frame.</summary>
    public bool Held { get; set; }
    /// <summary>A press began this frame (it may already be released again).</summary>
    public bool Pressed { get; set; }
    /// <summary>A release happened this frame.</summary>
    public bool Released { get; set; }
    /// <summary>Pointer position in view pixels (1080 x 1920, y down).</summary>
    public Vector2 Position { get; set; }
    public List<Key> KeysPressed { get; } = new();
    /// <summary>A Control key is held this frame (the editor's Ctrl+Z, Ctrl+Y, Ctrl+D).</summary>
    public bool Control { get; set; }
    /// <summary>A Shift key is held this frame (the editor's large nudges).</summary>
    public bool Shift { get; set; }
    /// <summary>Mouse wheel notches turned this frame: positive away from the player (up), negative towards.</summary>
    public float Wheel { get; set; }
    /// <summary>The game came back to the player this frame: restored from being minimised, or the
    /// machine woke. A mere focus change does not count.</summary>
    public bool Resumed { get; set; }

    /// <summary>Forgets what happened during the last frame (presses, releases, keys, wheel, a
    /// return), keeping where the pointer is and whether it is held: for a source that hands back
    /// one frame object, filled anew at each poll.</summary>
    public void ClearEdges()
    {
        Pressed = false;
        Released = false;
        Resumed = false;
        Wheel = 0;
        KeysPressed.Clear();
    }
}

public interface IInputSource
{
    /// <summary>Input for the frame that starts at engine time now. A source may hand back the same
    /// object, filled anew, at every call: read it before polling again, do not keep it.</summary>
    InputFrame Poll(double now);
}

/// <summary>A source that reports nothing: no pointer, no keys.</summary>
public sealed class NoInput : IInputSource
{
    private readonly InputFrame _frame = new() { Position = new Vector2(-1, -1) };
    public InputFrame Poll(double now) => _frame;
}
