// How a monkey travels the rope and when it can die.
using System.Numerics;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Level;

/// <summary>
/// Tests single monkeys in three states: waiting at the start, held as a captive, and travelling
/// after a tap. State is read from the monkey itself (isStart, die, path, index) and from the
/// controller's counters. A tap releases a monkey only once the rope is connected, so tests leave
/// the rope alone when they need waiting monkeys. The path test overwrites a traveller's path by
/// hand to make the frame-by-frame movement exact.
/// </summary>
public sealed class MonkeyTests
{
    [Fact]
    public void Close_path_points_are_jumped_in_one_frame_and_the_next_frame_catches_up_without_motion()
    {
        using var content = new LevelFixture().Record(1, origin: 2, captives: 0, target: 1);
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = h.Controller!.rescueMovements[0];
        var p0 = new Vector2(0, 0);
        // The distance covered in one frame, used to place points closer together than a single
        // move.
        float step = m.speed * GameHarness.FrameTime;
        // Points 1..3 lie within one step of each other; point 4 is far.
        m.path = new List<Vector2> { p0, p0 + new Vector2(step * 0.5f, 0), p0 + new Vector2(step * 0.7f, 0), p0 + new Vector2(step * 0.9f, 0), p0 + new Vector2(3, 0), p0 + new Vector2(5, 0) };
        m.index = 0;
        // Standing exactly on point 0 makes the first frame an arrival. Z is kept so that only the
        // position on the plane changes.
        m.Transform.Position = new Vector3(p0, m.Transform.Position.Z);
        h.Step(); // reaches point 0, then looks ahead over points 1 to 3
        // Points 1 to 3 sit at 0.5, 0.7 and 0.9 of a step, each within reach of the one before, so
        // the look-ahead runs through them and stops at 3 because point 4 is 3 units out.
        Assert.Equal(3, m.index);
        Assert.Equal(m.path[3], m.Transform.Position2);
        h.Step(); // arrives at point 3 at once: no motion
        Assert.Equal(4, m.index);
        Assert.Equal(m.path[3], m.Transform.Position2);
        h.Step();
        Assert.True(m.Transform.Position2.X > m.path[3].X);
    }

    [Fact]
    public void Only_a_travelling_monkey_can_die()
    {
        // Index 5 opens file number 7, so the record is written under 7; the index is not simply
        // the number minus one.
        using var content = new LevelFixture().Record(7, origin: 3, captives: 1, target: 2);
        using var h = new GameHarness().OpenLevel(5); // level 7 has a captive
        var gc = h.Controller!;
        var waiting = gc.rescueMovements[0];
        waiting.Die();
        // The blow is ignored without an error, since this monkey has not been released.
        Assert.False(waiting.die);
        var captive = LevelQueries.Captives().Single();
        captive.Die();
        captive.DieByBlackHole(captive.Transform);
        Assert.False(captive.die);

        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var traveller = gc.rescueMovements[0];
        h.Step(3);
        traveller.Die();
        Assert.True(traveller.die);
        Assert.Equal(1, gc.playerDie);
        traveller.Die(); // a second blow counts nothing
        // The death count must stay at 1, as a double count would distort the level's result.
        Assert.Equal(1, gc.playerDie);
    }

    [Fact]
    public void A_monkey_freed_from_its_balloon_travels_behind_its_rescuer()
    {
        using var h = new GameHarness().OpenLevel(5); // level 7: a captive under the straight route
        var gc = h.Controller!;
        var captive = LevelQueries.Captives().Single();
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        Assert.True(h.StepUntil(() => captive.isStart, 10f));
        Assert.Equal(0, gc.Rescue2Person);
        // Same compares references: the freed monkey follows the rope's own point list, and a copy
        // with equal points would fail.
        Assert.Same(h.Rope!.pointLine, captive.path);
        Assert.Null(captive.Transform.Parent); // the balloon let go; it keeps its world position
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup != "none", 20f));
        Assert.Equal("win", h.Popup);
        Assert.Equal(3, gc.star);
    }

    [Fact]
    public void A_waiting_monkey_touching_a_captive_does_not_free_it()
    {
        using var content = new LevelFixture().Record(1, origin: 3, captives: 1, target: 2);
        string template = File.ReadAllText(Path.Combine(content.Root, "levels", "templates", "Level 1.json"))
            .Replace("\"children\": [", "\"children\": [\n { \"name\": \"Captive\", \"prefab\": \"Captive\", \"position\": [-3.4, 6.1] },");
        content.Template(1, template);
        using var h = new GameHarness().OpenLevel(0);
        // The rope is never connected, so for these three seconds only waiting monkeys can touch
        // the captive.
        h.StepSeconds(3);
        var captive = LevelQueries.Captives().Single();
        Assert.False(captive.isStart);
        Assert.Equal(1, h.Controller!.Rescue2Person);
    }
}
