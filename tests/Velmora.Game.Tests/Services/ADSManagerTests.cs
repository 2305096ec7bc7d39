// Advertising rules with a wall clock the test moves: interstitial pacing, the rewarded flow and
// its delivery on the main thread, the toast when no video is in stock, and one manager per run.
using Velmora.Game.Services;
using Velmora.Platform;
using Velmora.Platform.Services;
using Xunit;

namespace Velmora.Game.Tests.Services;

/// <summary>
/// Exercises ADSManager and the app-open launcher on a GameRig, whose wall clock, input and overlay
/// the tests control. With no mediation given, the built-in house adverts run and their cards are
/// counted on the overlay. With a ScriptedMediation, the test raises the service's events itself
/// and counts the calls made to it. Tests usually create the manager, run a frame so that it can
/// start, and only then move the clock. Pacing follows the wall clock, while card countdowns and
/// reward delivery need frames to run.
/// </summary>
public sealed class ADSManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the rig and the log start
    /// fresh every time.
    /// </summary>
    private readonly GameRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Setting canPassRewarded to true grants rewards without showing a video. The values are set
    /// before AddComponent, so the manager already has them when it wakes.
    /// </summary>
    private static ADSManager CreateManager(bool canPassRewarded, IAdMediation? mediation = null) =>
        new GameObject("Ads").AddComponent(new ADSManager { canPassRewarded = canPassRewarded, mediation = mediation });

    /// <summary>
    /// The prefix keeps rewarded and app-open cards out of the count.
    /// </summary>
    private int InterstitialsShown => _rig.Local.Overlay.Shown.Count(s => s.StartsWith("Interstitial", StringComparison.Ordinal));

    /// <summary>
    /// The limit is 67.5 s and must be passed, not just reached. A reward at 60 restarts the count:
    /// at 127.5 exactly 67.5 s have gone by and nothing shows, while at 127.6 the card appears.
    /// </summary>
    [Theory]
    [InlineData(null, 70.0, true)]
    [InlineData(null, 67.5, false)]
    [InlineData(60.0, 100.0, false)]
    [InlineData(60.0, 127.5, false)]
    [InlineData(60.0, 127.6, true)]
    public void InterstitialShowsOnlyWhenMoreThanTheIntervalPassedSinceTheLastReset(double? rewardedAt, double momentAt, bool shown)
    {
        var ads = CreateManager(canPassRewarded: true);
        _rig.Frames();
        // Taken after the first frame, so the offsets count from the moment the manager has
        // started.
        var start = _rig.Wall.Now;

        if (rewardedAt is { } at)
        {
            _rig.Wall.Now = start.AddSeconds(at);
            Assert.True(ads.OpenRewardedAd(() => { }));
        }
        _rig.Wall.Now = start.AddSeconds(momentAt);
        ads.OpenFullAdsBySeconds();

        Assert.Equal(shown ? 1 : 0, InterstitialsShown);
    }

    [Fact]
    public void ShowingAnInterstitialDoesNotResetThePacingClockButTheNextOneLoadsMinutesLater()
    {
        var ads = CreateManager(canPassRewarded: true);
        _rig.Frames();
        // The 70 s clears the 67.5 s pacing limit, so the first interstitial is due.
        _rig.Wall.Advance(70);
        ads.OpenFullAdsBySeconds();
        Assert.Equal(1, InterstitialsShown);

        // Closed after its 3 s: a break 30 s later finds none loaded yet, so it shows no second card.
        _rig.Seconds(HouseAdMediation.InterstitialCloseAfter + 0.1f);
        _rig.Input.PressForOneFrame(HouseAdOverlay.CloseButtonCenter);
        _rig.Frames();
        Assert.False(_rig.Local.Overlay.IsCardUp);
        _rig.Wall.Advance(30);
        ads.OpenFullAdsBySeconds();
        Assert.Equal(1, InterstitialsShown);

        // Once the reload time has passed, the pacing clock (never reset by a show) lets it through.
        _rig.Wall.Advance(HouseAdMediation.DefaultInterstitialReloadSeconds);
        ads.OpenFullAdsBySeconds();
        Assert.Equal(2, InterstitialsShown);
    }

    [Fact]
    public void PassedRewardIsGrantedAtOnceAndStillResetsThePacingClock()
    {
        var mediation = new ScriptedMediation();
        var ads = CreateManager(canPassRewarded: true, mediation);
        _rig.Frames();
        int rewards = 0;

        _rig.Wall.Advance(70);
        Assert.True(ads.OpenRewardedAd(() => rewards++));
        Assert.Equal(1, rewards);
        // The reward was paid without asking the service for a video at all.
        Assert.Equal(0, mediation.RewardedShows);

        // A stray reward event afterwards must not pay the same request again.
        mediation.RaiseReward();
        _rig.Frames(2);
        Assert.Equal(1, rewards);

        // 100 s have passed since the start but only 30 since the reward. The scripted service
        // says it is ready every time, so only the pacing clock can hold the interstitial back.
        _rig.Wall.Advance(30);
        ads.OpenFullAdsBySeconds();
        Assert.Equal(0, mediation.InterstitialShows);
    }

    [Fact]
    public void RewardRunsInTheNextFrameOnTheMainThreadOnce()
    {
        var mediation = new ScriptedMediation();
        var ads = CreateManager(canPassRewarded: false, mediation);
        _rig.Frames();
        var ranOn = new List<int>();

        Assert.True(ads.OpenRewardedAd(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        Assert.Equal(1, mediation.RewardedShows);
        // The worker has finished by the time this returns, so the empty list shows that the event
        // only queued the reward. Running the callback here would put game code on the SDK's
        // thread.
        OnWorkerThread(mediation.RaiseReward);
        Assert.Empty(ranOn);

        _rig.Frames();
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, ranOn);

        // The SDK repeating its event pays nothing more.
        OnWorkerThread(mediation.RaiseReward);
        _rig.Frames(3);
        Assert.Single(ranOn);
    }

    /// <summary>
    /// The reward comes at 50 s. At 90 s only 40 have passed since then, so nothing shows; at 120 s
    /// it is 70 and the interstitial appears. No frame runs in between, so the reset does not
    /// depend on the queued callback having been delivered.
    /// </summary>
    [Fact]
    public void EarnedRewardResetsThePacingClock()
    {
        var mediation = new ScriptedMediation();
        var ads = CreateManager(canPassRewarded: false, mediation);
        _rig.Frames();
        ads.OpenRewardedAd(() => { });
        _rig.Wall.Advance(50);
        OnWorkerThread(mediation.RaiseReward);

        _rig.Wall.Advance(40);
        ads.OpenFullAdsBySeconds();
        Assert.Equal(0, mediation.InterstitialShows);
        _rig.Wall.Advance(30);
        ads.OpenFullAdsBySeconds();
        Assert.Equal(1, mediation.InterstitialShows);
    }

    /// <summary>
    /// There is room for one waiting callback, and a newer request replaces it. One reward event
    /// therefore pays the second request and drops the first.
    /// </summary>
    [Fact]
    public void OfTwoRequestsBeforeARewardOnlyTheSecondCallbackRuns()
    {
        var mediation = new ScriptedMediation();
        var ads = CreateManager(canPassRewarded: false, mediation);
        _rig.Frames();
        var ran = new List<string>();

        ads.OpenRewardedAd(() => ran.Add("first"));
        ads.OpenRewardedAd(() => ran.Add("second"));
        mediation.RaiseReward();
        _rig.Frames(2);

        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void HouseRewardedCardPaysWhenItsCountdownEndsAndNotWhenClosedEarly()
    {
        var ads = CreateManager(canPassRewarded: false);
        _rig.Frames();
        int rewards = 0;

        Assert.True(ads.OpenRewardedAd(() => rewards++));
        _rig.Seconds(1);
        _rig.Input.PressForOneFrame(HouseAdOverlay.CloseButtonCenter);
        _rig.Frames();
        Assert.False(_rig.Local.Overlay.IsCardUp);
        // Waiting longer than the full countdown shows that closing the card cancelled the reward
        // and did not merely delay it.
        _rig.Seconds(HouseAdMediation.RewardedCountdown + 1);
        Assert.Equal(0, rewards);

        Assert.True(ads.OpenRewardedAd(() => rewards++));
        // Half a second before the end nothing is paid. The next second crosses the end, which
        // pays once and takes the card down without a press.
        _rig.Seconds(HouseAdMediation.RewardedCountdown - 0.5f);
        Assert.Equal(0, rewards);
        _rig.Seconds(1);
        Assert.Equal(1, rewards);
        Assert.False(_rig.Local.Overlay.IsCardUp);
    }

    [Fact]
    public void NoVideoInStockShowsTheToastAndReturnsFalse()
    {
        var ads = CreateManager(canPassRewarded: false);
        _rig.Local.Ads.RewardedInStock = false;
        _rig.Frames();
        int rewards = 0;

        Assert.False(ads.OpenRewardedAd(() => rewards++));
        _rig.Frames();

        // The message goes both to the device and to the toast drawn in the game, and the callback
        // is left unrun.
        Assert.Equal(new[] { "Ad is not available!" }, _rig.Device.Toasts);
        Assert.Equal("Ad is not available!", _rig.Local.Toasts!.Current);
        Assert.Equal(0, rewards);
    }

    /// <summary>
    /// The key carries spaces and a line break, as pasted text might, and must reach the service
    /// without them. No frame is stepped before the banner is asked for, so the service has to be
    /// started by then.
    /// </summary>
    [Fact]
    public void StartsMediationWithTheTrimmedKeyAndTheThreeAdUnitsAndShowsTheBanner()
    {
        var mediation = new ScriptedMediation();
        var ads = new GameObject("Ads").AddComponent(new ADSManager { MediationAppKey = "  key-from-settings \n", mediation = mediation });
        ads.ShowBanner(false, true);

        Assert.Equal("key-from-settings", mediation.AppKey);
        Assert.Equal(new[] { "rewardedvideo", "interstitial", "banner" }, mediation.AdUnits);
        Assert.Equal(1, mediation.BannerShows);
        Assert.Empty(_log.Errors);

        // The scripted service raises its failure inside LoadBanner, so the error is in the log
        // when the call returns.
        mediation.FailBanner = true;
        mediation.LoadBanner();
        Assert.Equal(new[] { "[error] Load Banner Fail" }, _log.Errors);
    }

    /// <summary>
    /// Both managers get the same service object, so a single Init shows that the second stepped
    /// aside before starting it again.
    /// </summary>
    [Fact]
    public void ASecondManagerDestroysItselfAndLeavesTheFirst()
    {
        var mediation = new ScriptedMediation();
        var first = CreateManager(canPassRewarded: false, mediation);
        _rig.Frames();
        var second = CreateManager(canPassRewarded: false, mediation);
        _rig.Frames();

        Assert.Same(first, ADSManager.ads);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, mediation.Inits);

        // The survivor still receives its rewards: the copy's removal did not unsubscribe it.
        int rewards = 0;
        first.OpenRewardedAd(() => rewards++);
        mediation.RaiseReward();
        _rig.Frames();
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// The first return shows a card. A return 4.5 minutes later shows none, and one 0.6 minutes
    /// after that makes 5.1 and shows the second. The refused return must not restart the wait.
    /// </summary>
    [Fact]
    public void AppOpenCardShowsOnAReturnToTheGameAndNotAgainWithinFiveMinutes()
    {
        new GameObject("Ads").AddComponent<AppOpenAdLauncher>();
        _rig.Frames(3);
        // Starting the game is not a return to it, so no card may be up yet.
        Assert.False(_rig.Local.Overlay.IsCardUp);

        int AppOpenCards() => _rig.Local.Overlay.Shown.Count(s => s.StartsWith("AppOpen", StringComparison.Ordinal));
        void ReturnAndClose(double minutesLater)
        {
            _rig.Wall.Advance(minutesLater * 60);
            _rig.Input.ResumeNextFrame();
            _rig.Frames();
            // A card that did appear is closed once its minimum time is over, so that it cannot
            // block or be mistaken for the next one.
            if (_rig.Local.Overlay.IsCardUp)
            {
                _rig.Seconds(HouseAppOpenAds.CloseAfter + 0.1f);
                _rig.Input.PressForOneFrame(HouseAdOverlay.CloseButtonCenter);
                _rig.Frames(2);
            }
        }

        ReturnAndClose(0);
        Assert.Equal(1, AppOpenCards());
        ReturnAndClose(4.5);
        Assert.Equal(1, AppOpenCards());
        ReturnAndClose(0.6);
        Assert.Equal(2, AppOpenCards());
    }

    /// <summary>Runs the action on a thread of its own, as an SDK raises its events, and waits for it.</summary>
    private static void OnWorkerThread(Action action)
    {
        // Join makes the caller wait, so the assertions that follow see whatever the action did.
        // An exception in the action would not reach the test; unhandled on this thread, it would
        // end the process.
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }

    /// <summary>A mediation service whose events the test raises itself, from any thread.</summary>
    private sealed class ScriptedMediation : IAdMediation
    {
        public string? AppKey;
        public string[] AdUnits = Array.Empty<string>();
        /// <summary>
        /// Plain counters are enough, as the test thread reads them only after a worker has been
        /// joined.
        /// </summary>
        public int Inits, BannerShows, InterstitialShows, RewardedShows;
        public bool FailBanner;

        public event Action? BannerLoadFailed;
        public event Action? InterstitialClosed;
        public event Action? RewardEarned;

        public void Init(string appKey, IReadOnlyList<string> adUnits)
        {
            Inits++;
            AppKey = appKey;
            AdUnits = adUnits.ToArray();
        }

        public void LoadBanner()
        {
            // Only a failure is reported; a successful load raises nothing.
            if (FailBanner) BannerLoadFailed?.Invoke();
        }

        public void ShowBanner() => BannerShows++;
        public void LoadInterstitial() { }
        public bool IsInterstitialReady => true;

        public void ShowInterstitial()
        {
            InterstitialShows++;
            // The advert counts as closed as soon as it is shown, so no test has to dismiss it.
            InterstitialClosed?.Invoke();
        }

        public bool IsRewardedAvailable => true;
        /// <summary>
        /// Only counts the request. The reward is separate and comes from RaiseReward, which lets a
        /// test delay it, repeat it or leave it out.
        /// </summary>
        public void ShowRewarded() => RewardedShows++;
        /// <summary>
        /// Handlers run on the calling thread, which is how a test picks the thread the event comes
        /// from.
        /// </summary>
        public void RaiseReward() => RewardEarned?.Invoke();
    }
}
