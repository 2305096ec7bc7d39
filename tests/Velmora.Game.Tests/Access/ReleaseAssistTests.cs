// The release assists: "hold to release" lets a monkey go on every beat of the chosen rhythm while
// Space (or A) is held, and "steady release" gives every released monkey the same walk time to
// the rope wherever it paced. Both are off unless chosen, and then the rules are as they were.
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Access;

public sealed class ReleaseAssistTests
{
    private static GameHarness Connected(MemorySettingsStore store)
    {
        var h = new GameHarness(store).OpenLevel(0);
        h.Step();
        h.DragEnd(new[] { h.Target });
        Assert.True(h.RopeEnd!.canRescue);
        return h;
    }

    [Theory]
    // Off: a held Space lets one monkey go, as a press does.
    [InlineData(0, 1)]
    // On: the press lets one go, then one per beat: 1 s (0, 1.0), 0.7 s (0, 0.7, 1.4), 0.5 s (0, 0.5, 1.0, 1.5).
    [InlineData(1000, 2)]
    [InlineData(700, 3)]
    [InlineData(500, 4)]
    public void Holding_space_lets_monkeys_go_at_the_chosen_rhythm(int rhythm, int released)
    {
        var store = new MemorySettingsStore();
        store.SetInt(AccessSettings.HOLD_RHYTHM_KEY, rhythm);
        using var h = Connected(store);
        int before = h.Controller!.origin;
        h.Input.HoldKey(Key.Space);
        h.StepSeconds(1.9f);
        h.Input.LiftKey(Key.Space);
        h.StepSeconds(1f);
        Assert.Equal(released, before - h.Controller.origin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_steady_release_every_monkey_reaches_the_rope_after_the_same_time(bool steady)
    {
        var store = new MemorySettingsStore();
        if (steady) store.SetInt(AccessSettings.STEADY_RELEASE_KEY, 1);
        using var h = Connected(store);
        var c = h.Controller!;
        var frames = new List<int>();
        float[] waits = { 0.2f, 1.3f, 0.6f, 2.1f };
        foreach (var wait in waits)
        {
            if (c.origin < 1) break;
            h.StepSeconds(wait);
            var monkey = c.rescueMovements[c.index];
            Assert.True(c.TapRelease());
            int n = 0;
            while (monkey.index < 1 && n < 600) { h.Step(); n++; }
            frames.Add(n);
        }
        Assert.True(frames.Count >= 3);
        int spread = frames.Max() - frames.Min();
        if (steady) Assert.True(spread <= 1, $"walk frames {string.Join(", ", frames)}");
        else Assert.True(spread > 3, $"walk frames {string.Join(", ", frames)}: pacing spots should differ");
    }

    [Fact]
    public void Both_are_off_on_a_save_that_never_chose_them()
    {
        using var h = new GameHarness().Boot();
        Assert.Equal(0, AccessSettings.HoldRhythm);
        Assert.False(AccessSettings.SteadyRelease);
        h.Store.SetInt(AccessSettings.HOLD_RHYTHM_KEY, 650);
        Assert.Equal(0, AccessSettings.HoldRhythm);
    }
}
