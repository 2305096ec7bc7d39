// Flamethrowers: the staggered start, the open-burn-close-rest rhythm, and what the flame burns.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Fire;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class FlamethrowerTests
{
    private const float Frame = GameHarness.FrameTime;

    private static string Thrower(Vector2 at, int index, float shoot, float rest) =>
        HazardLevel.At("Flamethrower", "Fire", at,
            $", \"components\": [{{\"type\": \"Pikalong\", \"indexShoot\": {index}, \"durationShoot\": {shoot}, \"durationRest\": {rest}}}]");

    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(2, 1f, 2f)]
    [InlineData(3, 0.5f, 1.5f)]
    public void It_opens_after_index_times_the_flame_phase(int index, float shoot, float expectedDelay)
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Thrower(new(-2.4f, -5f), index, shoot, 1f) });
        var fire = GameObject.FindFirst<Pikalong>()!;
        Assert.True(h.StepUntil(() => fire.anim!.IsInState(Pikalong.OpenState), expectedDelay + 1f));
        double opened = h.Now - fire.StartedAt;
        Assert.InRange(opened, expectedDelay - Frame, expectedDelay + 2 * Frame);
        Assert.False(fire.flame!.ActiveSelf); // the nozzle opens before it burns
        Assert.True(h.StepUntil(() => fire.flame.ActiveSelf, FlamethrowerPrefab.OpenTime + 0.1f));
    }

    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(0.3f, 0.5f)] // a flame phase shorter than the opening
    public void It_burns_for_the_flame_phase_rests_and_opens_again_every_cycle(float shoot, float rest)
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Thrower(new(-2.4f, -5f), 0, shoot, rest) });
        var fire = GameObject.FindFirst<Pikalong>()!;
        var burns = new List<(double on, double off)>();
        double? on = null;
        for (int i = 0; i < 60 * 12; i++)
        {
            h.Step();
            bool lit = fire.flame!.ActiveSelf;
            if (lit && on == null) on = h.Now;
            if (!lit && on is { } since) { burns.Add((since, h.Now)); on = null; }
        }
        Assert.True(burns.Count >= 3, $"only {burns.Count} flame phases in 12 s");
        foreach (var (start, end) in burns) Assert.InRange(end - start, shoot - Frame, shoot + 3 * Frame);
        // Between flames: the rest, then the nozzle opening again.
        for (int i = 1; i < burns.Count; i++)
            Assert.InRange(burns[i].on - burns[i - 1].off, rest + FlamethrowerPrefab.OpenTime - 2 * Frame, rest + FlamethrowerPrefab.OpenTime + 4 * Frame);
    }

    [Fact]
    public void The_flame_burns_a_travelling_monkey_only_while_it_is_lit()
    {
        using var content = new LevelFixture();
        // The jet crosses the rope halfway down; it burns for 1.5 s every 5.5 s.
        var at = HazardLevel.OnRope(0.5f) + new Vector2(-2.1f, -0.05f);
        using var h = HazardLevel.Open(content, 3, new[] { Thrower(at, 0, 1.5f, 3.5f) });
        var fire = GameObject.FindFirst<Pikalong>()!;
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        // Wait for the flame to go out, then send a monkey: it passes while the nozzle is shut.
        Assert.True(h.StepUntil(() => fire.flame!.ActiveSelf, 6f));
        Assert.True(h.StepUntil(() => !fire.flame!.ActiveSelf, 3f));
        h.Tap(Play.OpenSpace);
        var safe = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => safe.isRescued || safe.die, 4f));
        Assert.True(safe.isRescued);
        // The next one is timed to meet the flame.
        Assert.True(h.StepUntil(() => fire.flame!.ActiveSelf, 6f));
        h.Tap(Play.OpenSpace);
        var burnt = gc.rescueMovements[1];
        Assert.True(h.StepUntil(() => burnt.die || burnt.isRescued, 4f));
        Assert.True(burnt.die);
        Assert.Equal(1, gc.playerDie);
        Assert.True(burnt.GameObject.ActiveSelf); // burnt monkeys are flung away, not swallowed
    }
}
