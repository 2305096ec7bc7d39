// Plays a release plan with the pointer, frame by frame: presses where a monkey is to go by
// a fresh press, holds while the following monkeys go at the game's hold rhythm, lifts once
// the press has let go all its monkeys. Records what it did, in frames after the rope connected.
using System.Numerics;
using Velmora.Game.Harness;

namespace Velmora.Game.Bot;

public sealed class PlanFinger
{
    private readonly GameHarness _h;
    private readonly ReleasePlan _plan;
    private readonly List<int> _releaseFrames = new();
    private readonly List<PlayedPress> _presses = new();
    private bool _down;
    private int _downFrame, _firstOfPress, _endOfPress;
    private int _liftedAt = -1;

    public PlanFinger(GameHarness h, ReleasePlan plan)
    {
        _h = h;
        _plan = plan;
    }

    public IReadOnlyList<int> ReleaseFrames => _releaseFrames;
    public IReadOnlyList<PlayedPress> Presses => _presses;

    private int Released => _h.Controller!.index;

    public void BeforeFrame(int frame)
    {
        if (_down && Released >= _endOfPress) Lift(frame);
        int next = Released;
        if (_down || next >= _plan.Count || frame <= _liftedAt || frame < PressFrame(next)) return;
        _down = true;
        _downFrame = frame;
        _firstOfPress = next;
        _endOfPress = next + 1;
        while (_endOfPress < _plan.Count && !_plan.PressesAnew(_endOfPress)) _endOfPress++;
        _h.Press(TapPoint(_h.RopeEnd!.getPosition()));
    }

    public void AfterFrame(int frame)
    {
        while (_releaseFrames.Count < Released) _releaseFrames.Add(frame);
    }

    public void Lift(int frame)
    {
        if (!_down) return;
        _h.Release();
        _down = false;
        _liftedAt = frame;
        _presses.Add(new PlayedPress(_downFrame * (double)GameHarness.FrameTime, (frame - _downFrame) * (double)GameHarness.FrameTime, Released - _firstOfPress));
    }

    /// <summary>The first frame at which monkey i may be pressed for.</summary>
    private int PressFrame(int i) => i == 0 ? _plan.Gaps[0] : _releaseFrames[i - 1] + _plan.Gaps[i];

    /// <summary>A spot to press that is clear of the rope end and of the top bar.</summary>
    private static Vector2 TapPoint(Vector2 endPosition) =>
        Vector2.Distance(endPosition, Vector2.Zero) > 1.5f ? Vector2.Zero : new Vector2(0, 3);
}
