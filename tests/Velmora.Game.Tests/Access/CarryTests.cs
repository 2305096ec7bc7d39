// The rope end carried without a held button: a click picks it up, it follows the pointer or the
// key cursor by the drag's own rule, and the next click or key puts it down.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Access;

public sealed class CarryTests
{
    private static void Click(GameHarness h, Vector2 at)
    {
        h.Press(at);
        h.Step();
        h.Release();
        h.Step();
    }

    [Fact]
    public void A_click_on_the_end_carries_it_to_the_pointer_and_a_click_on_the_target_connects_it()
    {
        using var h = new GameHarness().OpenLevel(0);
        var end = h.RopeEnd!;
        Click(h, end.getPosition());
        Assert.True(end.Carried);
        Assert.True(end.isDrag);

        // No button is held: the end follows the pointer as it would a finger.
        var halfway = (end.getPosition() + h.Target) / 2;
        h.Move(halfway);
        h.StepSeconds(0.5f);
        Assert.True(Vector2.Distance(end.getPosition(), halfway) < 0.1f);
        Assert.False(end.canRescue);

        h.Move(h.Target);
        h.StepSeconds(0.5f);
        Click(h, h.Target);
        h.Step();
        Assert.False(end.Carried);
        Assert.False(end.isDrag);
        Assert.True(end.canRescue);
        // The click that put the end down released no monkey.
        Assert.Equal(0, h.Controller!.playerCount + h.Controller.index);
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20));
    }

    [Fact]
    public void A_second_click_on_empty_space_puts_the_end_down_short_of_the_target_and_nothing_connects()
    {
        using var h = new GameHarness().OpenLevel(0);
        var end = h.RopeEnd!;
        Click(h, end.getPosition());
        var open = end.getPosition() + new Vector2(1.5f, -1f);
        h.Move(open);
        h.StepSeconds(0.5f);
        Click(h, open);
        h.StepSeconds(0.5f);
        Assert.False(end.Carried || end.isDrag || end.canRescue);
        // Put down, the end stays where it was left when the pointer moves on.
        var left = end.getPosition();
        h.Move(h.Target);
        h.StepSeconds(0.5f);
        Assert.Equal(left, end.getPosition());
    }

    [Theory]
    // A held drag moves well past the click slop and ends when the finger lifts, as it always did.
    [InlineData(true, 2.0f, false)]
    [InlineData(false, 2.0f, false)]
    // A click without moving carries only while the choice is on.
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    // A finger that wobbles a few pixels is still a click.
    [InlineData(true, 0.1f, true)]
    public void Whether_a_press_and_lift_on_the_end_carries_depends_on_movement_and_the_choice(bool tapToPlace, float moved, bool carried)
    {
        using var h = new GameHarness().OpenLevel(0);
        AccessSettings.TapToPlace = tapToPlace;
        var end = h.RopeEnd!;
        var start = end.getPosition();
        h.Press(start);
        h.Step();
        h.Move(start + new Vector2(moved, -moved));
        h.StepSeconds(0.4f);
        h.Release();
        h.Step();
        Assert.Equal(carried, end.Carried);
        Assert.Equal(carried, end.isDrag);
    }

    [Fact]
    public void A_press_on_a_button_while_carrying_does_not_put_the_end_down()
    {
        using var h = new GameHarness().OpenLevel(0);
        var end = h.RopeEnd!;
        Click(h, end.getPosition());
        Assert.True(h.Click("Pause"));
        h.StepSeconds(0.5f);
        Assert.True(end.Carried);
    }

    [Fact]
    public void While_monkeys_travel_a_click_on_the_end_neither_carries_it_nor_moves_it()
    {
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        h.Step(2);
        Assert.True(h.Controller!.playerCount > 0);
        var end = h.RopeEnd!;
        Click(h, end.getPosition());
        Assert.False(end.Carried || end.isDrag);
    }
}
