// A human's timing over a stored play: which presses move, that a press never overtakes the one
// before it or the drag, that the drag itself stays put, and the idle wait read from a play.
using Velmora.Game.LevelChecks;
using LevelDesign.Gates;
using Velmora.Platform;
using Xunit;
using Velmora.Game.Composing;

namespace LevelKit.Tests;

public class ReleaseJitterTests
{
    /// <summary>A drag (0.1 to 1.0), a press at 1.5 held to 1.9 with a move in it, a tap at 3.0, a last move at 5.0.</summary>
    private static readonly List<ScriptEvent> Play = ScriptedInput.ParseLines("""
        0.1 down -1.6 5
        0.5 move 0 0
        1.0 up
        1.5 down 0 0
        1.7 move 0.1 0
        1.9 up
        3.0 down 0 0
        3.0333 up
        5.0 move 0 0
        """);

    public static TheoryData<string, double, double, double[]> Shifts => new()
    {
        // What, the shift of the first press, of the second, the times of every event after.
        { "both later", 0.1, 0.05, new[] { 0.1, 0.5, 1.0, 1.6, 1.8, 2.0, 3.05, 3.0833, 5.0 } },
        { "both earlier", -0.1, -0.15, new[] { 0.1, 0.5, 1.0, 1.4, 1.6, 1.8, 2.85, 2.8833, 5.0 } },
        // The first press cannot come before the drag let go: it starts a frame after it.
        { "a press before the drag's lift waits for it", -0.6, 0, new[] { 0.1, 0.5, 1.0, 1.0 + 1 / 60.0, 1.2 + 1 / 60.0, 1.4 + 1 / 60.0, 3.0, 3.0333, 5.0 } },
        // The tap moved back past the first press's lift starts a frame after that lift.
        { "a press never overtakes the one before", 0, -1.5, new[] { 0.1, 0.5, 1.0, 1.5, 1.7, 1.9, 1.9 + 1 / 60.0, 1.9333 + 1 / 60.0, 5.0 } },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void Each_press_after_the_drag_moves_whole_and_keeps_its_order(string what, double first, double second, double[] times)
    {
        var presses = ReleaseJitter.Presses(Play);
        Assert.Equal(new[] { (3, 5), (6, 7) }, presses);
        var moved = ReleaseJitter.Apply(Play, new[] { (3, 5, first), (6, 7, second) });
        Assert.True(times.Length == moved.Count, what);
        for (int i = 0; i < times.Length; i++) Assert.True(Math.Abs(times[i] - moved[i].Time) < 1e-6, $"{what}: event {i} at {moved[i].Time}, not {times[i]}");
        Assert.Equal(Play.Select(e => e.Action), moved.Select(e => e.Action));
    }

    [Fact]
    public void Random_shifts_stay_within_the_spread_and_repeat_from_the_same_seed()
    {
        var a = ReleaseJitter.Shift(Play, 0.1, new Random(7));
        var b = ReleaseJitter.Shift(Play, 0.1, new Random(7));
        Assert.Equal(a, b);
        Assert.True(Math.Abs(a[3].Time - 1.5) <= 0.1 + 1e-9 && Math.Abs(a[6].Time - 3.0) <= 0.1 + 1e-9);
        Assert.Equal(Play.Take(3), a.Take(3));
        Assert.NotEqual(a, ReleaseJitter.Shift(Play, 0.1, new Random(8)));
    }

    [Fact]
    public void The_idle_wait_is_the_longest_time_the_finger_is_up_between_presses()
    {
        // Up at 1.0 -> down 1.5 (0.5), up 1.9 -> down 3.0 (1.1); the last move is no press.
        Assert.Equal(1.1, ReleaseJitter.LongestIdle(Play), 6);
        Assert.Equal(0, ReleaseJitter.LongestIdle(ScriptedInput.ParseLines("0.1 down 0 0\n2.0 move 1 1\n")));
    }
}
