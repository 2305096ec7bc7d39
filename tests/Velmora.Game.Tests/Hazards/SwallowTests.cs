// Black holes, holes and tornadoes swallow a travelling monkey: drawn into their point, half its
// size, gone after 0.5 s, counted once however many of them it touches; others are left alone.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Pulls;
using Velmora.Game.Level;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

/// <summary>
/// Checks how pulling hazards swallow a monkey, and whom they spare. Most tests open a level with
/// hazards placed by HazardLevel.At, connect the rope, release the first monkey and wait for its
/// die flag. The flag and the counters change at the moment of contact, while the shrinking and
/// drawing in take another half second, so position, scale and visibility are read only after
/// further stepping. The moving-tornado test calls DieByBlackHole itself, and the captive test
/// releases nobody.
/// </summary>
public sealed class SwallowTests
{
    /// <summary>The point each hazard draws a monkey into.</summary>
    private static Vector2 DrawnInto(string prefab) => prefab switch
    {
        "Hole" => GameObject.FindFirst<TheHole>()!.hole!.Position2,
        "BlackHole" => GameObject.FindFirst<BlackHole>()!.Transform.Position2,
        _ => GameObject.FindFirst<TornadoMovement>()!.Transform.Position2,
    };

    [Theory]
    [InlineData("BlackHole")]
    [InlineData("Hole")]
    [InlineData("Tornado")]
    public void A_travelling_monkey_is_drawn_in_and_vanishes(string prefab)
    {
        using var content = new LevelFixture();
        // Seed 2 leaves the tornado standing where it was put.
        using var h = HazardLevel.Open(content, 3, new[] { HazardLevel.At(prefab, "Pull", HazardLevel.OnRope(0.55f) + new Vector2(0, -0.3f)) }, seed: 2);
        // Guards the choice of seed: if the random draw ever changed so that this tornado entered,
        // the test would stop here instead of failing later for a confusing reason. The other
        // prefabs have no tornado and skip it.
        if (GameObject.FindFirst<TornadoMovement>() is { } tornado) Assert.False(tornado.Enters);
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => m.die, 4f));
        Assert.Equal(1, gc.playerDie);
        // Two monkeys still wait on the bar, so playerCount doesn't include them; the swallowed
        // one has to be taken off it straight away.
        Assert.Equal(0, gc.playerCount);
        // Just past the 0.5 s the swallowing takes, so the monkey should now be hidden, at the
        // hazard's point and at half scale.
        h.StepSeconds(0.55f);
        Assert.False(m.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(DrawnInto(prefab), m.Transform.Position2) < 1e-3f);
        Assert.Equal(0.5f, m.Transform.LocalScale.X, 3);
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "swallow"));
    }

    [Fact]
    public void A_monkey_touching_two_holes_at_once_is_counted_once()
    {
        using var content = new LevelFixture();
        // Both hazards share one point 0.3 below the rope's middle, so the monkey is inside both
        // while it is being swallowed.
        var at = HazardLevel.OnRope(0.5f) + new Vector2(0, -0.3f);
        using var h = HazardLevel.Open(content, 3, new[] { HazardLevel.At("BlackHole", "A", at), HazardLevel.At("Hole", "B", at) });
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => m.die, 4f));
        // Leaves the second hazard a full second of contact in which a repeated death would show
        // up in the counters or as another sound.
        h.StepSeconds(1f);
        Assert.Equal(1, gc.playerDie);
        Assert.Equal(0, gc.playerCount);
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "swallow"));
    }

    [Fact]
    public void A_monkey_sucked_into_a_moving_tornado_ends_where_the_tornado_is()
    {
        using var content = new LevelFixture();
        // Placed at (4, -6), well away from the rope's landing point (1.7, -1.85), so the tornado
        // doesn't catch the monkey before the direct call below.
        using var h = HazardLevel.Open(content, 2, new[] { HazardLevel.At("Tornado", "Wind", new(4f, -6f)) }, seed: 2);
        var wind = GameObject.FindFirst<TornadoMovement>()!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = h.Controller!.rescueMovements[0];
        // Gives the monkey half a second on the rope, so it is travelling when it is swallowed.
        h.StepSeconds(0.5f);
        m.DieByBlackHole(wind.Transform);
        int frames = 0;
        // The limit of 60 frames ends the loop even if the monkey never vanishes, and the assert
        // after it then fails.
        while (m.GameObject.ActiveSelf && frames++ < 60)
        {
            // One such move is 50 times the 1e-3 tolerance below, so a monkey drawn to the place
            // where the tornado stood at the start would miss clearly.
            wind.Transform.Position += new Vector3(-0.05f, 0, 0); // the tornado moves on while it sucks
            h.Step();
        }
        Assert.False(m.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(wind.Transform.Position2, m.Transform.Position2) < 1e-3f);
    }

    [Theory]
    [InlineData("BlackHole")]
    [InlineData("Hole")]
    [InlineData("Tornado")]
    [InlineData("Flamethrower")]
    public void A_captive_inside_a_hazard_survives(string prefab)
    {
        using var content = new LevelFixture();
        var captive = new Vector2(1.5f, -4f);
        // The pulling hazards go 1.25 straight below the captive, at (1.5, -5.25). The
        // flamethrower goes 2 further left, at (-0.5, -5.25), so that the captive is in its flame
        // and not over its body.
        var hazard = prefab == "Flamethrower" ? captive + new Vector2(-2f, -1.25f) : captive + new Vector2(0, -1.25f);
        using var h = HazardLevel.Open(content, 2, new[]
        {
            HazardLevel.At("Captive", "Captive", captive),
            HazardLevel.At(prefab, "Danger", hazard),
        }, seed: 2, captives: 1);
        var prisoner = LevelQueries.Captives().Single();
        // Far longer than a 0.5 s swallow, so a captive that had been caught would already be
        // gone.
        h.StepSeconds(3f);
        Assert.False(prisoner.die);
        Assert.True(prisoner.GameObject.ActiveSelf);
        Assert.Equal(1, h.Controller!.Rescue2Person);
        Assert.Equal(0, h.Controller.playerDie);
    }
}
