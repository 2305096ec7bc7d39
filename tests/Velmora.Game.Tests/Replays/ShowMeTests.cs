// "Show me" from the lose and pause popups: the level restarts and the stored winning play is
// performed under a ghost hand that the rope follows; its verdict opens no popup and pays
// nothing; a tap gives the level back at its start; three are free, then each waits for an advert.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Velmora.Game.Services;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Replays;

/// <summary>
/// Drives the stored demonstration from the player's side: each test opens a level in a
/// GameHarness, reaches a popup or the offer behind it, and after a click steps a few frames before
/// reading LevelPlayback.Current, which is null while nothing plays. Used free shows are counted in
/// the harness's store and read through ShowMeOffer. OpenPause and TapGivesTheLevelBack hold the
/// way in and the way out with assertions of their own. Level indexes count from 0, while stored
/// file names and recorded attempts count from 1.
/// </summary>
public sealed class ShowMeTests
{
    [Fact]
    public void Show_me_on_the_lose_popup_plays_the_stored_win_with_the_rope_under_the_hand_and_pays_nothing()
    {
        using var h = new GameHarness().OpenLevel(0);
        h.Manager!.OpenPopupLoseGame();
        h.StepSeconds(0.5f);
        Assert.Equal("lose", h.Popup);
        // Read before the show, so the comparison after the verdict catches a shown win that pays.
        int coins = h.Store.GetInt(PlayerProgress.COIN_KEY);
        Assert.Equal("FREE 3", Badge());

        Assert.True(h.Click("ShowMe"));
        h.Step(3);
        var show = LevelPlayback.Current;
        Assert.Equal(PlaybackMode.Demonstration, show!.Request.Mode);
        Assert.Equal("none", h.Popup);
        Assert.Equal(2, ShowMeOffer.FreeLeft);

        // Mid-drag the rope end is where the ghost's finger is: the real level follows the play.
        var start = h.RopeEnd!.getPosition();
        Assert.True(h.StepUntil(() => show.Ghost!.Pressing && Vector2.Distance(show.Ghost.Finger, start) > 1.5f, 5f));
        // The rope end trails the finger, so it gets ten frames to catch up before the distance is
        // measured.
        h.Step(10);
        Assert.True(Vector2.Distance(h.RopeEnd.getPosition(), show.Ghost!.Finger) < 0.35f,
            $"rope end {h.RopeEnd.getPosition()} is not under the hand at {show.Ghost.Finger}");

        Assert.True(h.StepUntil(() => show.Verdict != null, 30f));
        Assert.Equal(("win", 3), (show.Verdict, show.Stars));
        // The verdict comes first and a popup would follow it, so time must pass before its
        // absence means anything.
        h.StepSeconds(1.5f);
        Assert.Equal("none", h.Popup);
        Assert.Equal(coins, h.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(0, PlayerProgress.GetStarLevel(0));
        Assert.Equal("YOUR TURN!", show.Layout!.Title.Content);

        TapGivesTheLevelBack(h, 0);
    }

    [Fact]
    public void A_stored_play_with_only_its_header_is_refused_by_name_and_costs_no_free_show()
    {
        using var content = new LevelFixture();
        // The path is spelled out rather than asked of SolutionLibrary, which pins the naming
        // rule: index 0 reads "Level 1.txt". The file has to exist before the popup opens, or
        // there would be no button to click.
        string stored = Path.Combine(content.Root, "levels", "solutions", "Level 1.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(stored)!);
        File.WriteAllText(stored, "# velmora play: level 1, seed 1, start 0.016667\n");
        using var log = new LogCapture();
        using var h = new GameHarness().OpenLevel(0);
        h.Manager!.OpenPopupLoseGame();
        h.StepSeconds(0.5f);

        Assert.True(h.Click("ShowMe"));
        h.Step(3);
        Assert.Null(LevelPlayback.Current);
        Assert.Equal(ShowMeOffer.FreeShows, ShowMeOffer.FreeLeft);
        Assert.Equal("lose", h.Popup);
        var line = Assert.Single(log.Errors);
        Assert.Contains(stored, line);
        Assert.Contains("no moves", line);
    }

    [Fact]
    public void A_tap_mid_demonstration_ends_it_and_the_player_plays_the_level_from_its_start()
    {
        using var h = new GameHarness().OpenLevel(0);
        OpenPause(h);
        Assert.True(h.Click("ShowMe"));
        h.Step(3);
        // Waiting for the rope to connect makes the later check of canRescue meaningful: only a
        // real restart can turn it back to false.
        Assert.True(h.StepUntil(() => h.RopeEnd!.canRescue, 10f), "the shown play never connected the rope");
        TapGivesTheLevelBack(h, 0);

        // The player's own drag works again, and their attempt is the one recorded.
        Play.ConnectStraight(h);
        Assert.True(h.RopeEnd!.canRescue);
        h.Manager!.OpenPopupLoseGame();
        Assert.Equal(1, AttemptRecorder.Last!.Level);
        Assert.Contains(AttemptRecorder.Last.Events, e => e.Action == Velmora.Platform.ScriptAction.Down);
    }

    [Fact]
    public void The_level_given_back_starts_as_the_shown_play_did_so_following_the_hand_wins()
    {
        // The last level's randomness decides whether the stored timing wins: under another seed it loses.
        using var h = new GameHarness(seed: 2).OpenLevel(29);
        var stored = SolutionLibrary.Load(29)!;
        OpenPause(h);
        Assert.True(h.Click("ShowMe"));
        h.Step(3);
        TapGivesTheLevelBack(h, 29);
        // The seed has to survive the restart. The harness was given seed 2, and the moves
        // performed next are timed for the seed kept in the stored play.
        Assert.Equal(stored.Seed, LevelSeed.Current);

        PlayerHand.Perform(h, stored);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20f), $"the player following the hand ends with popup {h.Popup}");
        Assert.Equal(3, h.Controller!.star);
    }

    [Fact]
    public void The_first_three_shows_are_free_then_each_waits_for_a_paid_out_advert()
    {
        using var h = new GameHarness().OpenLevel(0);
        // The badge is read before the click because the click spends a show: the passes see FREE
        // 3, FREE 2 and FREE 1. Each show is ended by a tap so that the pause popup can be opened
        // again.
        for (int i = 0; i < ShowMeOffer.FreeShows; i++)
        {
            OpenPause(h);
            Assert.Equal($"FREE {ShowMeOffer.FreeShows - i}", Badge());
            Assert.True(h.Click("ShowMe"));
            h.Step(3);
            Assert.NotNull(LevelPlayback.Current);
            TapGivesTheLevelBack(h, 0);
        }
        Assert.Equal(3, h.Store.GetInt(ShowMeOffer.UsedKey));

        // With this off, a rewarded advert no longer pays out by itself; the show waits until
        // HandleUserEarnedReward is called below.
        ADSManager.ads!.canPassRewarded = false;
        OpenPause(h);
        // Empty text, not null: the badge object is still active but offers nothing free.
        Assert.Equal("", Badge());
        Assert.True(h.Click("ShowMe"));
        h.Step(3);
        Assert.Null(LevelPlayback.Current);
        Assert.Equal("pause", h.Popup);

        ADSManager.ads.HandleUserEarnedReward();
        h.Step(3);
        Assert.Equal(PlaybackMode.Demonstration, LevelPlayback.Current?.Request.Mode);
        // A show paid for by an advert leaves the count of free ones at 3.
        Assert.Equal(3, h.Store.GetInt(ShowMeOffer.UsedKey));
    }

    [Theory]
    [InlineData(-40, 3)]
    [InlineData(2, 1)]
    [InlineData(int.MaxValue, 0)]
    public void An_edited_count_of_used_shows_gives_no_more_than_three_free(int stored, int free)
    {
        using var h = new GameHarness().OpenLevel(0);
        // The result is 3 less the stored count, held between 0 and 3: -40 would give 43 and is
        // cut to 3, 2 leaves 1, and int.MaxValue falls far below zero and gives 0.
        h.Store.SetInt(ShowMeOffer.UsedKey, stored);
        Assert.Equal(free, ShowMeOffer.FreeLeft);
    }

    [Fact]
    public void A_level_without_a_stored_play_offers_no_show_me()
    {
        using var content = new LevelFixture();
        using var h = new GameHarness().OpenLevel(0);
        OpenPause(h);
        // Only active buttons count, since a hidden one may still be found in the scene. The
        // direct call below must refuse too, so the rule does not rest on the button being hidden.
        Assert.DoesNotContain(GameObject.FindAll<Button>(), b => b.GameObject.Name == "ShowMe" && b.IsActiveAndEnabled);
        Assert.False(LevelPlayback.ShowMe(0));
    }

    [Fact]
    public void A_damaged_stored_play_shows_nothing_costs_nothing_and_leaves_the_popup_working()
    {
        using var content = new LevelFixture();
        Directory.CreateDirectory(SolutionLibrary.Folder);
        // The header is sound but the press line ends in a letter where a number belongs. The
        // button is still offered, so the damage only shows when the play is loaded after the
        // click.
        File.WriteAllText(SolutionLibrary.PathFor(0), "# velmora play: level 1, seed 1, start 0.016667\n0.1 down 1 x\n");
        using var h = new GameHarness().OpenLevel(0);
        OpenPause(h);
        Assert.True(h.Click("ShowMe"));
        h.Step(3);
        Assert.Null(LevelPlayback.Current);
        Assert.Equal(ShowMeOffer.FreeShows, ShowMeOffer.FreeLeft);
        Assert.True(h.Click("Continue"));
        h.StepSeconds(0.3f);
        Assert.Equal("none", h.Popup);
    }

    private static void OpenPause(GameHarness h)
    {
        Assert.True(h.Click("Pause"));
        h.StepSeconds(0.3f);
        Assert.Equal("pause", h.Popup);
    }

    /// <summary>
    /// Null means that no active price badge was found, while an empty string means a badge without
    /// text; the tests rely on the difference.
    /// </summary>
    private static string? Badge() =>
        GameObject.FindAll<ShowMePrice>().FirstOrDefault(p => p.IsActiveAndEnabled)?.badgeText?.Content;

    /// <summary>A tap anywhere ends the demonstration: the level restarts, the player's own input drives it.</summary>
    private static void TapGivesTheLevelBack(GameHarness h, int levelIndex)
    {
        h.Tap(new Vector2(0.5f, -2f));
        h.Step(3);
        Assert.Null(LevelPlayback.Current);
        // Input must come from the harness again, or later taps and drags would not reach the
        // level.
        Assert.Same(h.Input, h.Engine.InputSource);
        Assert.Equal(levelIndex, PlayerProgress.LEVEL_INDEX);
        Assert.Equal("none", h.Popup);
        // An unconnected rope and a full count of waiting monkeys together show a restarted level,
        // not merely a stopped playback.
        Assert.False(h.RopeEnd!.canRescue);
        Assert.Equal(Velmora.Game.Level.DATA_LEVEL.Shared.getLevelGame(Velmora.Game.Level.GameManager.TableNumber(levelIndex)).rescueOrigin, h.Controller!.origin);
    }
}
