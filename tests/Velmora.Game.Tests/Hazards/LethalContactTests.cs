// Every blade of the family kills a monkey that slides into it along the rope, and only such a
// monkey: the waiting ones it touches on the start bar are left alone.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Blades;
using Velmora.Game.Level;
using Velmora.Platform;
using Velmora.Game.Tests.Level;
using Xunit;
using static Velmora.Game.Tests.Hazards.HazardLevel;

namespace Velmora.Game.Tests.Hazards;

/// <summary>
/// Runs blades against monkeys in a live level and checks that only the sliding ones die. The
/// theory puts a motionless blade across the rope, connects the rope and releases the monkeys one
/// at a time until the level is lost. The other tests set a saw against waiting, arrived or captive
/// monkeys and expect no deaths. Those three also prove through Touches that the saw really
/// overlapped a monkey, since otherwise they would pass with a saw that reached nobody.
/// </summary>
public sealed class LethalContactTests
{
    // Each blade stands still across the middle of the straight rope (the monkeys hang 0.4 below it).
    public static TheoryData<string> StillBlades()
    {
        // The rope's midpoint is (-0.275, 1.225), so c is (-0.275, 0.925), only 0.1 above the
        // height at which the monkeys hang there.
        var c = OnRope(0.5f) - new Vector2(0, 0.3f);
        // Zeroed speeds keep the blades from swinging out of the monkeys' way. OrbitSaw and
        // Pendulum are placed 1 below and 2.2 above c because their blade sits away from the
        // object's own position.
        return new TheoryData<string>
        {
            $$"""{ "name": "B", "prefab": "Saw", "position": {{At(c)}} }""",
            $$"""{ "name": "B", "prefab": "SlidingSaw", "position": {{At(c)}}, "components": [ { "type": "MoveSaw", "speed": 0 } ] }""",
            $$"""{ "name": "B", "prefab": "OrbitSaw", "position": {{At(c - new Vector2(0, 1))}}, "components": [ { "type": "ElipCycle", "speedCycle": 0 } ] }""",
            $$"""{ "name": "B", "prefab": "SawBar", "position": {{At(c)}}, "rotation": 90, "components": [ { "type": "SawBar", "speedRotate": 0 } ] }""",
            $$"""{ "name": "B", "prefab": "Pendulum", "position": {{At(c + new Vector2(0, 2.2f))}}, "components": [ { "type": "Pendulum", "moveSpeed": 0 } ] }""",
        };
    }

    [Theory]
    [MemberData(nameof(StillBlades))]
    public void A_monkey_sliding_into_a_blade_dies_and_the_level_is_lost(string blade)
    {
        // Two monkeys, so the level is decided only after the blade has killed a second time.
        using var content = Fixture(2, blade);
        using var h = new GameHarness().OpenLevel(0);
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        foreach (var monkey in gc.rescueMovements)
        {
            h.Tap(Play.OpenSpace); // on the blade itself for most rows: a tap there releases like any other
            Assert.True(monkey.isStart);
            // Waiting for either outcome lets a monkey that slips past fail at once on the next
            // assert, not after the full ten seconds.
            Assert.True(h.StepUntil(() => monkey.die || monkey.isRescued, 10f));
            Assert.True(monkey.die);
        }
        Assert.Equal(2, gc.playerDie);
        // One cut sound per death: a blade that hit the same monkey again in later frames would
        // push this above 2.
        Assert.Equal(2, h.Audio.OneShots().Count(c => c == "sawCut"));
        // With both monkeys dead the rescue target of 1 can't be met, so the popup must be "lose".
        Assert.True(h.StepUntil(() => h.Popup != "none", 5f));
        Assert.Equal("lose", h.Popup);
    }

    [Fact]
    public void A_saw_on_the_start_bar_leaves_the_waiting_monkeys_alone()
    {
        // The saw sits 0.4 above the stand's position (-3.4, 3.2), among the waiting monkeys; the
        // rope is never connected and nobody is released.
        using var content = Fixture(3, """{ "name": "B", "prefab": "Saw", "position": [-3.4, 3.6] }""");
        using var h = new GameHarness().OpenLevel(0);
        var saw = GameObject.FindAll<CircleCollider2D>().Single(c => c.GameObject.Name == "B");
        // Contact in any one of the 120 frames is enough, so the test doesn't depend on where the
        // monkeys are in a particular frame.
        bool touched = false;
        for (int i = 0; i < 120; i++)
        {
            h.Step();
            touched |= h.Controller!.rescueMovements.Any(m => Touches(saw, m));
        }
        Assert.True(touched);
        Assert.All(h.Controller!.rescueMovements, m => Assert.False(m.die));
        Assert.Equal(0, h.Controller.playerDie);
    }

    [Fact]
    public void A_saw_beside_the_car_leaves_the_arrived_monkeys_alone()
    {
        // The car stands at (2.6, -2.2), so this saw is 0.7 to its right, where monkeys end up
        // after the ride.
        using var content = Fixture(2, """{ "name": "B", "prefab": "Saw", "position": [3.3, -2.3] }""");
        using var h = new GameHarness().OpenLevel(0);
        var gc = h.Controller!;
        var saw = GameObject.FindAll<CircleCollider2D>().Single(c => c.GameObject.Name == "B");
        Play.ConnectStraight(h);
        bool touched = false;
        foreach (var monkey in gc.rescueMovements)
        {
            h.Tap(Play.OpenSpace);
            Assert.True(h.StepUntil(() => monkey.isRescued, 10f));
            // One more frame runs after the rescue flag is set, so the overlap is measured on a
            // monkey that has already arrived.
            h.Step();
            touched |= Touches(saw, monkey);
        }
        Assert.True(touched);
        Assert.True(h.StepUntil(() => h.Popup != "none", 5f));
        Assert.Equal("win", h.Popup);
        Assert.Equal(0, gc.playerDie);
    }

    [Fact]
    public void A_saw_against_a_captive_leaves_it_hanging()
    {
        // Fixture always records zero captives, so this level is recorded by hand with one,
        // matching the Captive object in the template.
        using var content = new LevelFixture().Record(1, origin: 2, captives: 1, target: 1)
            .Template(1, Json("""{ "name": "Captive", "prefab": "Captive", "position": [3.6, 2.5] }""",
                              """{ "name": "B", "prefab": "Saw", "position": [3.6, 1.0] }"""));
        using var h = new GameHarness().OpenLevel(0);
        var captive = LevelQueries.Captives().Single();
        var saw = GameObject.FindAll<CircleCollider2D>().Single(c => c.GameObject.Name == "B");
        h.StepSeconds(2f);
        Assert.True(Touches(saw, captive));
        Assert.False(captive.die);
        Assert.Equal(0, h.Controller!.playerDie);
    }

    /// <summary>
    /// Measures from the saw's centre to the nearest point of the monkey's box. It compares with
    /// the unscaled SawRadius, so it holds only for saws placed without a scale. A monkey with no
    /// box counts as not touching.
    /// </summary>
    private static bool Touches(CircleCollider2D saw, RescueMovement monkey) =>
        monkey.GetComponent<BoxCollider2D>() is { } box &&
        Vector2.Distance(box.ClosestPoint(saw.Transform.Position2), saw.Transform.Position2) < BladeKit.SawRadius;
}
