// Every blade of the family kills a monkey that slides into it along the rope, and only such a
// monkey: the waiting ones it touches on the start bar are left alone.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Tests.Level;
using Xunit;
using static Velmora.Game.Tests.Hazards.HazardLevel;

namespace Velmora.Game.Tests.Hazards;

public sealed class LethalContactTests
{
    // Each blade stands still across the middle of the straight rope (the monkeys hang 0.4 below it).
    public static TheoryData<string> StillBlades()
    {
        var c = OnRope(0.5f) - new Vector2(0, 0.3f);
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
        using var content = Fixture(2, blade);
        using var h = new GameHarness().OpenLevel(0);
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        foreach (var monkey in gc.rescueMovements)
        {
            h.Tap(Play.OpenSpace); // on the blade itself for most rows: a tap there releases like any other
            Assert.True(monkey.isStart);
            Assert.True(h.StepUntil(() => monkey.die || monkey.isRescued, 10f));
            Assert.True(monkey.die);
        }
        Assert.Equal(2, gc.playerDie);
        Assert.Equal(2, h.Audio.OneShots().Count(c => c == "sawCut"));
        Assert.True(h.StepUntil(() => h.Popup != "none", 5f));
        Assert.Equal("lose", h.Popup);
    }

    [Fact]
    public void A_saw_on_the_start_bar_leaves_the_waiting_monkeys_alone()
    {
        using var content = Fixture(3, """{ "name": "B", "prefab": "Saw", "position": [-3.4, 3.6] }""");
        using var h = new GameHarness().OpenLevel(0);
        h.StepSeconds(2f);
        Assert.All(h.Controller!.rescueMovements, m => Assert.False(m.die));
        Assert.Equal(0, h.Controller.playerDie);
    }
}
