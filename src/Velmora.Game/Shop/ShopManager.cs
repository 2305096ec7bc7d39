// The skin shop panel of the main menu: its offers refresh every time the panel opens, and it
// announces purchases and refusals in its message popup. It also gives free coins for an advert.
using System.Globalization;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Shop;

public sealed class ShopManager : Component
{
    public const string GotNewSkin = "You got new Skin!!";
    public const string NotEnoughCoin = "You have not enough coin to get this skin!!";
    public const string Got300Coins = "You got 300 coins!!";
    public const int FreeCoins = 300;

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public ShopManager? Instance;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static ShopManager? Instance { get => PerRun.Instance; set => PerRun.Instance = value; }

    public List<ItemButtonShop> listButtonsShop = new();
    public ShopMessagePopup? popup;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => PostInit();

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this shop, so a late destroy cannot wipe out a
        // newer instance.
        if (Instance == this) Instance = null;
    }

    public void PostInit()
    {
        foreach (var offer in listButtonsShop) offer.Init();
    }

    public void OnClickToGet300Coins()
    {
        bool showing = ADSManager.ads?.OpenRewardedAd(() =>
        {
            PlayerProgress.AddCoin(FreeCoins);
            popup?.OnShow(Got300Coins, null);
            if (MenuController.ins?.coinPlayerCurrent is { } coins) coins.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
            SoundManager.Instance?.PlaySound(SoundManager.Instance.congrats);
        }, true, false) ?? false;
        if (!showing) Engine.Current.Device.ShowToast(ItemButtonShop.AdNotAvailable);
    }

    public void ShowPopupGotNewSkin()
    {
        popup?.OnShow(GotNewSkin, null);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.congrats);
    }

    public void ShowPopupNotEnoughCoin() => popup?.OnShow(NotEnoughCoin, null);
}
