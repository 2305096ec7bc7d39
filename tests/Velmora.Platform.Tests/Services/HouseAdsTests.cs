// The house adverts as the player meets them: when a card can be closed, when a rewarded card
// pays, that nothing below a card gets the pointer or the keys, and the banner strip.
using System.Numerics;
using Velmora.Platform.Services;
using Xunit;

namespace Velmora.Platform.Tests.Services;

/// <summary>
/// Drives the real overlay through an OverlayRig: a test asks for an advert, advances the engine
/// clock in 1/60 s frames, sends presses or Esc, then checks the ad service's state, the texts
/// drawn in the last frame and the counts of a probe component sitting below the overlay. Clock
/// times passed to Until count from engine start, not from when the card went up. xUnit builds a
/// new instance per test, so no clock, card or count carries over.
/// </summary>
public sealed class HouseAdsTests : IDisposable
{
    private readonly OverlayRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns the rig's ad service after Init; the test of the unstarted service takes
    /// _rig.Local.Ads directly instead.
    /// </summary>
    private HouseAdMediation StartedMediation()
    {
        var ads = _rig.Local.Ads;
        ads.Init("", new[] { "rewardedvideo", "interstitial", "banner" });
        return ads;
    }

    [Fact]
    public void InterstitialClosesOnlyAfterThreeSecondsAndHoldsThePointerMeanwhile()
    {
        var ads = StartedMediation();
        int closed = 0;
        ads.InterstitialClosed += () => closed++;
        ads.LoadInterstitial();
        _rig.Frames();
        ads.ShowInterstitial();

        // The card went up after one frame, at about 0.017 s, so near 1 s roughly 1.98 s remain
        // and the text rounds up to 2.
        _rig.Until(1f);
        _rig.Press(HouseAdOverlay.CloseButtonCenter);
        _rig.Press(new Vector2(540, 300));
        Assert.True(_rig.Local.Overlay.IsCardUp);
        Assert.Contains("You can close this in 2 s", _rig.Texts);
        Assert.Equal(0, _rig.Probe.Presses);

        // Three seconds from 0.017 s end at about 3.017 s, so 3.05 s is just past the limit.
        _rig.Until(3.05f);
        _rig.Press(HouseAdOverlay.CloseButtonCenter);
        Assert.False(_rig.Local.Overlay.IsCardUp);
        Assert.Equal(1, closed);
        Assert.False(ads.IsInterstitialReady);

        // The same point that was swallowed under the card now reaches the probe, which proves the
        // earlier zero came from the card and not from a dead spot.
        _rig.Press(new Vector2(540, 300));
        Assert.Equal(1, _rig.Probe.Presses);
    }

    [Fact]
    public void EscIsTheCardsOwnBackKeyAndNeverReachesTheGameBelow()
    {
        var ads = StartedMediation();
        ads.LoadInterstitial();
        _rig.Frames();
        ads.ShowInterstitial();

        _rig.Until(1f);
        _rig.Input.Key(Key.Escape);
        _rig.Frames();
        Assert.True(_rig.Local.Overlay.IsCardUp);
        Assert.Equal(0, _rig.Probe.Escapes);

        // This Esc closes the card, and the probe must miss it even though the card is gone by the
        // end of that frame.
        _rig.Until(3.05f);
        _rig.Input.Key(Key.Escape);
        _rig.Frames();
        Assert.False(_rig.Local.Overlay.IsCardUp);
        Assert.Equal(0, _rig.Probe.Escapes);

        _rig.Input.Key(Key.Escape);
        _rig.Frames();
        Assert.Equal(1, _rig.Probe.Escapes);
    }

    /// <summary>
    /// A null closeAt lets the countdown run out untouched. At 4.8 s the card has been up about
    /// 4.78 s of its 5, so closing it then must still pay nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0.5f, 0)]
    [InlineData(4.8f, 0)]
    public void RewardedCardPaysOnceWhenItsCountdownRunsOut(float? closeAt, int rewards)
    {
        var ads = StartedMediation();
        int earned = 0;
        ads.RewardEarned += () => earned++;
        _rig.Frames();
        ads.ShowRewarded();
        Assert.False(ads.IsRewardedAvailable);

        if (closeAt is { } at)
        {
            _rig.Until(at);
            _rig.Press(HouseAdOverlay.CloseButtonCenter);
        }
        // Running two seconds past the countdown would expose a reward paid late after an early
        // close, or paid twice.
        _rig.Until(HouseAdMediation.RewardedCountdown + 2f);

        Assert.Equal(rewards, earned);
        Assert.False(_rig.Local.Overlay.IsCardUp);
        Assert.True(ads.IsRewardedAvailable);
    }

    [Fact]
    public void RewardedCardShowsItsCountdownOnARoundedPanel()
    {
        var ads = StartedMediation();
        _rig.Frames();
        ads.ShowRewarded();
        _rig.Frames();
        Assert.Contains("Reward in 5 s", _rig.Texts);
        Assert.Contains("Your reward is coming", _rig.Texts);
        Assert.Contains(_rig.Renderer.Last.OfType<RectCommand>(), r => r.CornerRadius > 0 && r.Size.X >= 800);
        Assert.Contains(_rig.Renderer.Last.OfType<CircleCommand>(), c => c.Center == HouseAdOverlay.CloseButtonCenter);

        // About 3.18 s of the 5 have passed, leaving 1.82 s, which is shown rounded up as 2.
        _rig.Until(3.2f);
        Assert.Contains("Reward in 2 s", _rig.Texts);
        Assert.All(_rig.Renderer.Last, c => Assert.Equal(DrawSpace.Screen, c.Space));
    }

    [Fact]
    public void BannerShowsOnceLoadedAndTakesPressesOnItsStripOnly()
    {
        var ads = StartedMediation();
        ads.ShowBanner();
        _rig.Frames();
        Assert.False(_rig.Local.Overlay.BannerVisible);

        // The show request made before loading is not relied on: the test asks again once the
        // banner is loaded.
        ads.LoadBanner();
        ads.ShowBanner();
        _rig.Frames();
        Assert.Contains("New monkey skins in the shop!", _rig.Texts);

        // Y grows downwards, so the strip occupies the last BannerHeight units of the view: this
        // press lands 40 units inside it, the next one 40 units above it.
        _rig.Press(new Vector2(540, Camera.ViewHeight - 40));
        Assert.Equal(0, _rig.Probe.Presses);
        _rig.Press(new Vector2(540, Camera.ViewHeight - HouseAdOverlay.BannerHeight - 40));
        Assert.Equal(1, _rig.Probe.Presses);
    }

    [Fact]
    public void NothingLoadsBeforeTheServiceIsStarted()
    {
        var ads = _rig.Local.Ads;
        int failures = 0;
        ads.BannerLoadFailed += () => failures++;

        ads.LoadBanner();
        ads.LoadInterstitial();

        // No frame has run, so the failure must be reported without waiting for one.
        Assert.Equal(1, failures);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedAvailable);
    }

    [Fact]
    public void AppOpenCardIsReadyAgainOnceClosed()
    {
        var appOpen = _rig.Local.AppOpenAds;
        appOpen.ShowIfAvailable();
        Assert.False(_rig.Local.Overlay.IsCardUp);

        appOpen.Load();
        appOpen.ShowIfAvailable();
        Assert.Equal(AdCardKind.AppOpen, _rig.Local.Overlay.Card?.Kind);
        Assert.False(appOpen.IsAvailable);

        // The card was shown before any frame ran, so its wait starts at clock zero and needs no
        // allowance for an earlier frame.
        _rig.Until(HouseAppOpenAds.CloseAfter + 0.1f);
        _rig.Press(HouseAdOverlay.CloseButtonCenter);
        Assert.False(_rig.Local.Overlay.IsCardUp);
        // The test calls Load only once, so closing the card must itself make the next one
        // available.
        Assert.True(appOpen.IsAvailable);
    }
}
