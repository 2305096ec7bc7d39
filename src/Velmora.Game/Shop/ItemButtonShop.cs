// One skin offer of the shop: owned offers are chosen with a tap; coin offers are bought when the
// balance covers the price; advertisement offers unlock after a rewarded advert.
using System.Globalization;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Shop;

public sealed class ItemButtonShop : Component
{
    public const string AdNotAvailable = "Ad is not available!!";

    public int idSkin;
    public bool isUseAd;
    public int cost;
    public Text? costText;
    public GameObject? panelCost;
    public GameObject? panelAd;
    public GameObject? chooseObject;

    private bool Owned => PlayerProgress.IsUnlockSkin(idSkin.ToString(CultureInfo.InvariantCulture));

    public void Init()
    {
        if (costText != null) costText.Content = cost.ToString(CultureInfo.InvariantCulture);
        bool owned = Owned;
        panelCost?.SetActive(false);
        panelAd?.SetActive(false);
        if (!owned) (isUseAd ? panelAd : panelCost)?.SetActive(true);
        chooseObject?.SetActive(idSkin == PlayerProgress.SKIN);
    }

    public void OnClickButton()
    {
        var shop = ShopManager.Instance;
        if (Owned)
        {
            SetNewSkin();
            shop?.PostInit();
            return;
        }
        if (!isUseAd)
        {
            if (PlayerProgress.COINPLAY < cost)
            {
                shop?.ShowPopupNotEnoughCoin();
                return;
            }
            // Granted and announced first, paid for after: the balance was checked above.
            using var purchase = Prefs.Batch();
            SetNewSkin();
            shop?.ShowPopupGotNewSkin();
            shop?.PostInit();
            PlayerProgress.AddCoin(-cost);
            if (MenuController.ins?.coinPlayerCurrent is { } coins) coins.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
            return;
        }
        bool showing = ADSManager.ads?.OpenRewardedAd(() =>
        {
            SetNewSkin();
            ShopManager.Instance?.PostInit();
            ShopManager.Instance?.ShowPopupGotNewSkin();
        }, true, false) ?? false;
        if (!showing) Engine.Current.Device.ShowToast(AdNotAvailable);
    }

    /// <summary>Chooses this skin, which also marks it owned.</summary>
    public void SetNewSkin() => PlayerProgress.SKIN = idSkin;
}
