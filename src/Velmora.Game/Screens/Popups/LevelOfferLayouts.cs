// The layouts of the level scene's advertisement offers: three stars instead of the stars just
// earned (with its countdown), and the offer to skip a level the player keeps losing.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

/// <summary>
/// Builds two advertisement cards under a given canvas from the Ui helpers and wires their buttons
/// to the components that do the work. ThreeStars fills in a Get3Stars component and returns it,
/// while SkipOffer returns the card object that carries WatchAdsSkipLevel and DismissOnPlay. Both
/// come back inactive, so the caller decides when they appear.
/// </summary>
public static class LevelOfferLayouts
{
    public static Get3Stars ThreeStars(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "Get3Stars");
        root.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var card = Ui.Image(root, "Content", "ui/panel", Ui.Center, new Vector2(0, 20), new Vector2(900, 1060));
        card.PreserveAspect = false;
        card.RaycastTarget = true;
        var c = card.GameObject;
        var ribbon = Ui.Image(c, "Ribbon", "ui/ribbon", Ui.Top, new Vector2(0, 10), new Vector2(820, 170));
        ribbon.PreserveAspect = false;
        Ui.Text(ribbon.GameObject, "Title", "GET 3 STARS!", 68, Color.White, Ui.Center, new Vector2(0, -16), new Vector2(760, 110), Ui.Ink);
        // Created before the texts and buttons because the button handlers below are methods of
        // this instance; the list, text and slider are filled in as they are built.
        var offer = root.AddComponent(new Get3Stars { content = card.Rect });
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and sits higher: i = 0 gives x -230, y 360, size 180,
            // while i = 1 gives x 0, y 330, size 220.
            float s = i == 1 ? 220 : 180;
            stars[i] = Ui.Image(c, "Star" + i, "ui/star_gold", Ui.Top, new Vector2((i - 1) * 230, i == 1 ? 330 : 360), new Vector2(s, s));
        }
        offer.list = stars;
        offer.text = Ui.Text(c, "Offer", "", 46, Ui.Ink, Ui.Top, new Vector2(0, 540), new Vector2(800, 150));
        var frame = Ui.Image(c, "BarFrame", "ui/bar_frame", Ui.Top, new Vector2(0, 670), new Vector2(640, 72));
        frame.PreserveAspect = false;
        offer.slider = Ui.Image(frame.GameObject, "BarFill", "ui/bar_fill", Ui.Center, Vector2.Zero, new Vector2(610, 40));
        offer.slider.PreserveAspect = false;
        var watch = Ui.Button(c, "Watch", "ui/btn_purple", Ui.Top, new Vector2(0, 820), new Vector2(600, 150), offer.WatchVideo, "      3 STARS", 60);
        Ui.Image(watch.GameObject, "Video", "ui/icon_video", new Vector2(0.17f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        Ui.Pulse(watch.Transform);
        Ui.Button(c, "No", "ui/btn_orange", Ui.Top, new Vector2(0, 975), new Vector2(380, 100), offer.No, "NO, THANKS", 40);
        root.AddComponent(new PopupKeys { back = offer.No, confirm = watch });
        // Activating the root runs Get3Stars.OnEnable, which starts the grow and the countdown, so
        // SetInformation has to be called first.
        root.SetActive(false);
        return offer;
    }

    /// <summary>A card above the banner: skip this level as a three-star win for an advertisement.</summary>
    public static GameObject SkipOffer(GameObject canvas)
    {
        // With y pointing down, -220 from the bottom anchor lifts the centre; at height 170 the
        // card covers 135 to 305 pixels above the lower edge.
        var card = Ui.Panel(canvas, "SkipOffer", Color.FromHex("#1f2547e6"), Ui.Bottom, new Vector2(0, -220), new Vector2(960, 170), 50).GameObject;
        Ui.Text(card, "Title", "STUCK? SKIP IT!", 48, Ui.Gold, new Vector2(0f, 0.5f), new Vector2(250, -28), new Vector2(440, 70), Ui.Ink);
        Ui.Text(card, "Body", "Win this level with 3 stars", 34, Color.White, new Vector2(0f, 0.5f), new Vector2(250, 34), new Vector2(440, 50));
        // hideWith stays null here, so a granted skip hides the component's own object, which is
        // this whole card.
        var skip = card.AddComponent(new WatchAdsSkipLevel());
        card.AddComponent<DismissOnPlay>();
        var button = Ui.Button(card, "WatchSkip", "ui/btn_purple", new Vector2(1f, 0.5f), new Vector2(-225, 0), new Vector2(300, 120), skip.SkipLevel, "    SKIP", 50);
        Ui.Image(button.GameObject, "Video", "ui/icon_video", new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        Ui.Pulse(button.Transform);
        Ui.Button(card, "CloseSkip", "ui/icon_close", new Vector2(1f, 0f), new Vector2(-10, 10), new Vector2(80, 80), () => card.SetActive(false));
        card.SetActive(false);
        return card;
    }
}
