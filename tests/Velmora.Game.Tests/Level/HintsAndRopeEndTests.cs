// The first levels' hints react to the rope, and the rope end cannot be dragged through walls or obstacles.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

/// <summary>
/// Drives real levels through GameHarness with scripted finger movement and checks which hint
/// objects are showing before and after the rope connects. Every test opens its own harness, and
/// the frames stepped between a press, a move and an assertion are what let the scene react. Levels
/// are opened by zero-based index, while the bot is given the one-based number. The obstacle test
/// uses the same input path but looks at where the rope end comes to rest.
/// </summary>
public sealed class HintsAndRopeEndTests
{
    [Fact]
    public void In_the_first_level_connecting_hides_the_drag_hand_and_shows_the_tap_hint_and_leaving_hides_it()
    {
        using var h = new GameHarness().OpenLevel(0);
        // The hand is read from a static field, so the level has to be open before this line.
        var hand = HandTutorial.hand!;
        var tapHint = h.Manager!.hand_Tutorial!;
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.False(tapHint.ActiveSelf);
        Play.ConnectStraight(h);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.True(tapHint.ActiveSelf);

        var end = h.RopeEnd!;
        h.Press(end.getPosition());
        h.Step();
        // Pulls the connected end two units left and two up, away from the car, which breaks the
        // connection and so must take the tap hint away.
        h.Move(end.getPosition() + new Vector2(-2, 2));
        h.StepSeconds(0.6f);
        Assert.False(tapHint.ActiveSelf);
        Assert.True(end.tutorialText!.ActiveSelf);
        h.Release();
    }

    [Fact]
    public void A_world_hint_and_the_car_hint_fade_away_once_the_rope_connects_in_a_level_that_raises_no_event()
    {
        using var h = new GameHarness().OpenLevel(1);
        var hint = GameObject.FindAll<HintControl>().Select(c => c.GameObject).First(g => g.Name == "Hint" && g.GetComponent<WorldText>() != null);
        var carHint = GameObject.FindFirst<TargetCar>()!.GameObject;
        // Both hints must be visible at first, or their absence at the end would prove nothing.
        Assert.True(hint.ActiveInHierarchy && carHint.ActiveInHierarchy);

        // Round the block in the middle of level 2, then onto the car.
        h.DragEnd(new[] { new Vector2(2.4f, 2f), new Vector2(2.4f, -1.2f), h.Target }, 0.05f, 0.4f);
        Assert.True(h.RopeEnd!.canRescue);
        h.StepSeconds(1f);

        Assert.False(hint.ActiveInHierarchy);
        Assert.False(carHint.ActiveInHierarchy);
    }

    [Fact]
    public void Level_six_touches_no_hint()
    {
        using var h = new GameHarness().OpenLevel(5);
        Play.ConnectStraight(h);
        Assert.False(h.Manager!.hand_Tutorial!.ActiveSelf);
    }

    [Fact]
    public void The_route_hand_of_level_four_traces_its_points_and_hides_when_the_rope_connects()
    {
        using var h = new GameHarness().OpenLevel(3);
        var hand = GameObject.FindFirst<HandTut4>()!;
        var visited = new List<int>();
        for (int i = 0; i < 600 && visited.Count < 6; i++)
        {
            h.Step();
            // Only changes of target are noted, so the many frames spent walking to one point
            // count once. The cap of 600 frames ends the loop if the hand stops moving on.
            if (visited.Count == 0 || visited[^1] != hand.pointIndex) visited.Add(hand.pointIndex);
        }
        // 4 points: it heads for 1, 2, 3, then jumps back to point 0 and heads for 1 again.
        Assert.Equal(new[] { 1, 2, 3, 1 }, visited.Take(4));
        var connected = false;
        RinkMovement.OnConnectedRope += () => connected = true;
        // Opening the level again starts it over, after the frames spent watching the hand, and
        // with the listener already in place.
        h.OpenLevel(3);
        var result = new Bot.LevelBot().Play(h, 4);
        Assert.True(connected);
        Assert.False(GameObject.FindAll<HandTut4>().Any());
        Assert.Equal("win", result.Result);
    }

    [Fact]
    public void The_dragged_end_stops_at_an_obstacle_instead_of_passing_through()
    {
        // Level 2: a block 3 wide and 1.2 tall at the origin, right under the rope end's way.
        using var h = new GameHarness().OpenLevel(1);
        var end = h.RopeEnd!;
        h.Press(end.getPosition());
        h.Step();
        var finger = end.getPosition();
        var inside = new Vector2(-0.3f, 0f);
        // The finger advances 0.05 per frame, and the last step is the exact remainder, so it
        // lands on the target and the loop ends. Small steps make the end meet the block's edge
        // instead of jumping past it.
        while (Vector2.Distance(finger, inside) > 0.01f)
        {
            var to = inside - finger;
            finger += to.Length() < 0.05f ? to : Vector2.Normalize(to) * 0.05f;
            h.Move(finger);
            h.Step();
        }
        h.StepSeconds(1f);
        var p = end.getPosition();
        // The block's half sizes, 1.5 and 0.6, are widened by 0.25, so the end's centre has to
        // stay clear of the faces: (0, 0.8) counts as inside, (0, 0.9) does not.
        bool insideBlock = MathF.Abs(p.X) < 1.5f + 0.25f && MathF.Abs(p.Y) < 0.6f + 0.25f;
        Assert.False(insideBlock, $"the end went into the block at {p}");
        h.Release();
    }
}

/// <summary>
/// Checks the captive hint on both sides of its starting point: index 11 must leave it closed,
/// index 12 must open it.
/// </summary>
public sealed class CaptiveHintTests
{
    [Fact]
    public void The_captives_hint_opens_at_the_thirteenth_level_only_and_closes_after_the_rope_connects()
    {
        // The braceless using disposes this harness before the next one opens, so two games never
        // overlap.
        using (var other = new GameHarness().OpenLevel(11))
            Assert.False(other.Manager!.tutorialSave!.ActiveSelf);

        using var h = new GameHarness().OpenLevel(12);
        var panel = h.Manager!.tutorialSave!;
        Assert.True(panel.ActiveSelf);
        h.StepSeconds(0.6f);
        // The content has to reach full size, to two decimals, within the 0.6 seconds stepped
        // above.
        Assert.Equal(1f, panel.Find("Content")!.Transform.LocalScale.X, 2);
        var result = new Velmora.Game.Bot.LevelBot().Play(h, 13);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("win", result.Result);
    }
}
