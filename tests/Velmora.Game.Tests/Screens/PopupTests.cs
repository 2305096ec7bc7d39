// The rating and locked-level popups, the three-star offer and the skip offer, and the safe
// opening of addresses, through the pointer.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens.Popups;
using Velmora.Game.Screens.Settings;
using Velmora.Game.Services;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Drives the pause, rating, locked-level, three-star and skip popups by simulated presses and
/// stepped time, then checks the scene, stored progress, opened addresses and toasts. Each test
/// builds its own GameHarness and disposes of it at the end. Menu popups are reached through
/// MenuRig, while the three-star tests open a level and call Offer, which asks the level's manager
/// for the popup. The collection keeps this class from running in parallel with others of the same
/// collection, because the rating test sets an environment variable, which the whole process
/// shares.
/// </summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class PopupTests
{
    [Theory]
    [InlineData("Restart", Scenes.SceneNames.MainPlay)]
    [InlineData("Home", Scenes.SceneNames.MainMenu)]
    public void A_scene_change_from_the_pause_screen_is_built_by_the_frame_after_the_press(string button, string scene)
    {
        // No hand-over wait between the press and the new scene: the player waits one frame, not seven.
        using var h = new GameHarness().OpenLevel(0);
        // Click returns whether it succeeded, so asserting it stops the test here if the button
        // cannot be pressed, before a later check fails for a less clear reason.
        Assert.True(h.Click("Pause"));
        h.StepSeconds(0.5f);
        int loads = h.Engine.Scenes.LoadCount;
        Assert.True(h.Click(button)); // its last frame is the release's, which presses the button
        // The press only queues the load; the scene is built by the single Step that follows,
        // which is when LoadCount goes up by one.
        Assert.True(h.Engine.Scenes.HasPendingLoad);
        h.Step();
        Assert.Equal(loads + 1, h.Engine.Scenes.LoadCount);
        Assert.Equal(scene, h.Engine.Scenes.ActiveScene);
    }

    /// <summary>The phone store's address opens nothing on a desktop: Rate opens the game's page, a
    /// setting like the privacy address.</summary>
    [Theory]
    [InlineData(null, LinkSettings.DefaultStorePage)]
    [InlineData("", LinkSettings.DefaultStorePage)]
    [InlineData("https://example.org/velmora", "https://example.org/velmora")]
    public void Rate_opens_the_games_page_writes_the_key_and_the_popup_opens_again(string? setting, string page)
    {
        // The setting comes before the harness because using variables are disposed in reverse
        // order: it is in place before the menu opens and outlasts it. Null and empty text both
        // have to fall back to the default page.
        using var env = new EnvironmentSetting(LinkSettings.StorePageVariable, setting);
        using var h = MenuRig.Open();
        var rating = MenuController.ins!.ratingBox!;
        // The second round shows that the stored rate key, already 1 by then, does not keep the
        // popup from opening again.
        for (int round = 1; round <= 2; round++)
        {
            MenuRig.Click(h, "Rate");
            h.StepSeconds(0.5f);
            Assert.True(rating.GameObject.ActiveSelf);
            Assert.Equal(1f, rating.content!.Transform.LocalScale.X, 3);
            MenuRig.Click(h, "RateNow");
            // The address opens only after the popup has had time to close, not on the press. In
            // round 2 the count is still 1 here and becomes 2 after the 0.4 seconds.
            Assert.Equal(round - 1, h.Device.OpenedUrls.Count);
            h.StepSeconds(0.4f);
            Assert.False(rating.GameObject.ActiveSelf);
            Assert.Equal(round, h.Device.OpenedUrls.Count);
            Assert.Equal(page, h.Device.OpenedUrls[^1]);
            Assert.Equal(1, h.Store.GetInt(RatingBoxPopup.RateCheckKey));
        }
        // A third opening, closed with Later, must leave the count at the 2 addresses from the
        // rounds above.
        MenuRig.Click(h, "Rate");
        h.StepSeconds(0.5f);
        MenuRig.Click(h, "Later");
        h.StepSeconds(0.4f);
        Assert.False(rating.GameObject.ActiveSelf);
        Assert.Equal(2, h.Device.OpenedUrls.Count);
    }

    /// <summary>
    /// The refused cases cover a scheme outside the web and the store, text that begins like a
    /// command-line option, a space inside an address, a bare path and empty text.
    /// </summary>
    [Theory]
    [InlineData("https://velmora.games/privacy", true)]
    [InlineData("http://velmora.games", true)]
    [InlineData("market://details?id=com.velmora.ropeRescue", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help https://velmora.games", false)]
    [InlineData("https://velmora.games/a b", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_web_and_store_addresses_are_opened_and_a_refusal_is_a_toast(string address, bool opened)
    {
        using var h = new GameHarness().Boot();
        Assert.Equal(opened, Links.Open(address));
        // Whole lists are compared, so a refusal must open nothing and show exactly one toast, and
        // an opened address must show none.
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), h.Device.OpenedUrls);
        Assert.Equal(opened ? Array.Empty<string>() : new[] { Links.FailedMessage }, h.Device.Toasts);
    }

    [Fact]
    public void The_locked_level_popup_grows_in_and_bounces_away_after_its_close_delay()
    {
        using var h = MenuRig.OpenList(unlocked: 0);
        MenuRig.Press(h, MenuRig.CentreButton(4).GetComponent<RectTransform>()!);
        var popup = GameObject.FindFirst<LevelLockedPopup>()!;
        h.StepSeconds(0.3f);
        Assert.Equal(1f, popup.content!.Transform.LocalScale.X, 3);
        MenuRig.Click(h, "Ok");
        // The two waits bracket the closing: the popup is still active 0.15 seconds after Ok and
        // gone by 0.45, so removing it at once would fail the first check.
        h.StepSeconds(0.15f);
        Assert.True(popup.GameObject.ActiveSelf);
        h.StepSeconds(0.3f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Needs an open level, since the manager is taken as present. The coin amount is the one-star
    /// figure whatever the star count, so only the one-star tests can compare coins with it. The
    /// Step gives the popup one frame before it is returned.
    /// </summary>
    private static Get3Stars Offer(GameHarness h, int stars)
    {
        h.Manager!.OpenBox3Star(1, stars, PlayerProgress.COINTOGET1STAR);
        h.Step();
        return h.Manager.get3Stars!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_three_star_offer_shows_the_stars_earned_in_yellow_and_the_rest_dark(int stars)
    {
        using var h = new GameHarness().OpenLevel(0);
        var offer = Offer(h, stars);
        Assert.Equal($"You only get {stars} stars\nWatch a video to get 3 stars now!", offer.text!.Content);
        // With 1 star, index 0 is yellow and indexes 1 and 2 keep the offer's dark colour; with 0
        // stars all three are dark.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < stars ? Get3Stars.Yellow : offer.colorDark, offer.list[i].Color);
        // Colour channels run from 0 to 1, so 235 of 255 is about 0.9216 and 4 of 255 about
        // 0.0157, compared to four decimals.
        Assert.Equal(235 / 255f, Get3Stars.Yellow.G, 4);
        Assert.Equal(4 / 255f, Get3Stars.Yellow.B, 4);
    }

    [Fact]
    public void Declining_the_offer_opens_the_win_with_the_stars_earned_half_a_second_later()
    {
        using var h = new GameHarness().OpenLevel(0);
        Offer(h, 1);
        h.StepSeconds(0.6f);
        MenuRig.Click(h, "No");
        // The win is absent at 0.4 seconds and present at 0.6, which brackets the half second.
        // Popup reads "none" until then, because the offer itself is not reported there.
        h.StepSeconds(0.4f);
        Assert.Equal("none", h.Popup);
        h.StepSeconds(0.2f);
        Assert.Equal("win", h.Popup);
        Assert.Equal(1, PlayerProgress.GetStarLevel(0));
        Assert.Equal(PlayerProgress.COINTOGET1STAR, h.Store.GetInt(PlayerProgress.COIN_KEY));
    }

    [Fact]
    public void The_countdown_running_out_opens_the_normal_win()
    {
        using var h = new GameHarness().OpenLevel(0);
        var offer = Offer(h, 2);
        // Allows 0.5 seconds for the opening and then the countdown, stopping 0.2 seconds short of
        // its end. The next 0.8 seconds pass the end by 0.6, enough for the delay before the win.
        h.StepSeconds(0.5f + offer.timeToIgnore - 0.2f);
        Assert.Equal("none", h.Popup);
        h.StepSeconds(0.8f);
        Assert.Equal("win", h.Popup);
        Assert.Equal(2, PlayerProgress.GetStarLevel(0));
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_paid_advert_makes_the_win_three_stars()
    {
        using var h = new GameHarness().OpenLevel(0);
        Offer(h, 1);
        h.StepSeconds(0.6f);
        MenuRig.Click(h, "Watch");
        // One frame is enough here, with no half-second wait as after No. The win has 3 stars and
        // the three-star coins in place of the 1 star that was offered.
        h.Step();
        Assert.Equal("win", h.Popup);
        Assert.Equal(3, PlayerProgress.GetStarLevel(0));
        Assert.Equal(PlayerProgress.COINTOGET3STAR, h.Store.GetInt(PlayerProgress.COIN_KEY));
    }

    [Fact]
    public void An_advert_that_never_pays_leaves_the_offer_with_its_way_to_the_normal_win()
    {
        using var h = new GameHarness().OpenLevel(0);
        var offer = Offer(h, 1);
        h.StepSeconds(0.6f);
        // With this off, pressing Watch does not pay on the spot; the reward waits in the advert
        // manager's action, which the test clears below.
        ADSManager.ads!.canPassRewarded = false;
        MenuRig.Click(h, "Watch");
        Assert.True(offer.stop);
        // The player leaves the advert before its end: nothing is owed.
        ADSManager.ads.action = null;
        // Longer than the whole countdown, so the offer would have closed by now had Watch not set
        // stop.
        h.StepSeconds(offer.timeToIgnore + 1.5f);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal("none", h.Popup);
        offer.No();
        h.StepSeconds(0.6f);
        Assert.Equal("win", h.Popup);
        Assert.Equal(1, PlayerProgress.GetStarLevel(0));
    }

    /// <summary>
    /// The count of losses has to survive reopening the level: the offer is hidden at first and
    /// after one loss, and shown after the second. The manager is read again after each OpenLevel,
    /// because the reopened level has its own.
    /// </summary>
    [Fact]
    public void A_level_lost_twice_offers_a_three_star_skip_that_goes_away_once_used()
    {
        using var h = new GameHarness().OpenLevel(1);
        Assert.False(h.Manager!.skipOffer!.ActiveSelf);
        h.Manager.OpenPopupLoseGame();
        h.OpenLevel(1);
        Assert.False(h.Manager!.skipOffer!.ActiveSelf);
        h.Manager.OpenPopupLoseGame();
        h.OpenLevel(1);
        var offer = h.Manager!.skipOffer!;
        Assert.True(offer.ActiveSelf);
        MenuRig.Click(h, "WatchSkip");
        h.Step();
        Assert.Equal("win", h.Popup);
        Assert.False(offer.ActiveSelf);
        Assert.Equal(3, PlayerProgress.GetStarLevel(1));
        Assert.Equal(PlayerProgress.COINTOGET3STAR, h.Store.GetInt(PlayerProgress.COIN_KEY));
        // Reopening the level after the skip shows no offer, so the two earlier losses no longer
        // bring it up.
        h.OpenLevel(1);
        Assert.False(h.Manager!.skipOffer!.ActiveSelf);
    }
}
