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
    /// <summary>Text typed (or pasted) this frame, in order: the editor's name and hint fields read it.</summary>
    public System.Text.StringBuilder Typed { get; } = new();
    /// <summary>A Control key is held this frame (the editor's Ctrl+Z, Ctrl+Y, Ctrl+D).</summary>
    public bool Control { get; set; }
    /// <summary>A Shift key is held this frame (the editor's large nudges).</summary>
    public bool Shift { get; set; }
    /// <summary>Mouse wheel notches turned this frame: positive away from the player (up), negative towards.</summary>
    public float Wheel { get; set; }
    /// <summary>The game came back to the player this frame: restored from being minimised, or the
    /// machine woke. A mere focus change does not count.</summary>
    public bool Resumed { get; set; }
    /// <summary>The gamepad's left stick, each axis from -1 to 1 (x right, y down as on the screen).</summary>
    public Vector2 PadStick { get; set; }
    /// <summary>Gamepad buttons pressed this frame.</summary>
    public List<PadButton> PadPressed { get; } = new();
    /// <summary>Keys held down at this frame (a held key releases monkeys at the hold rhythm).</summary>
    public List<Key> KeysDown { get; } = new();
    /// <summary>Gamepad buttons held down at this frame.</summary>
    public List<PadButton> PadDown { get; } = new();

    /// <summary>Adds what happened in frames that were skipped before this one (a slowed game):
    /// their keys come first, and a press and release there count as this frame's.</summary>
    public void TakeEarlier(WaitingInput earlier)
    {
        Pressed |= earlier.Pressed;
        Released |= earlier.Released;
        Resumed |= earlier.Resumed;
        Wheel += earlier.Wheel;
        KeysPressed.InsertRange(0, earlier.Keys);
        Typed.Insert(0, earlier.Typed.ToString());
        PadPressed.InsertRange(0, earlier.Buttons);
    }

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
        Typed.Clear();
        PadPressed.Clear();
    }
}
