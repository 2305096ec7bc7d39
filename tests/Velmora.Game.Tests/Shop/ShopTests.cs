// The skin shop through the pointer, as a player taps it: buying, refusals, advert offers, choosing
// an owned skin, the message popup's empty-text rule, and the monkeys of the next level.
using System.Globalization;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.Shop;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Shop;

/// <summary>
/// Opens the skin shop on a canvas of its own over the main menu, taps its offers and checks the
/// balance, the owned and chosen skins, the chosen mark and the message popup. OpenShop returns the
/// running harness with the panel, and each test must dispose of that harness. TapOffer plays the
/// tap, and PlayerProgress holds the results as static state, which the last test carries into a
/// level.
/// </summary>
public sealed class ShopTests
{
    /// <summary>
    /// The waits matter: the game gets half a second after booting, the menu scene three frames to
    /// load, and the panel two frames after it is activated, before anything is tapped. The harness
    /// is not disposed of here but handed to the caller.
    /// </summary>
    private static (GameHarness h, ShopManager shop) OpenShop()
    {
        var h = new GameHarness().Boot();
        h.StepSeconds(0.5f);
        GameManager.LoadScene(Velmora.Game.Scenes.SceneNames.MainMenu);
        h.Step(3);
        var canvas = Ui.Canvas("ShopTest", 5);
        var shop = ShopLayouts.Panel(canvas, () => { });
        shop.GameObject.SetActive(true);
        h.Step(2);
        return (h, shop);
    }

    private static void TapOffer(GameHarness h, int idSkin)
    {
        var offer = GameObject.FindAll<ItemButtonShop>().First(o => o.idSkin == idSkin);
        var rect = offer.GameObject.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "Button");
        // The press and the release need a frame between them to be seen as two steps of a tap.
        // The 30 frames afterwards let the button's animation and its result play out.
        h.Input.PressView(rect.ScreenRect.Center);
        h.Step();
        h.Input.Release();
        h.Step(30);
    }

    private static bool Owned(int id) => PlayerProgress.IsUnlockSkin(id.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The two rows sit on either side of the price: 500 coins buy the skin and leave 0, while 499
    /// are refused and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(500, 0, true, ShopManager.GotNewSkin)]
    [InlineData(499, 499, false, ShopManager.NotEnoughCoin)]
    public void A_500_coin_skin_is_bought_only_when_the_balance_covers_it(int coins, int left, bool bought, string message)
    {
        var (h, shop) = OpenShop();
        using var _ = h;
        PlayerProgress.SaveCoin(coins);
        TapOffer(h, 1);

        Assert.Equal(left, PlayerProgress.COINPLAY);
        // The balance is checked in the store as well as in memory, so a purchase that was not
        // saved would fail.
        Assert.Equal(left, h.Store.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(bought, Owned(1));
        Assert.Equal(bought ? 1 : 0, PlayerProgress.SKIN);
        Assert.True(shop.popup!.GameObject.ActiveSelf);
        Assert.Equal(message, shop.popup.notifyText!.Content);
        var mark = GameObject.FindAll<ItemButtonShop>().First(o => o.idSkin == 1).chooseObject!;
        Assert.Equal(bought, mark.ActiveSelf);
    }

    [Fact]
    public void An_advert_offer_with_no_advert_to_show_toasts_and_stays_unowned()
    {
        var (h, _) = OpenShop();
        using var __ = h;
        // Both ways to a reward are closed: the advert manager may not pass it without an advert,
        // and the service has none in stock.
        ADSManager.ads!.canPassRewarded = false;
        h.Services.Ads.RewardedInStock = false;
        TapOffer(h, 2);

        Assert.Contains(ItemButtonShop.AdNotAvailable, h.Device.Toasts);
        Assert.False(Owned(2));
        Assert.Equal(0, PlayerProgress.SKIN);
    }

    [Fact]
    public void Tapping_an_owned_skin_moves_the_chosen_mark_without_a_message()
    {
        var (h, shop) = OpenShop();
        using var _ = h;
        // Choosing skin 3 here makes it owned without a purchase, and going back to 0 leaves the
        // mark something to move. PostInit then brings the open panel up to date with progress
        // that changed behind it.
        PlayerProgress.SKIN = 3;
        PlayerProgress.SKIN = 0;
        shop.PostInit();
        TapOffer(h, 3);

        Assert.Equal(3, PlayerProgress.SKIN);
        var marks = GameObject.FindAll<ItemButtonShop>().Where(o => o.chooseObject!.ActiveSelf).Select(o => o.idSkin);
        // Comparing the whole list shows that the old mark went away as well as that the new one
        // appeared.
        Assert.Equal(new[] { 3 }, marks);
        Assert.False(shop.popup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_message_popup_shown_with_an_empty_text_repeats_the_previous_message_and_OK_runs_its_callback_once()
    {
        var (h, shop) = OpenShop();
        using var _ = h;
        var popup = shop.popup!;
        // Both callbacks raise the same counter, so a total of 1 means that showing the popup
        // twice does not stack them and that a second OK runs nothing.
        int ran = 0;
        popup.OnShow("First message", () => ran++);
        popup.OnShow("", () => ran++);
        Assert.Equal("First message", popup.notifyText!.Content);
        popup.OnOKClick();
        popup.OnOKClick();
        Assert.Equal(1, ran);
        h.Step(30);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_started_after_choosing_a_skin_creates_its_monkeys_in_that_skin()
    {
        var (h, _) = OpenShop();
        using var __ = h;
        // Enough coins to buy skin 4, which the tap both buys and chooses before the level is
        // opened.
        PlayerProgress.SaveCoin(2000);
        TapOffer(h, 4);
        Assert.Equal(4, PlayerProgress.SKIN);

        h.OpenLevel(0);
        // Monkeys on the Rescue2 layer are left out of the check.
        var monkeys = GameObject.FindAll<RescueMovement>().Where(m => m.GameObject.Layer != Layers.NameToLayer("Rescue2")).ToList();
        // Assert.All passes on an empty list, so this keeps the test from succeeding when no
        // monkey was created.
        Assert.NotEmpty(monkeys);
        Assert.All(monkeys, m => Assert.Equal(4, m.currentSkin!.id));
        Assert.All(monkeys, m => Assert.Contains(m.animation!.SkinName, MonkeySkins.All[4].skin));
    }
}
