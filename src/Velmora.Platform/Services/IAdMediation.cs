// The ad mediation service: one SDK behind banner, interstitial and rewarded ad units.
namespace Velmora.Platform.Services;

public interface IAdMediation
{
    /// <summary>Starts the service with the application key and the ad units it is to serve.</summary>
    void Init(string appKey, IReadOnlyList<string> adUnits);

    /// <summary>Loads a banner of the standard size at the bottom of the screen; a failure raises BannerLoadFailed.</summary>
    void LoadBanner();
    /// <summary>Displays the banner loaded by LoadBanner (nothing when none is loaded).</summary>
    void ShowBanner();
    event Action? BannerLoadFailed;

    void LoadInterstitial();
    bool IsInterstitialReady { get; }
    /// <summary>Shows the loaded interstitial; InterstitialClosed follows when the player closes it.</summary>
    void ShowInterstitial();
    event Action? InterstitialClosed;

    bool IsRewardedAvailable { get; }
    /// <summary>Shows a rewarded video; RewardEarned follows only if the player watched it to the end.</summary>
    void ShowRewarded();
    /// <summary>Raised when a rewarded video has earned its reward. Real SDKs raise it on a worker
    /// or timer thread: a handler must only record the fact and act on it on the main thread.</summary>
    event Action? RewardEarned;
}
