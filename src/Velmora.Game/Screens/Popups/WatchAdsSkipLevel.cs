// A button that skips the level for a rewarded advertisement: the skip counts as a 3-star win
// through the whole win screen. It goes away once its reward has opened that screen.
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

public sealed class WatchAdsSkipLevel : Component
{
    /// <summary>The object that disappears with the button (its panel, when it sits on one).</summary>
    public GameObject? hideWith;

    public void SkipLevel() => ADSManager.ads?.OpenRewardedAd(() =>
    {
        GameManager.Manager?.OpenPopupWinGame(PlayerProgress.LEVEL_INDEX + 1, 3, PlayerProgress.COINTOGET3STAR);
        (hideWith ?? GameObject).SetActive(false);
    }, true, false);
}
