// Chapter turns the player asked for (arrow keys, wheel notches, the arrow buttons) that wait for
// the running slide to finish: each is taken in turn, one per slide, so no press is lost. Forward
// counts up and back counts down, so opposite asks cancel; more than a full round is never kept.
namespace Velmora.Game.Screens.LevelSelect;

public sealed class TurnQueue
{
    private readonly int _limit;
    private float _wheel;

    /// <param name="limit">The most turns kept in one direction (a full round less one).</param>
    public TurnQueue(int limit) => _limit = Math.Max(1, limit);

    /// <summary>Turns waiting: positive forward, negative back.</summary>
    public int Pending { get; private set; }

    public void Ask(int turns) => Pending = Math.Clamp(Pending + turns, -_limit, _limit);

    /// <summary>Wheel movement in notches (up is positive, which turns back); a touchpad's fractions add up.</summary>
    public void AskWheel(float notches)
    {
        _wheel += notches;
        int whole = (int)_wheel;
        if (whole == 0) return;
        _wheel -= whole;
        Ask(-whole);
    }

    /// <summary>The next turn to make: +1, -1, or 0 when none waits.</summary>
    public int Take()
    {
        int next = Math.Sign(Pending);
        Pending -= next;
        return next;
    }

    public void Clear()
    {
        Pending = 0;
        _wheel = 0;
    }
}
