// Input that a test sets frame by frame: a press at a view position, or the window regaining focus.
using System.Numerics;

namespace Velmora.Platform.Tests;

public sealed class ManualInput : IInputSource
{
    private Vector2? _press;
    private bool _resume;

    public void PressNextFrame(Vector2 viewPosition) => _press = viewPosition;

    public void ResumeNextFrame() => _resume = true;

    public InputFrame Poll(float now)
    {
        var frame = new InputFrame { Position = _press ?? new Vector2(-1, -1), Resumed = _resume };
        if (_press != null)
        {
            frame.Pressed = true;
            frame.Held = true;
        }
        _press = null;
        _resume = false;
        return frame;
    }
}
