// The game's single gateway to advertising: starts the ad mediation service with the three ad
// units, keeps the bottom banner, shows interstitials at natural breaks once the pacing interval
// has passed, and runs rewarded videos whose reward reaches the caller on the main thread.
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game.Services;

public sealed class ADSManager : Component
{
    public static readonly string[] AdUnits = { "rewardedvideo", "interstitial", "banner" };
    public const string NotAvailableMessage = "Ad is not available!";

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public ADSManager? ads;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static ADSManager? ads { get => PerRun.ads; set => PerRun.ads = value; }

    /// <summary>Application key of the ad mediation service: a build setting handed in by the scene
    /// builder (AdSettings.MediationAppKey), never written in code.</summary>
    public string MediationAppKey = "";
    /// <summary>Seconds since the pacing clock was last reset before an interstitial may show.</summary>
    public float TimePerFullAds = 67.5f;
    /// <summary>The pacing clock: the wall-clock moment from which TimePerFullAds is counted.</summary>
    public DateTime TimeStartup;
    /// <summary>The reward callback of the last rewarded request.</summary>
    public Action? action;
    /// <summary>When set, a rewarded request grants its reward at once without any advert.</summary>
    public bool canPassRewarded = true;
    /// <summary>A reward was earned and its callback has not run yet. Set by the SDK's thread.</summary>
    public volatile bool isOnRewarded;

    /// <summary>The mediation service; when left null it is taken from the engine's platform services.</summary>
    public IAdMediation? mediation;

    // The reward event may come from the SDK's thread; it and the main thread share the pacing clock.
    private readonly object _pacingGate = new();
    private bool _isDuplicate;
    // Taken at creation: the SDK's thread must not depend on which engine is current when it calls.
    private IWallClock? _wallClock;

    private DateTime WallNow => (_wallClock ??= Engine.Current.WallClock).Now;

    /// <summary>Creation: a second manager removes itself; the first starts advertising and is kept
    /// across scene loads. Fields set by the scene builder must be in place before the component is
    /// added (AddComponent(new ADSManager { ... })), as they are read here.</summary>
    protected override void Awake()
    {
        if (ads is { IsDestroyed: false } && ads != this)
        {
            _isDuplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        _wallClock = Engine.Current.WallClock;
        ResetPacingClock();
        ads = this;
        mediation ??= PlatformServices.Current.Ads;
        InitAds();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    private void InitAds()
    {
        if (mediation == null)
        {
            Log.Info("ads: no ad mediation service; rewarded requests follow canPassRewarded only");
            return;
        }
        mediation.Init(MediationAppKey.Trim(), AdUnits);
        mediation.BannerLoadFailed += OnBannerLoadFailed;
        mediation.LoadBanner();
        mediation.InterstitialClosed += OnInterstitialClosed;
        mediation.LoadInterstitial();
        mediation.RewardEarned += HandleUserEarnedReward;
    }

    private static void OnBannerLoadFailed() => Log.Error("Load Banner Fail");

    private void OnInterstitialClosed() => mediation?.LoadInterstitial();

    protected override void OnDestroy()
    {
        if (_isDuplicate) return;
        if (mediation != null)
        {
            mediation.BannerLoadFailed -= OnBannerLoadFailed;
            mediation.InterstitialClosed -= OnInterstitialClosed;
            mediation.RewardEarned -= HandleUserEarnedReward;
        }
        if (ads == this) ads = null;
    }

    private void ResetPacingClock()
    {
        lock (_pacingGate) TimeStartup = WallNow;
    }

    /// <summary>Displays the banner loaded at start; both arguments are ignored.</summary>
    public void ShowBanner(bool load, bool hide) => mediation?.ShowBanner();

    public void OpenFullAd()
    {
        if (mediation is { IsInterstitialReady: true }) mediation.ShowInterstitial();
    }

    /// <summary>The game's only way to ask for an interstitial: shown only when strictly more than
    /// TimePerFullAds seconds have passed since the pacing clock was reset. Showing one does not
    /// reset the clock.</summary>
    public void OpenFullAdsBySeconds()
    {
        double elapsed;
        lock (_pacingGate) elapsed = (WallNow - TimeStartup).TotalSeconds;
        if (elapsed > TimePerFullAds) OpenFullAd();
    }

    /// <summary>Requests a rewarded video whose reward runs <paramref name="action"/>. Returns true when
    /// the reward is granted at once or a video is showing, false when none is available.
    /// showToast and priority are ignored.</summary>
    public bool OpenRewardedAd(Action? action, bool showToast = true, bool priority = false)
    {
        ResetPacingClock();
        if (canPassRewarded)
        {
            // Granted now; nothing stays pending that a stray reward event could pay again.
            this.action = null;
            action?.Invoke();
            return true;
        }
        this.action = action;
        if (mediation is not { IsRewardedAvailable: true })
        {
            Engine.Current.Device.ShowToast(NotAvailableMessage);
            return false;
        }
        mediation.ShowRewarded();
        return true;
    }

    /// <summary>The SDK's reward notification, possibly on its own thread: it only records the reward
    /// and resets the pacing clock. The reward itself runs in the next Update.</summary>
    public void HandleUserEarnedReward()
    {
        ResetPacingClock();
        isOnRewarded = true;
    }

    /// <summary>Delivers an earned reward on the main thread, once: the callback is taken before it
    /// runs, so a second reward event for the same request pays nothing.</summary>
    protected override void Update()
    {
        if (!isOnRewarded) return;
        isOnRewarded = false;
        var reward = action;
        action = null;
        reward?.Invoke();
    }
}
