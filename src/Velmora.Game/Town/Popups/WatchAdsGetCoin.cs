// The free-coins popup: a rewarded video pays 50 coins.
using Velmora.Game.Services;

namespace Velmora.Game.Town;

/// <summary>
/// Starts a rewarded video on a press and closes the popup at once; the coins come only through the
/// PayReward callback.
/// </summary>
public sealed class WatchAdsGetCoin : Popup
{
    public const int Reward = 50;
    public const string RewardText = "Get 50 COIN";

    public void ClickToShowAds()
    {
        if (!IsOpen) return;
        ADSManager.ads?.OpenRewardedAd(PayReward, true, false);
        ClosePanel();
    }

    private static void PayReward()
    {
        // With no town screen left, nothing is paid.
        if (TownHud.ui is not { } screen) return;
        screen.Notify(NotifyPopup.TYPE.COIN, RewardText);
        screen.COIN = screen.coin + Reward;
    }
}
