// The shop's screens: the skin panel of the main menu (a 2 x 4 grid of portraits with their price,
// advert or chosen badges, and a free-coins offer), the message popup, and the new-skin popup
// shown over the win screen.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Screens;
using Velmora.Platform;
using Velmora.Game.Screens.Popups;

namespace Velmora.Game.Shop;

/// <summary>
/// Builds the shop's screens in code and wires their buttons to the components that run them. Each
/// public method adds a hidden, dimmed layer to the given canvas and returns its component, which
/// the caller keeps in order to show it later. Panel and NewSkin both start from TitledCard and
/// each make a message popup of their own through Message. Components are created before their
/// buttons, because the buttons take the components' methods as handlers.
/// </summary>
public static class ShopLayouts
{
    /// <summary>The message popup: a card with one line of text and OK, above everything of its canvas.</summary>
    public static ShopMessagePopup Message(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "MessagePopup");
        // The shade covers the whole canvas and takes touches, so the screen underneath does not
        // react while the popup is up.
        root.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var card = Ui.Image(root, "Content", "ui/panel", Ui.Center, new Vector2(0, 0), new Vector2(820, 520)).GameObject;
        card.GetComponent<Image>()!.PreserveAspect = false;
        // The popup scales the card and not the root, so the shade keeps its full size while the
        // card grows and shrinks.
        var popup = root.AddComponent(new ShopMessagePopup { content = card.Transform });
        popup.notifyText = Ui.Text(card, "Notify", "", 52, Ui.Ink, Ui.Top, new Vector2(0, 200), new Vector2(700, 200));
        var ok = Ui.Button(card, "Ok", "ui/btn_green", Ui.Bottom, new Vector2(0, -120), new Vector2(360, 140), popup.OnOKClick, "OK", 62);
        Ui.Button(card, "Close", "ui/icon_close", Ui.TopRight, new Vector2(-70, 70), new Vector2(100, 100), popup.OnClose);
        // The confirm key goes through OK and so runs the callback, while back only closes the
        // popup.
        root.AddComponent(new PopupKeys { back = popup.OnClose, confirm = ok });
        root.SetActive(false);
        return popup;
    }

    /// <summary>The skin panel, hidden until the menu's shop button opens it.</summary>
    public static ShopManager Panel(GameObject canvas, Action close)
    {
        var (root, card) = TitledCard(canvas, "ShopPanel", "Card", "SKINS", new Vector2(0, 20), new Vector2(960, 1500));
        // Hidden before ShopManager is added, because its OnEnable initialises the tiles in
        // listButtonsShop, and the loop below has yet to fill that list.
        root.SetActive(false);
        var shop = root.AddComponent<ShopManager>();

        for (int i = 0; i < SkinOffers.All.Count; i++)
        {
            var offer = SkinOffers.All[i];
            // The skin id serves as an index here, so MonkeySkins.All must hold skin n at position
            // n; an id past its end throws.
            var skin = MonkeySkins.All[offer.IdSkin];
            // Two columns at x -210 and 210, with rows 255 apart going down. Offer 5 lands at
            // (210, 840): 5 % 2 gives the right column and 5 / 2 gives row 2. The eight offers end
            // at y 1095; a fifth row would be at 1350, on top of the free-coins button, which sits
            // 200 above the bottom of the 1500 card.
            var pos = new Vector2((i % 2 - 0.5f) * 420, 330 + i / 2 * 255);
            var tile = Ui.Panel(card, "Offer" + offer.IdSkin, Color.FromHex("#fbe3b8"), Ui.Top, pos, new Vector2(390, 235), 40).GameObject;
            var item = tile.AddComponent(new ItemButtonShop { idSkin = offer.IdSkin, cost = offer.Cost, isUseAd = offer.IsUseAd });
            var button = Ui.Button(tile, "Button", "ui/panel", Ui.Center, Vector2.Zero, new Vector2(390, 235), item.OnClickButton);
            // The button spans the whole tile; zero alpha lets the tile's own panel show through
            // it.
            button.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
            Ui.Image(tile, "Icon", skin.icon, new Vector2(0f, 0.5f), new Vector2(105, -5), new Vector2(170, 170));
            Ui.Text(tile, "Name", skin.displayName, 40, Ui.Ink, new Vector2(1f, 0f), new Vector2(-100, 55), new Vector2(200, 60));

            // The cost, advert and chosen badges share one rectangle and would overlap if shown
            // together. None is hidden here; the item receives all three.
            var cost = Ui.Node(tile, "PanelCost", new Vector2(1f, 1f), new Vector2(-100, -60), new Vector2(190, 70));
            // The badge ignores touches, so a press on it still reaches the tile's button.
            cost.AddComponent(new Image { Sprite = "ui/counter_plain", RaycastTarget = false, PreserveAspect = false });
            Ui.Image(cost, "Coin", "ui/coin", new Vector2(0f, 0.5f), new Vector2(32, 0), new Vector2(56, 56));
            item.costText = Ui.Text(cost, "Cost", "0", 40, Color.White, Ui.Center, new Vector2(24, -2), new Vector2(130, 60), Ui.Ink);
            item.panelCost = cost;

            var ad = Ui.Node(tile, "PanelAd", new Vector2(1f, 1f), new Vector2(-100, -60), new Vector2(190, 70));
            ad.AddComponent(new Image { Sprite = "ui/btn_purple", RaycastTarget = false, PreserveAspect = false });
            Ui.Image(ad, "Video", "ui/icon_video", new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(56, 56));
            Ui.Text(ad, "Label", "FREE", 36, Color.White, Ui.Center, new Vector2(24, -4), new Vector2(130, 60), Ui.Ink);
            item.panelAd = ad;

            var chosen = Ui.Node(tile, "Chosen", new Vector2(1f, 1f), new Vector2(-100, -60), new Vector2(190, 70));
            chosen.AddComponent(new Image { Sprite = "ui/btn_green", RaycastTarget = false, PreserveAspect = false });
            Ui.Text(chosen, "Label", "IN USE", 34, Color.White, Ui.Center, new Vector2(0, -4), new Vector2(180, 60), Ui.Ink);
            item.chooseObject = chosen;
            // PostInit goes through this list at each opening of the panel, so a tile left out
            // would not be refreshed with the others.
            shop.listButtonsShop.Add(item);
        }

        // The label is fixed text, while the amount paid is ShopManager.FreeCoins; change both
        // together.
        var free = Ui.Button(card, "FreeCoins", "ui/btn_purple", Ui.Bottom, new Vector2(0, -200), new Vector2(600, 140), shop.OnClickToGet300Coins, "+300", 60);
        Ui.Image(free.GameObject, "Video", "ui/icon_video", new Vector2(0.15f, 0.5f), Vector2.Zero, new Vector2(86, 86));
        // Closing is left to the caller's action, shared by this button and the back key.
        Ui.Button(card, "Close", "ui/icon_close", Ui.TopRight, new Vector2(-60, 60), new Vector2(110, 110), close);
        root.AddComponent(new PopupKeys { back = close });
        // Added to the canvas after the panel, as its sibling, so it lies above the panel and does
        // not depend on the panel being active.
        shop.popup = Message(canvas);
        return shop;
    }

    /// <summary>The new-skin offer over the win screen.</summary>
    public static PopupGetNewSkin NewSkin(GameObject canvas, WinPopUp win)
    {
        var (root, card) = TitledCard(canvas, "PopupGetNewSkin", "Content", "NEW SKIN!", Vector2.Zero, new Vector2(860, 980));
        var popup = root.AddComponent(new PopupGetNewSkin { content = card.Transform, winPop = win });
        // OnShow replaces this picture with the icon of the skin on offer.
        popup.iconSkin = Ui.Image(card, "Icon", "characters/monkey_icon_1", Ui.Top, new Vector2(0, 400), new Vector2(320, 320));
        Ui.Text(card, "Body", "Watch a short video\nto dress your monkeys!", 46, Ui.Ink, Ui.Top, new Vector2(0, 630), new Vector2(760, 130));
        var get = Ui.Button(card, "Get", "ui/btn_purple", Ui.Top, new Vector2(0, 800), new Vector2(560, 150), popup.OnGetSkinClicked, "GET IT", 62);
        // The anchor is a fraction of the button's width: 0.15 of 560 puts the video icon 84 from
        // the left edge.
        Ui.Image(get.GameObject, "Video", "ui/icon_video", new Vector2(0.15f, 0.5f), Vector2.Zero, new Vector2(86, 86));
        Ui.Button(card, "Close", "ui/icon_close", Ui.TopRight, new Vector2(-70, 70), new Vector2(100, 100), popup.OnClose);
        // Confirm acts as GET IT and starts the advert; back returns to the win screen.
        root.AddComponent(new PopupKeys { back = popup.OnClose, confirm = get });
        popup.popup = Message(canvas);
        root.SetActive(false);
        return popup;
    }

    /// <summary>A full-screen dimmed layer holding a card with a ribbon title.</summary>
    private static (GameObject root, GameObject card) TitledCard(GameObject canvas, string name, string cardName, string title, Vector2 pos, Vector2 size)
    {
        var root = Ui.Fill(canvas, name);
        root.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var card = Ui.Image(root, cardName, "ui/panel", Ui.Center, pos, size).GameObject;
        card.GetComponent<Image>()!.PreserveAspect = false;
        var rib = Ui.Image(card, "Ribbon", "ui/ribbon", Ui.Top, new Vector2(0, 10), new Vector2(820, 190));
        rib.PreserveAspect = false;
        Ui.Text(rib.GameObject, "Title", title, 72, Color.White, Ui.Center, new Vector2(0, -18), new Vector2(760, 120), Ui.Ink);
        // The root is returned still active, and each caller hides it at the point its own setup
        // needs.
        return (root, card);
    }
}
