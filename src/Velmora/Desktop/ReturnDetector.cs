// Decides when the game comes back to the player: the window is restored from being minimised,
// or the machine wakes from sleep (the wall clock ran on while the monotonic clock stood still).
// A focus change is not a return: on a desktop it happens all the time.
namespace Velmora.Desktop;

public sealed class ReturnDetector
{
    /// <summary>A wall-clock step this much longer than the monotonic step means the machine slept.</summary>
    public const double SleepGapSeconds = 10;

    private bool _wasMinimised;
    private DateTime? _lastWall;
    private TimeSpan _lastMonotonic;

    /// <summary>One frame's observation; true when the game has just come back.</summary>
    public bool Observe(bool minimised, DateTime wallUtc, TimeSpan monotonic)
    {
        bool restored = _wasMinimised && !minimised;
        _wasMinimised = minimised;
        bool woke = _lastWall is { } lastWall
            && ((wallUtc - lastWall) - (monotonic - _lastMonotonic)).TotalSeconds > SleepGapSeconds;
        _lastWall = wallUtc;
        _lastMonotonic = monotonic;
        return restored || woke;
    }
}
