// The desktop's ad mediation: house adverts for the game itself, drawn by the house advert
// overlay. A banner strip, an interstitial card that can be closed after 3 s, and a rewarded
// card whose 5 s countdown pays when it runs out (closing it early pays nothing). After an
// interstitial closes, the next one is ready only some minutes later, as a real ad network
// takes its time to fill; the game's pacing alone would show one before nearly every level.
namespace Velmora.Platform.Services;

public sealed class HouseAdMediation : IAdMediation
{
    public const float InterstitialCloseAfter = 3f;
    public const float RewardedCountdown = 5f;

    /// <summary>Default wall-clock seconds from an interstitial's close until the next is loaded.</summary>
    public const double DefaultInterstitialReloadSeconds = 120;

    private readonly HouseAdOverlay _overlay;
    private readonly IWallClock _clock;
    private bool _bannerLoaded;
    private bool _interstitialLoaded;
    private DateTime _interstitialReadyAt = DateTime.MinValue;

    public HouseAdMediation(HouseAdOverlay overlay, IWallClock clock)
    {
        _overlay = overlay;
        _clock = clock;
    }

    /// <summary>Seconds from an interstitial's close until the next one is loaded (a setting:
    /// VELMORA_INTERSTITIAL_RELOAD_SECONDS, else 120).</summary>
    public double InterstitialReloadSeconds { get; set; } = ReadReloadSetting();

    private static double ReadReloadSetting() =>
        double.TryParse(Environment.GetEnvironmentVariable("VELMORA_INTERSTITIAL_RELOAD_SECONDS"),
            System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s)
        && s >= 0 && double.IsFinite(s) ? s : DefaultInterstitialReloadSeconds;

    public bool IsInitialised { get; private set; }
    public IReadOnlyList<string> AdUnits { get; private set; } = Array.Empty<string>();

    /// <summary>House adverts never run out; set false to see how the game handles an empty ad stock.</summary>
    public bool RewardedInStock { get; set; } = true;

    public event Action? BannerLoadFailed;
    public event Action? InterstitialClosed;
    public event Action? RewardEarned;

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        IsInitialised = true;
        AdUnits = adUnits.ToArray();
        // The key is a credential of the build: it is never written to the log.
        Log.Info($"house adverts: serving the ad units {string.Join(", ", AdUnits)} ({(appKey.Length == 0 ? "no" : "with an")} application key)");
    }

    public void LoadBanner()
    {
        if (!IsInitialised || !AdUnits.Contains("banner"))
        {
            BannerLoadFailed?.Invoke();
            return;
        }
        _bannerLoaded = true;
    }

    public void ShowBanner()
    {
        if (_bannerLoaded) _overlay.BannerVisible = true;
    }

    public void LoadInterstitial() => _interstitialLoaded = IsInitialised && AdUnits.Contains("interstitial");

    public bool IsInterstitialReady => _interstitialLoaded && _clock.Now >= _interstitialReadyAt && !_overlay.IsCardUp;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady) return;
        _interstitialLoaded = false;
        _overlay.Show(new AdCard
        {
            Kind = AdCardKind.Interstitial,
            Title = "Save them all!",
            Body = "Three stars earn the biggest coin reward.",
            CloseAfter = InterstitialCloseAfter,
            Finished = _ =>
            {
                _interstitialReadyAt = _clock.Now.AddSeconds(InterstitialReloadSeconds);
                InterstitialClosed?.Invoke();
            },
        });
    }

    public bool IsRewardedAvailable =>
        IsInitialised && RewardedInStock && AdUnits.Contains("rewardedvideo") && !_overlay.IsCardUp;

    public void ShowRewarded()
    {
        if (!IsRewardedAvailable) return;
        _overlay.Show(new AdCard
        {
            Kind = AdCardKind.Rewarded,
            Title = "Your reward is coming",
            Body = "Keep this open until the countdown ends.",
            CloseAfter = 0f,
            CompleteAfter = RewardedCountdown,
            Finished = outcome =>
            {
                if (outcome == AdCardOutcome.Completed) RewardEarned?.Invoke();
            },
        });
    }
}
