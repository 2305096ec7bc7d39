// "Watch again" on the win and lose popups: the player's own attempt replays in the level to the
// same verdict, with its controls (double speed, a scrub bar that jumps both ways, close), and
// the replay layer never takes the recorded presses from the level.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Replays;

/// <summary>
/// Plays an attempt through the harness's input, ends it with a popup, clicks "WatchAgain" and
/// compares the running PlaybackDirector with what AttemptRecorder.Last holds. The director is
/// taken from LevelPlayback.Current a few frames after the click, and has to be taken again after a
/// jump backwards, which replaces it. Press and ScrubTo work the bar through real screen positions,
/// so hit areas are tested along with the controls. Values of the live attempt are saved before the
/// click, because the replay runs in the same level and harness.
/// </summary>
public sealed class WatchAgainTests
{
    [Fact]
    public void A_won_attempt_watched_again_wins_again_and_its_bar_changes_speed_jumps_and_closes()
    {
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20f));
        h.StepSeconds(2.6f);
        // Taken after the real win, so the later comparison shows only what the replay would add.
        int coins = h.Store.GetInt(PlayerProgress.COIN_KEY);
        var attempt = AttemptRecorder.Last!;

        Assert.True(h.Click("WatchAgain"));
        h.Step(3);
        var replay = LevelPlayback.Current!;
        Assert.Equal(PlaybackMode.Watch, replay.Request.Mode);
        Assert.Equal("none", h.Popup);

        Press(h, replay.Layout!.Speed!.ScreenRect.Center);
        // Double speed runs two engine frames for each one shown instead of lengthening the frame,
        // and a second press returns both numbers to 1.
        Assert.Equal((2, 2, "2x"), (replay.Speed, h.Engine.FramesPerShownFrame, replay.Layout.SpeedLabel!.Content));
        Press(h, replay.Layout.Speed.ScreenRect.Center);
        Assert.Equal((1, 1), (replay.Speed, h.Engine.FramesPerShownFrame));

        Assert.True(h.StepUntil(() => replay.Verdict != null, 30f));
        Assert.Equal(("win", 3), (replay.Verdict, replay.Stars));
        h.StepSeconds(1f);
        Assert.Equal("none", h.Popup);
        Assert.Equal(coins, h.Store.GetInt(PlayerProgress.COIN_KEY));

        // Back to a quarter of the play: the level starts over and runs ahead, unseen, to that moment.
        ScrubTo(h, replay, 0.25f);
        // Time cannot run backwards in a level, so this jump restarts it under a new director; the
        // old reference would only show the finished replay.
        var again = LevelPlayback.Current!;
        Assert.NotSame(replay, again);
        Assert.True(h.StepUntil(() => !again.Skipping, 10f));
        // The moment is met within 0.05 s before and 0.1 s after: for an attempt of 10 s, a
        // quarter means 2.45 to 2.6.
        Assert.InRange(again.Elapsed, 0.25 * attempt.Length - 0.05, 0.25 * attempt.Length + 0.1);
        // Then ahead to nine tenths, in the same level.
        ScrubTo(h, again, 0.9f);
        Assert.Same(again, LevelPlayback.Current);
        Assert.True(h.StepUntil(() => !again.Skipping, 10f));
        Assert.InRange(again.Elapsed, 0.9 * attempt.Length - 0.05, 0.9 * attempt.Length + 0.1);

        Press(h, again.Layout!.Close!.ScreenRect.Center);
        h.Step(3);
        Assert.Null(LevelPlayback.Current);
        Assert.Same(h.Input, h.Engine.InputSource);
        // The frame rate belongs to the engine and outlives the replay, so closing has to leave it
        // at 1.
        Assert.Equal(1, h.Engine.FramesPerShownFrame);
        Assert.False(h.RopeEnd!.canRescue);
    }

    [Fact]
    public void The_tap_hint_of_the_first_level_is_put_away_when_its_replay_is_decided()
    {
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20f));
        h.StepSeconds(2.6f);

        Assert.True(h.Click("WatchAgain"));
        h.Step(3);
        var replay = LevelPlayback.Current!;
        var hint = h.Manager!.hand_Tutorial!;
        // The hint must first be seen on screen, or the final check would pass for a hint that
        // never appeared.
        Assert.True(h.StepUntil(() => hint.ActiveInHierarchy, 20f));
        Assert.True(h.StepUntil(() => replay.Verdict != null, 30f));
        h.StepSeconds(1.5f);
        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void A_lost_retry_watched_again_loses_the_same_way_with_the_seed_it_was_played_with()
    {
        using var h = new GameHarness(seed: 4).OpenLevel(14);
        // Opening the level a second time makes this a retry, which gets a seed other than the
        // run's 4. A replay that fell back on the run's seed would not repeat the attempt.
        h.OpenLevel(14);
        // A window measures its frames; a level, opened again or not, must not.
        Assert.Equal(Velmora.Game.Level.GameManager.LevelFrameTime, h.Engine.FixedFrameTime);
        PlayerHand.Perform(h, DragThenHoldEverything(15));
        Assert.True(h.StepUntil(() => h.Popup == "lose", 20f));
        // Copied before the click, since the same controller properties are read again for the
        // replay's own counts.
        var lost = (died: h.Controller!.playerDie, rescued: h.Controller.countRescue);
        Assert.NotEqual(4, AttemptRecorder.Last!.Seed);

        h.StepSeconds(1f);
        Assert.True(h.Click("WatchAgain"));
        h.Step(3);
        var replay = LevelPlayback.Current!;
        Assert.Equal(Velmora.Game.Level.GameManager.LevelFrameTime, h.Engine.FixedFrameTime);
        Assert.True(h.StepUntil(() => replay.Verdict != null, 30f));
        Assert.Equal("lose", replay.Verdict);
        Assert.Equal(lost, (h.Controller!.playerDie, h.Controller.countRescue));
        Assert.StartsWith("Your last try: NO LUCK", replay.Layout!.Hint.Content);
    }

    [Fact]
    public void A_tap_the_player_made_where_the_replay_bar_sits_still_reaches_the_level()
    {
        using var h = new GameHarness().OpenLevel(0);
        // Where the bar's speed button, close button and knob stand in a replay of this level.
        var layout = PlaybackLayout.Build(PlaybackMode.Watch, 1);
        var spots = new[] { layout.Speed!.ScreenRect.Center, layout.Close!.ScreenRect.Center, layout.Knob!.ScreenRect.Center };
        // This layout serves only to measure positions. It is gone before the attempt starts, so
        // the presses below meet the level and not a bar.
        GameObject.Destroy(layout.Root);
        h.Step();

        Play.ConnectStraight(h);
        foreach (var spot in spots)
        {
            Press(h, spot);
            h.StepSeconds(0.5f);
        }
        int waiting = h.Controller!.origin;
        // Each press lets one of the five monkeys go, so three presses leave 2. This proves that
        // the presses counted in the live attempt before the replay is judged.
        Assert.Equal(5 - spots.Length, waiting);
        h.Manager!.OpenPopupLoseGame();
        h.StepSeconds(0.5f);

        Assert.True(h.Click("WatchAgain"));
        h.Step(3);
        var replay = LevelPlayback.Current!;
        // Only once the whole recorded length has passed have all the presses been performed; a
        // press swallowed by the bar would leave more than 2 waiting.
        Assert.True(h.StepUntil(() => replay.Elapsed >= AttemptRecorder.Last!.Length, 20f));
        Assert.Equal(waiting, h.Controller!.origin);
    }

    [Fact]
    public void Watch_again_is_offered_only_after_an_attempt_of_this_run()
    {
        using var h = new GameHarness().OpenLevel(0);
        Assert.True(h.Click("Pause"));
        h.StepSeconds(0.3f);
        Assert.DoesNotContain(GameObject.FindAll<Button>(), b => b.GameObject.Name == "WatchAgain" && b.IsActiveAndEnabled);
        Assert.False(LevelPlayback.WatchAgain());
    }

    /// <summary>
    /// Press and release fall in separate frames, so the engine sees the button down for one frame
    /// and then up.
    /// </summary>
    private static void Press(GameHarness h, Vector2 view)
    {
        h.Input.PressView(view);
        h.Step();
        h.Input.Release();
        h.Step();
    }

    private static void ScrubTo(GameHarness h, PlaybackDirector playback, float fraction)
    {
        var track = playback.Layout!.Track!.ScreenRect;
        // The fraction is measured along the track: with its left edge at 100 and a width of 400,
        // 0.25 presses at 200. The two extra frames let a restart happen before the caller reads
        // Current.
        Press(h, new Vector2(track.X + fraction * track.Width, track.Center.Y));
        h.Step(2);
    }

    /// <summary>The level's stored drag to the car, then one press held until every monkey has gone.</summary>
    private static PlayRecord DragThenHoldEverything(int level)
    {
        var stored = PlayRecord.Load(SolutionLibrary.PathFor(level - 1)).Rebased(0);
        var drag = stored.Events.TakeWhile(e => e.Action != ScriptAction.Up).ToList();
        // The events before the first release are the drag, so their count is the index of that
        // release. A stored play without a release would throw here.
        double up = stored.Events[drag.Count].Time;
        // With the release at 1.2 s, the second press starts at 1.3 s and is held until 9.2 s. The
        // short gap keeps it a press of its own and not part of the drag.
        var hold = new List<ScriptEvent>(drag)
        {
            new(up, ScriptAction.Up, null, null),
            new(up + 0.1, ScriptAction.Down, Vector2.Zero, null),
            new(up + 8, ScriptAction.Up, null, null),
        };
        // Only the events are replaced; the seed and the rest of the stored play stay as loaded.
        return stored with { Events = hold };
    }
}
