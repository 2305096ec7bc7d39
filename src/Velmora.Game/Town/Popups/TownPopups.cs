// The layouts of the town's popups: notice, buy ground, locked ground, free coins, the monkey
// shop and the tutorial's welcome and farewell. Each is a dimmed full-screen layer whose first
// child is the card that grows in; all start hidden.
using System.Numerics;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Town;

/// <summary>
/// Builds each popup under the given canvas and returns its component, ready to be opened later.
/// Every builder calls Shell for a hidden root and a card, adds the popup component to the root,
/// then places pictures, texts and buttons on the card and wires the buttons to that component or,
/// in the shop, to each offer. Texts that change at run time are handed to fields of the component
/// that writes them. The card must stay the root's first child, because Popup animates the child at
/// index 0.
/// </summary>
public static class TownPopups
{
    /// <summary>Monkey shop offers: (type, monkeys, coins). One video offer, three coin packs.</summary>
    public static readonly (ShopElementButton.TYPE type, int monkeys, int cost)[] Offers =
    {
        (ShopElementButton.TYPE.ADS, 5, 0),
        (ShopElementButton.TYPE.COIN, 10, 100),
        (ShopElementButton.TYPE.COIN, 30, 250),
        (ShopElementButton.TYPE.COIN, 100, 700),
    };

    /// <summary>
    /// The popup component belongs on the returned root and the contents on the returned card. Only
    /// the card is scaled by Popup, so the shade covers the whole screen from the first frame, and
    /// as a raycast target it catches touches outside the card.
    /// </summary>
    private static (GameObject root, GameObject card) Shell(GameObject canvas, string name, string title, float height)
    {
        var root = Ui.Fill(canvas, name);
        root.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var card = Ui.Image(root, "Card", "ui/panel", Ui.Center, new Vector2(0, 20), new Vector2(900, height)).GameObject;
        // The panel is stretched to 900 by the requested height, which runs from 700 for the
        // notice to 1080 for the shop, so its aspect can't be preserved.
        card.GetComponent<Image>()!.PreserveAspect = false;
        var ribbon = Ui.Image(card, "Ribbon", "ui/ribbon", Ui.Top, new Vector2(0, 10), new Vector2(820, 190));
        ribbon.PreserveAspect = false;
        Ui.Text(ribbon.GameObject, "Title", title, 68, Color.White, Ui.Center, new Vector2(0, -18), new Vector2(760, 120), Ui.Ink);
        // Popup.OpenPanel activates the root again, and closing deactivates it once the card has
        // shrunk.
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>
    /// The caller decides what the cross means: for the notice it cancels, elsewhere it simply runs
    /// ClosePanel. The two tutorial popups have no cross.
    /// </summary>
    private static void CloseIcon(GameObject card, Action close) =>
        Ui.Button(card, "Close", "ui/icon_close", Ui.TopRight, new Vector2(-40, 40), new Vector2(120, 120), close);

    /// <summary>
    /// Notice keeps the returned Text because its message changes with each call; the other callers
    /// ignore it and their wording stays fixed.
    /// </summary>
    private static Text Body(GameObject card, string text, float y, float height = 150) =>
        Ui.Text(card, "Body", text, 46, Ui.Ink, Ui.Top, new Vector2(0, y), new Vector2(780, height));

    public static NotifyPopup Notice(GameObject canvas)
    {
        var (root, card) = Shell(canvas, "NotifyPopup", "NOTICE", 700);
        var popup = root.AddComponent<NotifyPopup>();
        // Both icons share one spot on the card; OpenPopupNotify activates one and deactivates the
        // other according to the type.
        popup.COIN = Ui.Image(card, "CoinIcon", "ui/coin", Ui.Top, new Vector2(0, 280), new Vector2(150, 150)).GameObject;
        popup.MONKEY = Ui.Image(card, "MonkeyIcon", "ui/monkey_head", Ui.Top, new Vector2(0, 280), new Vector2(160, 160)).GameObject;
        popup.edit = Body(card, "", 440, 160);
        // OK and the cross must not be swapped: ClosePanel runs the stored action, such as a house
        // sale, before closing, while CloseWithoutEvent drops it and sends a carried house back.
        Ui.Button(card, "Ok", "ui/btn_green", Ui.Bottom, new Vector2(0, -100), new Vector2(420, 140), popup.ClosePanel, "OK", 62);
        CloseIcon(card, popup.CloseWithoutEvent);
        return popup;
    }

    public static UnlockedPopup BuyGround(GameObject canvas)
    {
        var (root, card) = Shell(canvas, "UnlockedPopup", "NEW GROUND", 760);
        var popup = root.AddComponent<UnlockedPopup>();
        Ui.Image(card, "Plot", "town/tile", Ui.Top, new Vector2(-40, 300), new Vector2(260, 160));
        Ui.Image(card, "Sign", "town/marker_buy", Ui.Top, new Vector2(-40, 270), new Vector2(260, 220));
        Body(card, "Open this plot\nand build on it!", 460, 130);
        var buy = Ui.Button(card, "Buy", "ui/btn_green", Ui.Bottom, new Vector2(0, -100), new Vector2(460, 150), popup.Buy);
        Ui.Image(buy.GameObject, "Coin", "ui/coin", new Vector2(0.22f, 0.5f), new Vector2(0, -6), new Vector2(86, 86));
        popup.CostText = Ui.Text(buy.GameObject, "Cost", "0", 62, Color.White, Ui.Center, new Vector2(40, -8), new Vector2(280, 120), Ui.Ink);
        CloseIcon(card, popup.ClosePanel);
        return popup;
    }

    public static LockedGround_Popup LockedGround(GameObject canvas)
    {
        var (root, card) = Shell(canvas, "LockedGround_Popup", "LOCKED", 820);
        var popup = root.AddComponent<LockedGround_Popup>();
        Ui.Image(card, "Lock", "town/marker_locked", Ui.Top, new Vector2(0, 290), new Vector2(260, 220));
        Ui.Text(card, "Opens", "This ground opens at", 44, Ui.Ink, Ui.Top, new Vector2(0, 440), new Vector2(780, 70));
        // OpenPanelLock rewrites this text with the level that opens the chosen plot. The button's
        // label gets LEVEL_UNLOCK + 1 instead, so with LEVEL_UNLOCK at 4 it reads LEVEL 5.
        popup.textInDescription = Ui.Text(card, "Milestone", "LEVEL 30", 70, Ui.Gold, Ui.Top, new Vector2(0, 520), new Vector2(780, 90), Ui.Ink);
        var play = Ui.Button(card, "PlayLevel", "ui/btn_green", Ui.Bottom, new Vector2(0, -100), new Vector2(520, 150), popup.KeepPlayLevelXXX);
        Ui.Image(play.GameObject, "Icon", "ui/icon_play", new Vector2(0.16f, 0.5f), new Vector2(0, -6), new Vector2(90, 90));
        popup.textInButton = Ui.Text(play.GameObject, "Label", "LEVEL 1", 56, Color.White, Ui.Center, new Vector2(40, -8), new Vector2(360, 120), Ui.Ink);
        CloseIcon(card, popup.ClosePanel);
        return popup;
    }

    /// <summary>
    /// The amount 50 is written out twice here, in the body and on the button, so a change to the
    /// wording of one needs the other changed too.
    /// </summary>
    public static WatchAdsGetCoin FreeCoins(GameObject canvas)
    {
        var (root, card) = Shell(canvas, "WatchAdsGetCoin", "FREE COINS", 760);
        var popup = root.AddComponent<WatchAdsGetCoin>();
        Ui.Image(card, "Shine", "ui/shine", Ui.Top, new Vector2(0, 300), new Vector2(300, 300));
        Ui.Image(card, "Coin", "ui/coin", Ui.Top, new Vector2(0, 300), new Vector2(170, 170));
        Body(card, "Watch a short video\nfor 50 coins!", 470, 130);
        var watch = Ui.Button(card, "Watch", "ui/btn_purple", Ui.Bottom, new Vector2(0, -100), new Vector2(460, 150), popup.ClickToShowAds, "+50", 64);
        Ui.Image(watch.GameObject, "Video", "ui/icon_video", new Vector2(0.18f, 0.5f), new Vector2(0, -6), new Vector2(90, 90));
        CloseIcon(card, popup.ClosePanel);
        return popup;
    }

    /// <summary>
    /// Shop_Popup adds nothing to Popup; each slot carries its own ShopElementButton, which handles
    /// the purchase. Buying doesn't close the shop from here, as only the cross is wired to
    /// ClosePanel.
    /// </summary>
    public static Shop_Popup Shop(GameObject canvas)
    {
        var (root, card) = Shell(canvas, "Shop_Popup", "MONKEY SHOP", 1080);
        var popup = root.AddComponent<Shop_Popup>();
        Ui.Text(card, "Hint", "Monkeys build your houses!", 42, Ui.Ink, Ui.Top, new Vector2(0, 205), new Vector2(780, 60));
        for (int i = 0; i < Offers.Length; i++)
        {
            var (type, monkeys, cost) = Offers[i];
            // Even indexes go left and odd ones right, with the first two in the upper row: offer
            // 0 lands at (-200, 430), 1 at (200, 430), 2 at (-200, 780) and 3 at (200, 780). The
            // grid has four places; an index of 4 would fall on offer 2's slot.
            float x = i % 2 == 0 ? -200 : 200, y = i < 2 ? 430 : 780;
            var slot = Ui.Image(card, "Offer" + i, "ui/slot", Ui.Top, new Vector2(x, y), new Vector2(340, 320)).GameObject;
            slot.GetComponent<Image>()!.PreserveAspect = false;
            Ui.Image(slot, "Monkey", "ui/monkey_head", Ui.Center, new Vector2(0, -70), new Vector2(120, 120));
            var count = Ui.Text(slot, "Count", "", 56, Color.White, Ui.Center, new Vector2(0, 20), new Vector2(300, 70), Ui.Ink);
            // The offer is created before its button because the button needs offer.BuyMonkey as
            // its handler. The count text is left empty for ShopElementButton.Start to fill, for
            // example with +10.
            var offer = slot.AddComponent(new ShopElementButton { type_Purchase = type, numberMonkeyToGet = monkeys, cost = cost, NumberMonkeyText = count });
            var buy = Ui.Button(slot, "Buy", type == ShopElementButton.TYPE.ADS ? "ui/btn_purple" : "ui/btn_green", Ui.Bottom,
                new Vector2(0, -50), new Vector2(280, 100), offer.BuyMonkey);
            var icon = type == ShopElementButton.TYPE.ADS ? "ui/icon_video" : "ui/coin";
            Ui.Image(buy.GameObject, "Icon", icon, new Vector2(0.2f, 0.5f), new Vector2(0, -4), new Vector2(66, 66));
            // A video offer shows FREE, which Start leaves alone; a coin offer begins blank and
            // Start writes its cost.
            offer.CostText = Ui.Text(buy.GameObject, "Cost", type == ShopElementButton.TYPE.ADS ? "FREE" : "", 44, Color.White,
                Ui.Center, new Vector2(30, -6), new Vector2(180, 80), Ui.Ink);
        }
        CloseIcon(card, popup.ClosePanel);
        return popup;
    }

    /// <summary>
    /// A plain Popup is enough, as the one button only closes it.
    /// </summary>
    public static Popup TutorialWelcome(GameObject canvas)
    {
        var (root, card) = Shell(canvas, "TutorialPopup", "YOUR TOWN", 820);
        var popup = root.AddComponent<Popup>();
        Ui.Image(card, "House", "town/house_6", Ui.Top, new Vector2(-170, 330), new Vector2(200, 230));
        Ui.Image(card, "Monkey", "ui/monkey_head", Ui.Top, new Vector2(150, 360), new Vector2(170, 170));
        Body(card, "The monkeys you rescue need\nhomes! Let's build a town\nfor them.", 540, 190);
        Ui.Button(card, "Go", "ui/btn_green", Ui.Bottom, new Vector2(0, -100), new Vector2(460, 150), popup.ClosePanel, "LET'S GO", 60);
        return popup;
    }

    public static Popup TutorialEnd(GameObject canvas)
    {
        var (root, card) = Shell(canvas, "TutorialEndPopup", "WELL DONE!", 880);
        // With isTutorial set, Popup loads the Simulation scene after the closing animation, so
        // START leads to a freshly loaded town.
        var popup = root.AddComponent(new Popup { isTutorial = true });
        Ui.Image(card, "Shine", "ui/shine", Ui.Top, new Vector2(0, 330), new Vector2(320, 320));
        Ui.Image(card, "Palace", "town/house_11", Ui.Top, new Vector2(0, 320), new Vector2(220, 260));
        Body(card, "Rescue monkeys in the levels,\nspend them on houses here and\ngrow your town into palaces!", 580, 190);
        Ui.Button(card, "Start", "ui/btn_green", Ui.Bottom, new Vector2(0, -100), new Vector2(520, 150), popup.ClosePanel, "START", 64);
        return popup;
    }
}
