// A human's timing laid over a stored play: every press after the rope's drag (each press lets
// monkeys go) moves by its own uniform random shift of up to the given spread, earlier or later,
// the hold and any move within it moving along. Presses keep their order: one that would start
// before the previous press lifted, or before the drag let go, starts a frame after it instead,
// as a finger cannot press twice at once.
using Velmora.Game.LevelChecks;
using Velmora.Platform;

namespace Velmora.Game.Composing;

public static class ReleaseJitter
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>The presses of a play after its first (the drag): each one's first and last event index.</summary>
    public static List<(int Down, int Up)> Presses(IReadOnlyList<ScriptEvent> events)
    {
        var presses = new List<(int, int)>();
        int down = -1;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Action == ScriptAction.Down) down = i;
            else if (events[i].Action == ScriptAction.Up && down >= 0)
            {
                presses.Add((down, i));
                down = -1;
            }
        }
        if (down >= 0) presses.Add((down, events.Count - 1));
        return presses.Skip(1).ToList();
    }

    /// <summary>The play with every release moved by a shift drawn from [-spread, +spread] seconds.</summary>
    public static List<ScriptEvent> Shift(IReadOnlyList<ScriptEvent> events, double spread, Random random)
    {
        var shifts = Presses(events).Select(p => (p.Down, p.Up, By: (random.NextDouble() * 2 - 1) * spread)).ToList();
        return Apply(events, shifts);
    }

    /// <summary>The play with the presses moved by the shifts given (seconds, one per press of Presses).</summary>
    public static List<ScriptEvent> Apply(IReadOnlyList<ScriptEvent> events, IReadOnlyList<(int Down, int Up, double By)> shifts)
    {
        var moved = events.ToList();
        var dragLift = events.Select((e, i) => (e, i)).FirstOrDefault(x => x.e.Action == ScriptAction.Up);
        double previousUp = dragLift.e.Action == ScriptAction.Up ? dragLift.e.Time : double.NegativeInfinity;
        foreach (var (down, up, by) in shifts)
        {
            double shift = Math.Max(by, previousUp + Frame - events[down].Time);
            for (int i = down; i <= up; i++) moved[i] = events[i] with { Time = events[i].Time + shift };
            previousUp = moved[up].Time;
        }
        // Events outside the presses (a last move) keep their time; the script is read in time order.
        return moved.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToList();
    }

    /// <summary>The longest wait of a play with the finger up between letting go of one press (the drag
    /// first) and the next press, in seconds: how long a player sits watching before acting.</summary>
    public static double LongestIdle(IReadOnlyList<ScriptEvent> events)
    {
        double longest = 0, liftedAt = double.NaN;
        foreach (var e in events)
        {
            if (e.Action == ScriptAction.Up) liftedAt = e.Time;
            else if (e.Action == ScriptAction.Down && !double.IsNaN(liftedAt)) longest = Math.Max(longest, e.Time - liftedAt);
        }
        return longest;
    }
}
