// The spring punch: the staggered first punch, the rhythm, the glove riding the spring's tip,
// and a glove that kills a travelling monkey.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Punch;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

/// <summary>
/// Plays levels holding one spring punch and checks its timing, its reach and its effect on a
/// monkey. Punch writes the hazard's JSON, HazardLevel.Open starts the level, and the tests then
/// step frames while reading the SpringSwing's punch count and x scale. The spring's startSpring is
/// the resting scale, and 2.5 times that is the full reach the tests measure against. ThePunch is
/// the glove, which must stay on its pivot as the spring stretches.
/// </summary>
public sealed class SpringPunchTests
{
    private const float Frame = GameHarness.FrameTime;

    /// <summary>
    /// The timing fields belong to the child named Spring, not to the SpringPunch object, so
    /// they're overridden through a children entry.
    /// </summary>
    private static string Punch(Vector2 at, int index, float rest, float distance = 2.5f) =>
        HazardLevel.At("SpringPunch", "Punch", at,
            $", \"children\": [{{\"name\": \"Spring\", \"components\": [{{\"type\": \"SpringSwing\", \"indexShoot\": {index}, \"durationRest\": {rest}, \"distance\": {distance}}}]}}]");

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 1.5f)]
    public void The_first_punch_comes_after_half_a_second_per_index(int index, float expected)
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Punch(new(-3f, -5f), index, 2f) });
        var spring = GameObject.FindFirst<SpringSwing>()!;
        Assert.True(h.StepUntil(() => spring.Punches > 0, expected + 1f));
        // Time runs from the spring's own StartedAt, not from the opening of the level. Index 3
        // expects 3 × 0.5 = 1.5 s, accepted from one frame early to two frames late.
        Assert.InRange(h.Now - spring.StartedAt, expected - Frame, expected + 2 * Frame);
    }

    [Fact]
    public void It_punches_every_rest_and_the_glove_rides_the_tip()
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Punch(new(-3f, -5f), 0, 1f) });
        var spring = GameObject.FindFirst<SpringSwing>()!;
        var glove = GameObject.FindFirst<ThePunch>()!;
        // Read before any stepping by the test, as the base for both width checks below.
        float rest = spring.startSpring;
        float widest = 0f;
        h.StepSeconds(0.2f);
        Assert.Equal(glove.pivot!.Position2, glove.Transform.Position2);
        for (int i = 0; i < 60 * 5; i++)
        {
            h.Step();
            widest = MathF.Max(widest, spring.Transform.LocalScale.X);
            Assert.True(Vector2.Distance(glove.pivot.Position2, glove.Transform.Position2) < 1e-4f);
        }
        // About 5.2 s have passed by now, so punches near 0, 1, 2, 3, 4 and 5 s make six, and five
        // is allowed for drift from the extra frames.
        Assert.InRange(spring.Punches, 5, 6); // at 0 s, then every 1 s (plus the one frame it waits)
        Assert.Equal(rest * 2.5f, widest, 2);
        // Half a second later the spring is between punches and must have drawn back from full
        // reach.
        h.StepSeconds(0.5f);
        Assert.True(spring.Transform.LocalScale.X < rest * 2.5f);
    }

    [Fact]
    public void Punches_faster_than_a_stroke_never_stretch_past_the_full_reach()
    {
        using var content = new LevelFixture();
        // A rest of 0.1 s starts a new punch while the last is still out. If a stroke stretched
        // from the current width instead of startSpring, the reach would compound, 2.5 × 2.5 and
        // so on.
        using var h = HazardLevel.Open(content, 2, new[] { Punch(new(-3f, -5f), 0, 0.1f) });
        var spring = GameObject.FindFirst<SpringSwing>()!;
        float widest = 0f;
        for (int i = 0; i < 60 * 3; i++)
        {
            h.Step();
            widest = MathF.Max(widest, spring.Transform.LocalScale.X);
        }
        Assert.True(spring.Punches > 10);
        Assert.True(widest <= spring.startSpring * 2.5f + 1e-4f, $"the spring reached {widest}");
    }

    [Fact]
    public void The_glove_knocks_out_a_travelling_monkey()
    {
        using var content = new LevelFixture();
        // Mounted left of the rope; at full reach the glove covers the rope halfway down.
        var at = HazardLevel.OnRope(0.5f) + new Vector2(-3.6f, -0.25f);
        // The mount works out at (-3.875, 0.975), and the short 0.5 s rest gives the glove several
        // chances while the monkey slides by.
        using var h = HazardLevel.Open(content, 3, new[] { Punch(at, 0, 0.5f) });
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => m.die || m.isRescued, 5f));
        Assert.True(m.die);
        // Three monkeys are in the level but only one was released, so exactly one death is
        // expected.
        Assert.Equal(1, gc.playerDie);
        Assert.Contains("punch", h.Audio.OneShots());
    }
}
