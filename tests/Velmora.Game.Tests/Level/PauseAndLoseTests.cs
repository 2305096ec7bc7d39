// Pausing and continuing, and the lose screen's skip.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Xunit;

namespace Velmora.Game.Tests.Level;

/// <summary>
/// Drives the real level scene through GameHarness and reads back the popup's name, the
/// controller's pause flag and the number of monkeys still waiting. Clicks and taps go in as a
/// player would make them, and simulated time is stepped before the popups and button sizes they
/// lead to are checked. A test that needs its own monkey numbers or a missing file sets up a
/// LevelFixture before the level opens. Saved progress and the active scene show where the skip and
/// home buttons lead.
/// </summary>
public sealed class PauseAndLoseTests
{
    [Fact]
    public void Pause_blocks_taps_and_continue_brings_the_game_back_every_time()
    {
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        var gc = h.Controller!;
        // The second round catches state left over from the first: the continue button must shrink
        // to scale 0 on leaving and grow to 1 again on the next pause. Five monkeys wait
        // throughout, and the one tap after the loop leaves four, so taps made during a pause are
        // dropped, not stored up.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(h.Click("Pause"));
            Assert.True(gc.pause);
            h.StepSeconds(0.2f);
            Assert.Equal("pause", h.Popup);
            Assert.False(h.Manager!.InGameCanvas!.ActiveSelf);
            var cont = h.Manager.pauseGame!.ContinueBtn!;
            h.StepSeconds(1f);
            Assert.Equal(1f, cont.Transform.LocalScale.X, 1);
            h.Tap(Play.OpenSpace);
            Assert.Equal(5, gc.origin);
            Assert.True(h.Click("Continue"));
            Assert.False(gc.pause);
            h.StepSeconds(0.2f);
            Assert.Equal("none", h.Popup);
            Assert.True(h.Manager.InGameCanvas.ActiveSelf);
            Assert.Equal(0f, cont.Transform.LocalScale.X);
        }
        h.Tap(Play.OpenSpace);
        Assert.Equal(4, gc.origin);
    }

    [Fact]
    public void Skipping_a_lost_level_plays_the_next_one_without_touching_its_stars()
    {
        // With three monkeys, no captives and a target of three, a single death leaves at most two
        // arrivals, so the level is bound to be lost.
        using var content = new LevelFixture().Record(1, origin: 3, captives: 0, target: 3);
        using var h = new GameHarness().Boot();
        h.OpenLevel(0);
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        h.Step(3);
        h.Controller!.rescueMovements[0].Die();
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "lose", 20f));
        Assert.True(h.Click("Skip"));
        h.StepSeconds(0.5f);
        // The skip moves both the current and the unlocked level from 0 to 1, while level 0 still
        // has no saved result.
        Assert.Equal(1, PlayerProgress.LEVEL_INDEX);
        Assert.Equal(1, h.Store.GetInt("MONKEY LEVEL UNLOCK"));
        Assert.False(PlayerProgress.CheckHasLevel(0));
        Assert.Equal(SceneNames.MainPlay, h.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_level_number_without_content_shows_the_missing_panel_and_logs_the_file()
    {
        using var content = new LevelFixture();
        // Level index 1 has table number 2, hence the file name.
        File.Delete(Path.Combine(content.Root, "levels", "templates", "Level 2.json"));
        var lines = new List<string>();
        // The capture list is static, so the finally block clears it to keep later tests' lines
        // out. The harness lives inside the try and is disposed first.
        Velmora.Platform.Log.Captured = lines;
        try
        {
            using var h = new GameHarness().OpenLevel(1);
            Assert.True(h.Manager!.missingLevel!.GameObject.ActiveSelf);
            Assert.Null(h.Controller);
            Assert.Contains(lines, l => l.Contains("Level 2.json"));
            Assert.True(h.Click("Home"));
            h.Step(2);
            Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
        }
        finally { Velmora.Platform.Log.Captured = null; }
    }
}

/// <summary>
/// Escape works as a toggle on the running level, and the end of a level must leave just one popup
/// for the keys to act on.
/// </summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Escape_pauses_a_running_level_and_continues_it()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Input.Key(Velmora.Platform.Key.Escape);
        h.StepSeconds(0.3f);
        Assert.Equal("pause", h.Popup);
        Assert.True(h.Controller!.pause);
        h.Input.Key(Velmora.Platform.Key.Escape);
        h.StepSeconds(0.3f);
        Assert.Equal("none", h.Popup);
        Assert.False(h.Controller.pause);
    }

    /// <summary>Time runs on behind the pause screen, so a level can end while it is up: the end screen
    /// takes its place, so the popup shown is the one Esc and Enter act on. A pause asked for after
    /// the lose screen was ordered (the HUD stays for its short delay) does not come up over it.</summary>
    [Theory]
    [InlineData(true, false, "lose")]
    [InlineData(false, false, "win")]
    [InlineData(true, true, "lose")]
    public void A_level_that_ends_while_paused_shows_its_end_screen_alone(bool lose, bool pauseLate, string popup)
    {
        using var content = new LevelFixture().Record(1, origin: 3, captives: 0, target: 3);
        using var h = new GameHarness().Boot();
        h.OpenLevel(0);
        Play.ConnectStraight(h);
        Play.ReleaseAll(h, 0.2f);
        // All three monkeys have been released by now, and the target is three, so this one death
        // decides between losing and winning.
        if (lose) h.Controller!.rescueMovements[0].Die();
        if (pauseLate) Assert.True(h.StepUntil(() => h.Manager!.Ended, 20f));
        Assert.True(h.Click("Pause"));
        Assert.True(h.StepUntil(() => h.Popup == popup, 20f));
        // The extra half second gives a wrongly queued pause screen time to appear before the
        // checks.
        h.StepSeconds(0.5f);

        Assert.False(h.Manager!.pauseGame!.GameObject.ActiveSelf);
        Assert.False(h.Controller!.pause);
        Assert.Equal(popup, h.Popup);
        var shown = popup == "lose" ? h.Manager.loseGame!.GameObject : h.Manager.winPopup!.GameObject;
        Assert.Same(shown, Velmora.Game.Screens.PopupKeys.Top!.GameObject);
    }
}

