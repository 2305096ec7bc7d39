// The rescue rules played through the real level scene: stars, losing with a captive left,
// releases by tap and by hold, and when taps release nothing.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class LevelRulesTests
{
    [Theory]
    [InlineData(10, 3)]
    [InlineData(9, 3)]
    [InlineData(8, 2)]
    [InlineData(7, 2)]
    [InlineData(6, 1)]
    [InlineData(5, 1)]
    [InlineData(4, 0)]
    public void Ten_monkeys_pass_five_gives_stars_by_arrivals(int arrive, int expectedStars)
    {
        using var content = new LevelFixture().Record(1, origin: 10, captives: 0, target: 5);
        using var h = new GameHarness().OpenLevel(0);
        var gc = h.Controller!;
        Assert.Equal(9, gc.targetThreeStar);
        Play.ConnectStraight(h);
        int toKill = 10 - arrive;
        while (gc.origin > 0)
        {
            h.Tap(Play.OpenSpace);
            if (toKill > 0)
            {
                // A hazard's touch: the monkey just released dies on the rope.
                gc.rescueMovements[gc.index - 1].Die();
                toKill--;
            }
            h.StepSeconds(0.4f);
        }
        Assert.True(h.StepUntil(() => h.Popup != "none", 20f));
        if (expectedStars == 0)
        {
            Assert.Equal("lose", h.Popup);
            return;
        }
        Assert.Equal("win", h.Popup);
        Assert.Equal(arrive, gc.countRescue);
        Assert.Equal(expectedStars, gc.star);
        Assert.Equal(expectedStars, PlayerProgress.GetStarLevel(0));
    }

    [Fact]
    public void A_captive_never_freed_loses_even_when_enough_arrive()
    {
        // Level 7's captive hangs on the straight route; this one hangs far off it.
        using var content = new LevelFixture().Record(1, origin: 4, captives: 1, target: 2);
        // Inserts the captive by text, as the first child. If the searched text were not found the
        // template would stay as it was, and the level would be refused, because the record
        // promises one captive.
        string template = File.ReadAllText(Path.Combine(content.Root, "levels", "templates", "Level 1.json"))
            .Replace("\"children\": [", "\"children\": [\n { \"name\": \"Captive\", \"prefab\": \"Captive\", \"position\": [4.2, 2.0] },");
        content.Template(1, template);
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup != "none", 20f));
        Assert.Equal("lose", h.Popup);
        // All four arrived against a target of 2, so the captive still held is the only cause of
        // the loss.
        Assert.Equal(4, h.Controller!.countRescue);
        Assert.Equal(1, h.Controller.Rescue2Person);
    }

    [Fact]
    public void Holding_releases_one_at_once_then_one_per_interval_until_none_waits()
    {
        using var content = new LevelFixture().Record(1, origin: 5, captives: 0, target: 3);
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        var gc = h.Controller!;
        var releases = new List<double>();
        int last = gc.index;
        h.Press(Play.OpenSpace);
        for (int i = 0; i < 240; i++)
        {
            h.Step();
            // A change in index marks a release, stamped with the game's clock.
            if (gc.index != last) { releases.Add(h.Now); last = gc.index; }
        }
        h.Release();
        h.Step();
        Assert.Equal(5, releases.Count);
        var gaps = releases.Zip(releases.Skip(1), (a, b) => b - a).ToList();
        // Releases can only fall on a frame, so a gap may exceed the interval by up to one frame;
        // the extra 1e-4 absorbs rounding. Five releases give four gaps.
        Assert.All(gaps, g => Assert.InRange(g, gc.timeBtwClick, gc.timeBtwClick + GameHarness.FrameTime + 1e-4f));

        // Lifting the finger resets the interval: nothing is left, and a new press releases nothing more.
        h.Tap(Play.OpenSpace);
        Assert.Equal(5, gc.index);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_releases_exactly_one_monkey()
    {
        using var content = new LevelFixture().Record(1, origin: 5, captives: 0, target: 3);
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        var gc = h.Controller!;
        int before = gc.index;

        h.Press(Play.OpenSpace);
        h.Release();
        // Thirty frames leave room for a second release to show up if the press were wrongly taken
        // as held.
        h.Step(30);

        Assert.Equal(before + 1, gc.index);
    }

    [Fact]
    public void Taps_release_nothing_while_disconnected_dragging_or_paused()
    {
        using var content = new LevelFixture().Record(1, origin: 5, captives: 0, target: 3);
        using var h = new GameHarness().OpenLevel(0);
        // A press and lift on the end without moving would carry it (click to place, see CarryTests);
        // with that off it is the plain press of a drag, as this test needs.
        Velmora.Game.Progress.AccessSettings.TapToPlace = false;
        var gc = h.Controller!;
        h.Tap(Play.OpenSpace);
        Assert.Equal(5, gc.origin); // not connected

        Play.ConnectStraight(h);
        var end = h.RopeEnd!;
        h.Press(end.getPosition()); // picking up the end is a drag, not a release
        h.Step(3);
        Assert.True(end.isDrag);
        Assert.Equal(5, gc.origin);
        h.Release();
        h.Step(2);
        Assert.True(end.canRescue);

        gc.pause = true;
        h.Tap(Play.OpenSpace);
        h.StepSeconds(0.5f);
        Assert.Equal(5, gc.origin);
        gc.pause = false;
        h.Tap(Play.OpenSpace);
        Assert.Equal(4, gc.origin); // nothing was queued while paused
    }

    [Fact]
    public void The_rope_turns_back_to_its_colours_when_the_last_travelling_monkey_is_gone()
    {
        using var content = new LevelFixture().Record(1, origin: 3, captives: 0, target: 1);
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        var line = h.Rope!.lineRenderer!;
        Assert.Equal(Velmora.Platform.Color.Green, line.StartColor);
        h.Tap(Play.OpenSpace);
        var monkey = h.Controller!.rescueMovements[0];
        h.Step(5);
        monkey.Die();
        h.Step();
        // Two monkeys still wait at this point, so the colour follows those travelling on the
        // rope, not the queue.
        Assert.Equal(h.Rope.color!.Value.Start, line.StartColor);
        Assert.Equal(2, h.Controller.origin);
    }
}
