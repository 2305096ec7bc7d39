// The layouts of the main menu's popups: settings with privacy and about, rating, share, the locked town,
// the locked level, the quit question and the town cutscene. Each is a full-screen layer that
// dims the menu and blocks presses behind a card that grows in; each starts hidden.
using System.Numerics;
using Velmora.Game.Screens.Components;
using Velmora.Game.Screens.Popups;
using Velmora.Game.Screens.Settings;
using Velmora.Platform;

namespace Velmora.Game.Screens.Menu;

/// <summary>
/// Builds a popup as a tree of pictures, texts and buttons and returns it hidden, for the caller to
/// show. Apart from Cutscene, a layout starts from Card, adds the component that runs the popup,
/// hands it the pieces it needs through fields, and ends with Keys for the back and confirm keys.
/// Buttons of Settings, Privacy and About are made with empty actions; elsewhere the action is
/// given on creation. The class keeps no state, so a second call builds a second popup. Under the
/// Top anchor, y runs down from the card's top edge to the middle of a piece.
/// </summary>
public static class MenuPopupLayouts
{
    /// <summary>A dimmed layer and its card with a title ribbon; the card is what grows and shrinks.</summary>
    public static (GameObject root, RectTransform card) Card(GameObject canvas, string name, string title, Vector2 size)
    {
        var root = Ui.Fill(canvas, name);
        root.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var card = Ui.Image(root, "Content", "ui/panel", Ui.Center, new Vector2(0, 20), size);
        // Without a kept aspect, the one panel picture stretches to whatever card size the caller
        // asks for.
        card.PreserveAspect = false;
        card.RaycastTarget = true;
        // The ribbon follows the card's width: a 900 card gets an 820 ribbon and a 760 box for the
        // title. Its middle lies 10 below the card's top edge, so at 170 tall it sticks out 75
        // above the card and covers the first 95 of it.
        var ribbon = Ui.Image(card.GameObject, "Ribbon", "ui/ribbon", Ui.Top, new Vector2(0, 10), new Vector2(size.X - 80, 170));
        ribbon.PreserveAspect = false;
        Ui.Text(ribbon.GameObject, "Title", title, 68, Color.White, Ui.Center, new Vector2(0, -16), new Vector2(size.X - 140, 110), Ui.Ink);
        // The layer is hidden before a caller adds its component. MenuPanel starts its growth in
        // OnEnable and reads content there, so content is set in the object initializer, before
        // the component is attached.
        root.SetActive(false);
        return (root, card.Rect);
    }

    /// <summary>
    /// Back is a plain action while confirm is a button, so a layout can send the back key
    /// somewhere no button on the card leads.
    /// </summary>
    private static PopupKeys Keys(GameObject root, Action? back, Button? confirm) =>
        root.AddComponent(new PopupKeys { back = back, confirm = confirm });

    /// <summary>
    /// The corner button is 110 tall with its middle 150 down, so it starts 95 below the card's
    /// top, just where the ribbon made by Card ends.
    /// </summary>
    private static Button Close(GameObject card, Action close) =>
        Ui.Button(card, "Close", "ui/icon_close", Ui.TopRight, new Vector2(-20, 150), new Vector2(110, 110), close);

    public static SettingsPanel Settings(GameObject canvas)
    {
        var (root, card) = Card(canvas, "SettingsPanel", "SETTINGS", new Vector2(900, 1000));
        root.SetActive(false);
        var panel = root.AddComponent(new SettingsPanel { content = card });
        var c = card.GameObject;
        // Makes one row, label on the left and button on the right. Rows are 180 apart and buttons
        // 150 tall, which leaves 30 between them. The picture passed in is the "on" one, so at
        // this point it says nothing about the stored setting.
        Button Switch(string name, string label, string sprite, float y)
        {
            Ui.Text(c, name + "Label", label, 56, Ui.Ink, Ui.Top, new Vector2(-120, y), new Vector2(440, 100)).Align = TextAlign.Left;
            return Ui.Button(c, name, sprite, Ui.Top, new Vector2(250, y), new Vector2(150, 150), () => { });
        }
        panel.Music = Switch("Music", "Music", "ui/icon_music_on", 270);
        panel.Sound = Switch("Sound", "Sound", "ui/icon_sound_on", 450);
        panel.Vibrate = Switch("Vibrate", "Vibration", "ui/icon_vibrate_on", 630);
        // Three buttons of 258 placed 272 apart leave gaps of 14, and the outer edges fall 401
        // from the middle, inside the card's 450. Widening one means moving the others.
        panel.Privacy = Ui.Button(c, "Privacy", "ui/btn_blue", Ui.Top, new Vector2(-272, 820), new Vector2(258, 140), () => { }, "PRIVACY", 42);
        panel.Assist = Ui.Button(c, "Assist", "ui/btn_green", Ui.Top, new Vector2(0, 820), new Vector2(258, 140), () => { }, "ASSIST", 42);
        panel.About = Ui.Button(c, "About", "ui/btn_purple", Ui.Top, new Vector2(272, 820), new Vector2(258, 140), () => { }, "ABOUT", 42);
        panel.Close = Close(c, () => { });
        // Back clicks the close button instead of calling a method, because the button's action is
        // empty here; whatever is attached to it later then serves the key as well.
        Keys(root, () => panel.Close?.Click(), panel.Close);
        return panel;
    }

    public static Privacy Privacy(GameObject canvas, string link)
    {
        var (root, card) = Card(canvas, "PrivacyPanel", "PRIVACY", new Vector2(860, 820));
        var c = card.GameObject;
        Ui.Text(c, "Body", "We keep your progress on this\ncomputer only. Read how we\nlook after your data:", 44, Ui.Ink, Ui.Top, new Vector2(0, 330), new Vector2(780, 220));
        var privacy = root.AddComponent(new Privacy { privacyLink = link });
        privacy.privacy = Ui.Button(c, "Policy", "ui/btn_blue", Ui.Top, new Vector2(0, 540), new Vector2(520, 130), () => { }, "PRIVACY POLICY", 46);
        privacy.Ok = Ui.Button(c, "Ok", "ui/btn_green", Ui.Top, new Vector2(0, 700), new Vector2(360, 130), () => { }, "OK", 60);
        // The card is not handed to the component, and back hides the whole layer at once, without
        // the shrinking that MenuPanel gives its popups.
        Keys(root, () => root.SetActive(false), privacy.Ok);
        return privacy;
    }

    /// <summary>The about card: icon, name and version, the data folder, and the notices box with its scroll bar.</summary>
    public static AboutPanel About(GameObject canvas)
    {
        // The row count and height fix the size of the notices box and, through it, the place of
        // the Ok button. The same row height goes to the panel, so the rows drawn here and the
        // panel's own reckoning share one measure.
        const int rowCount = 15;
        const float rowHeight = 46, boxWidth = 800, boxTop = 640;
        var (root, card) = Card(canvas, "AboutPanel", "ABOUT", new Vector2(940, 1580));
        var c = card.GameObject;
        var about = root.AddComponent(new AboutPanel { rowHeight = rowHeight, rowChars = 70, pathChars = 60 });

        Ui.Image(c, "Icon", "ui/app_icon", Ui.Top, new Vector2(-270, 295), new Vector2(170, 170));
        var name = Ui.Text(c, "Name", "Velmora", 76, Ui.Ink, Ui.Top, new Vector2(90, 262), new Vector2(520, 90));
        name.Align = TextAlign.Left;
        // Created empty, like the folder text and the notice rows below; the panel gets references
        // to them so that they can be filled.
        about.version = Ui.Text(c, "Version", "", 44, Ui.Ink, Ui.Top, new Vector2(90, 335), new Vector2(520, 60));
        about.version.Align = TextAlign.Left;

        Ui.Text(c, "DataLabel", "Your progress is saved in", 40, Ui.Ink, Ui.Top, new Vector2(0, 425), new Vector2(820, 60));
        Ui.Panel(c, "DataBox", Color.FromHex("#f7ddb0"), Ui.Top, new Vector2(0, 510), new Vector2(820, 100), 26);
        about.dataFolder = Ui.Text(c, "DataFolder", "", 34, Ui.Ink, Ui.Top, new Vector2(0, 510), new Vector2(800, 100));

        // Fifteen rows of 46 plus 12 of padding above and below: 690 + 24 = 714.
        float boxHeight = rowCount * rowHeight + 24;
        Ui.Text(c, "NoticesLabel", "Third-party notices", 40, Ui.Ink, Ui.Top, new Vector2(0, boxTop - 10), new Vector2(820, 60));
        // A piece is placed by its middle, so half the height is added to the wanted top edge: 670
        // + 357 = 1027, and the box runs from 670 to 1384. The shift of 24 to the left makes room
        // for the track.
        var box = Ui.Panel(c, "NoticesBox", Color.FromHex("#f7ddb0"), Ui.Top, new Vector2(-24, boxTop + 30 + boxHeight / 2), new Vector2(boxWidth, boxHeight), 26);
        about.box = box.Rect;
        about.rows = new Text[rowCount];
        for (int i = 0; i < rowCount; i++)
        {
            // The half step centres a row in its slot: row 0 lies at 12 + 23 = 35 and row 14 at
            // 679, whose lower edge at 702 leaves the 12 of padding.
            var row = Ui.Text(box.GameObject, "Row" + i, "", 38, Ui.Ink, Ui.Top, new Vector2(0, 12 + rowHeight * (i + 0.5f)), new Vector2(boxWidth - 40, rowHeight));
            row.Align = TextAlign.Left;
            row.Font = "main";
            about.rows[i] = row;
        }
        // The box ends 376 right of the middle and the track starts at 399. They share a centre
        // line, so both must move together.
        var track = Ui.Panel(c, "NoticesTrack", Color.FromHex("#e9c48a"), Ui.Top, new Vector2(410, boxTop + 30 + boxHeight / 2), new Vector2(22, boxHeight - 20), 11);
        about.track = track.Rect;
        // As a child of the track, the thumb is placed relative to the track's middle, where it
        // starts.
        about.thumb = Ui.Panel(track.GameObject, "NoticesThumb", Color.FromHex("#9a5a2e"), Ui.Center, Vector2.Zero, new Vector2(22, 80), 11).Rect;

        // Computed from the box, so extra rows push it down. Its lower edge is now at 1494 + 65 =
        // 1559, only 21 above the end of the 1580 card; one more row would already overrun it.
        about.Ok = Ui.Button(c, "Ok", "ui/btn_green", Ui.Top, new Vector2(0, boxTop + 30 + boxHeight + 110), new Vector2(360, 130), () => { }, "OK", 60);
        Keys(root, () => root.SetActive(false), about.Ok);
        return about;
    }

    public static RatingBoxPopup Rating(GameObject canvas)
    {
        var (root, card) = Card(canvas, "RatingBox", "ENJOYING IT?", new Vector2(880, 980));
        var c = card.GameObject;
        var rating = root.AddComponent(new RatingBoxPopup { content = card });
        for (int i = 0; i < 5; i++)
        {
            // Offsets run from -300 to 300 in steps of 150, and the middle star, i = 2, sits 20
            // higher than the rest.
            var star = Ui.Image(c, "Star" + i, "ui/star_gold", Ui.Top, new Vector2((i - 2) * 150, 320 - (i == 2 ? 20 : 0)), new Vector2(140, 140));
            // Each star starts 0.1 seconds after the one before, which turns the swelling into a
            // wave. The loop has no end of its own; MenuController.OnDestroy clears it with
            // Tweens.KillAll.
            Tweens.Scale(star.Transform, 1.08f, 0.5f).SetDelay(0.1f * i).SetLoops(-1, LoopType.Yoyo);
        }
        Ui.Text(c, "Body", "Tell us with five stars\non the store page!", 48, Ui.Ink, Ui.Top, new Vector2(0, 490), new Vector2(780, 150));
        var rate = Ui.Button(c, "RateNow", "ui/btn_green", Ui.Top, new Vector2(0, 660), new Vector2(520, 150), rating.Rate, "RATE", 64);
        Ui.Pulse(rate.Transform);
        var later = Ui.Button(c, "Later", "ui/btn_orange", Ui.Top, new Vector2(0, 820), new Vector2(360, 110), rating.Later, "LATER", 46);
        Keys(root, () => later.Click(), rate);
        return rating;
    }

    public static GameObject Share(GameObject canvas, Action share)
    {
        var (root, card) = Card(canvas, "SharePanel", "SHARE", new Vector2(860, 820));
        var c = card.GameObject;
        var panel = root.AddComponent(new MenuPanel { content = card });
        Ui.Image(c, "Monkey", "ui/monkey_head", Ui.Top, new Vector2(0, 320), new Vector2(180, 180));
        Ui.Text(c, "Body", "Invite your friends to save\nthe monkeys with you!", 46, Ui.Ink, Ui.Top, new Vector2(0, 490), new Vector2(780, 150));
        // The share action runs first, so the panel starts to close only once it has returned.
        var copy = Ui.Button(c, "Share", "ui/btn_green", Ui.Top, new Vector2(0, 680), new Vector2(520, 150), () => { share(); panel.Close(); }, "COPY LINK", 56);
        Close(c, panel.Close);
        Keys(root, panel.Close, copy);
        return root;
    }

    public static GameObject TownLocked(GameObject canvas)
    {
        var (root, card) = Card(canvas, "TownLocked", "TOWN", new Vector2(860, 820));
        var c = card.GameObject;
        var panel = root.AddComponent(new MenuPanel { content = card });
        Ui.Image(c, "House", "ui/house", Ui.Top, new Vector2(-60, 330), new Vector2(200, 200));
        Ui.Image(c, "Lock", "ui/lock", Ui.Top, new Vector2(80, 380), new Vector2(110, 134));
        // The level number is plain text and is not read from the rule that opens the town, so a
        // change to that rule needs a change here.
        Ui.Text(c, "Body", "Win level 9 to open the town\nand build homes for the monkeys!", 44, Ui.Ink, Ui.Top, new Vector2(0, 520), new Vector2(800, 150));
        var ok = Ui.Button(c, "Ok", "ui/btn_green", Ui.Top, new Vector2(0, 690), new Vector2(360, 130), panel.Close, "OK", 60);
        Keys(root, panel.Close, ok);
        return root;
    }

    public static LevelLockedPopup LevelLocked(GameObject canvas)
    {
        var (root, card) = Card(canvas, "LevelLocked", "LOCKED", new Vector2(840, 760));
        var c = card.GameObject;
        var popup = root.AddComponent(new LevelLockedPopup { content = card });
        Ui.Image(c, "Lock", "ui/lock", Ui.Top, new Vector2(0, 320), new Vector2(140, 170));
        Ui.Text(c, "Body", "Win the levels before it\nto open this one!", 48, Ui.Ink, Ui.Top, new Vector2(0, 480), new Vector2(760, 150));
        var ok = Ui.Button(c, "Ok", "ui/btn_green", Ui.Top, new Vector2(0, 640), new Vector2(360, 130), popup.OnDisablePopUp, "OK", 60);
        // Button, back and confirm all lead to the same method, so the popup has one way of
        // closing.
        Keys(root, popup.OnDisablePopUp, ok);
        return popup;
    }

    public static GameObject Quit(GameObject canvas, Action quit)
    {
        var (root, card) = Card(canvas, "QuitPopup", "LEAVING?", new Vector2(840, 700));
        var c = card.GameObject;
        var panel = root.AddComponent(new MenuPanel { content = card });
        Ui.Text(c, "Body", "The monkeys will wait for you.\nQuit the game?", 46, Ui.Ink, Ui.Top, new Vector2(0, 330), new Vector2(780, 150));
        var stay = Ui.Button(c, "Stay", "ui/btn_green", Ui.Top, new Vector2(-190, 560), new Vector2(340, 140), panel.Close, "STAY", 56);
        Ui.Button(c, "Quit", "ui/btn_red", Ui.Top, new Vector2(190, 560), new Vector2(340, 140), quit, "QUIT", 56);
        // Confirm is tied to Stay, as is back in effect, so neither key can leave the game by
        // accident; quitting takes a press on the Quit button itself.
        Keys(root, panel.Close, stay);
        return root;
    }

    /// <summary>The town's announcement, shown over the menu the first time the town is open.</summary>
    public static GameObject Cutscene(GameObject canvas)
    {
        // Built without Card: there is no panel to grow, and the pieces hang directly on the
        // layer.
        var root = Ui.Fill(canvas, "CutScene");
        root.AddComponent(new Image { Color = Color.FromHex("#0d1b2ae6"), RaycastTarget = true });
        var shine = Ui.Image(root, "Shine", "ui/shine", Ui.Center, new Vector2(0, -180), new Vector2(760, 760));
        // A full turn ends where it began, so the endless loop shows no jump.
        Tweens.Rotate(shine.Transform, 360, 8f).SetLoops(-1);
        var house = Ui.Image(root, "House", "ui/house", Ui.Center, new Vector2(0, -180), new Vector2(360, 360));
        Tweens.Scale(house.Transform, 1.08f, 0.6f).SetLoops(-1, LoopType.Yoyo);
        Ui.Text(root, "Title", "THE TOWN IS OPEN!", 84, Ui.Gold, Ui.Center, new Vector2(0, 250), new Vector2(1000, 120), Ui.Ink);
        Ui.Text(root, "Body", "Spend your rescued monkeys on\nhouses and merge them to grow!", 50, Color.White, Ui.Center, new Vector2(0, 400), new Vector2(1000, 160), Ui.Ink);
        Ui.Text(root, "Tap", "Tap to continue", 42, Ui.Cream, Ui.Center, new Vector2(0, 620), new Vector2(800, 80), Ui.Ink);
        var cut = root.AddComponent<CutScene>();
        // No confirm button is set because the layer has none; the tap that the text invites is
        // left to the CutScene component.
        root.AddComponent(new PopupKeys { back = cut.CloseCutScene });
        root.SetActive(false);
        return root;
    }
}
