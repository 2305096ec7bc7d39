// Keeps a quick click from being lost: when the window system delivers a press and its release
// between two frames (a touchpad tap, a fast click), raylib sees nothing, only the release, or
// both edges at once. The raw button events (where the system offers them) tell such a click
// apart; the game then gets the press in this frame, held, and the release in the next one.
using Velmora.Platform;

namespace Velmora.Desktop;

public sealed class ClickOrder
{
    private bool _held;
    private bool _releaseNextFrame;
    private bool _pressNextFrame;
    private bool _rawDown;
    private bool _raylibSawRawPress;

    /// <summary>Fills the frame's button state from what raylib reported for it.</summary>
    /// <param name="rawEdges">The raw left-button edges since the last frame (true a press), in order.</param>
    /// <param name="overWindow">The pointer is over the focused window, so a raw click is ours.</param>
    /// <param name="repeated">A further game frame within the same shown frame (a replay at double
    /// speed or skipping ahead): raylib has not read the mouse again, so its press and release are
    /// the ones already given and only the button's state counts.</param>
    public void Apply(InputFrame frame, bool pressed, bool down, bool released, IReadOnlyList<bool>? rawEdges = null, bool overWindow = false, bool repeated = false)
    {
        if (repeated)
        {
            pressed = false;
            released = false;
            rawEdges = null;
        }
        bool rawClick = RawClickUnseen(pressed || down, rawEdges, overWindow);
        if (_releaseNextFrame)
        {
            _releaseNextFrame = false;
            frame.Released = true;
            _held = false;
            // A press that came in the same poll follows in the next frame.
            _pressNextFrame = pressed || down;
            return;
        }
        if (_pressNextFrame)
        {
            _pressNextFrame = false;
            Press(frame, releaseNext: !down);
            return;
        }
        if ((pressed && !down) || (released && !_held) || (rawClick && !pressed && !down && !released))
        {
            Press(frame, releaseNext: true);
            return;
        }
        frame.Pressed = pressed && !_held;
        frame.Released = released && _held;
        frame.Held = down;
        _held = down;
    }

    /// <summary>A raw press and release went by that raylib never showed as the button down.</summary>
    private bool RawClickUnseen(bool raylibDown, IReadOnlyList<bool>? rawEdges, bool overWindow)
    {
        if (raylibDown) _raylibSawRawPress = true;
        bool lost = false;
        if (rawEdges == null) return false;
        foreach (bool press in rawEdges)
        {
            if (press)
            {
                _rawDown = true;
                _raylibSawRawPress = raylibDown;
            }
            else
            {
                if (_rawDown && !_raylibSawRawPress && overWindow) lost = true;
                _rawDown = false;
            }
        }
        return lost;
    }

    private void Press(InputFrame frame, bool releaseNext)
    {
        frame.Pressed = true;
        frame.Held = true;
        _held = true;
        _releaseNextFrame = releaseNext;
    }
}
