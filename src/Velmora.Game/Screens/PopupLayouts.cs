// The layouts of the level scene's popups: win, lose, pause, coming soon, missing level,
// and the two hint panels. Each popup is a full-screen layer (a darkened copy of the level's
// background behind a card) that starts hidden.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Platform;
using Velmora.Game.Screens.Popups;

namespace Velmora.Game.Screens;

/// <summary>
/// Builds the popups laid over a level and returns them hidden, either as the component that runs
/// them or as the bare root. Win, Lose, Pause, ComingSoon and Missing start from Shell, while the
/// two hints build a lighter layer of their own. Where a popup has a component, it is added before
/// the buttons, since their actions are its methods, and its fields are then filled with the pieces
/// it changes later. All of this has to be done before the popup is first shown, because a
/// component such as PopUpLoseGame uses those fields in OnEnable.
/// </summary>
public static class PopupLayouts
{
    /// <summary>
    /// Stacks three things in drawing order: backdrop, shade, card. Width is fixed at 900 and only
    /// the height varies. The backdrop is returned so that its picture can be set later.
    /// </summary>
    private static (GameObject root, GameObject card, Image backdrop) Shell(GameObject canvas, string name, string title, float cardHeight, string ribbon = "ui/ribbon")
    {
        var root = Ui.Fill(canvas, name);
        // The picture stays empty until the level is known: PopUpLoseGame copies it from the game
        // manager on showing, while ComingSoon and Missing name a fixed one. This image also
        // catches the presses that miss the card.
        var backdrop = root.AddComponent(new Image { Sprite = null, Color = Color.White, RaycastTarget = true });
        var dim = Ui.Fill(root, "Dim");
        // The shade lets presses through, as the backdrop beneath it already stops them.
        dim.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = false });
        var card = Ui.Image(root, "Card", "ui/panel", Ui.Center, new Vector2(0, 40), new Vector2(900, cardHeight)).GameObject;
        card.GetComponent<Image>()!.PreserveAspect = false;
        var rib = Ui.Image(card, "Ribbon", ribbon, Ui.Top, new Vector2(0, 10), new Vector2(820, 190));
        rib.PreserveAspect = false;
        Ui.Text(rib.GameObject, "Title", title, 72, Color.White, Ui.Center, new Vector2(0, -18), new Vector2(760, 120), Ui.Ink);
        root.SetActive(false);
        return (root, card, backdrop);
    }

    /// <summary>
    /// Returns the number's text for the popup to update and gives the coin's position through
    /// icon. Win needs that as the target of its coin animation; Lose and Pause discard it. Callers
    /// pass the root, not the card, so the pill stands at the top of the screen.
    /// </summary>
    private static Text CoinPill(GameObject parent, Vector2 anchor, Vector2 pos, out RectTransform icon)
    {
        var pill = Ui.Image(parent, "Coins", "ui/counter_plain", anchor, pos, new Vector2(300, 96)).GameObject;
        pill.GetComponent<Image>()!.PreserveAspect = false;
        // Anchors are fractions of the parent, so this one is the middle of the pill's left edge
        // and the coin's centre lies 48 in from it.
        icon = Ui.Image(pill, "CoinIcon", "ui/coin", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 84)).Rect;
        return Ui.Text(pill, "Value", "0", 54, Color.White, Ui.Center, new Vector2(36, -2), new Vector2(200, 80), Ui.Ink);
    }

    public static WinPopUp Win(GameObject canvas)
    {
        var (root, card, backdrop) = Shell(canvas, "WinPopup", "LEVEL CLEAR!", 1180);
        var win = root.AddComponent<WinPopUp>();
        win.backdrop = backdrop;
        win.levelName = Ui.Text(card, "LevelName", "LEVEL 1", 64, Ui.Ink, Ui.Top, new Vector2(0, 200), new Vector2(700, 80));
        win.speedMark = Ui.Text(card, "SpeedMark", "PLAYED AT 50% SPEED", 34, Color.FromHex("#6a5acd"), Ui.Top, new Vector2(0, 252), new Vector2(600, 44));
        // Off by default, so the mark appears only when something switches it on through the
        // component's field.
        win.speedMark.GameObject.SetActive(false);
        var stars = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: 230 wide at y 360, against 190 at y 390 for
            // its neighbours. Their boxes overlap by 20, since the left one ends at -135 and the
            // middle one starts at -115.
            float x = (i - 1) * 230, y = i == 1 ? 360 : 390, s = i == 1 ? 230 : 190;
            var empty = Ui.Image(card, "Star" + i, "ui/star_dark", Ui.Top, new Vector2(x, y), new Vector2(s, s));
            Ui.Image(empty.GameObject, "Gold", "ui/star_gold", Ui.Center, Vector2.Zero, new Vector2(s, s));
            // The list holds the dark stars from left to right, so index 0 is the first star. The
            // gold picture is reached as the child of each.
            stars.Add(empty);
        }
        win.starList = stars.ToArray();
        var reward = Ui.Node(card, "Reward", Ui.Top, new Vector2(0, 560), new Vector2(400, 100));
        Ui.Image(reward, "Coin", "ui/coin", new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        win.coinToGet = Ui.Text(reward, "Amount", "+ 0", 70, Ui.Gold, Ui.Center, new Vector2(40, 0), new Vector2(300, 90), Ui.Ink);
        win.coinPlayer = CoinPill(root, Ui.Top, new Vector2(330, 100), out var coinIcon);
        win.targetCoinAnimate = coinIcon;
        // The coin animation has its two ends here: the reward line on the card and the coin in
        // the pill at the top.
        win.originCoinAnimate = reward.GetComponent<RectTransform>();
        // The amount is fixed text, and the "Got" panel below repeats it. Change both together,
        // along with what WatchVideo pays.
        win.X2Coin = Ui.Button(card, "X2Coin", "ui/btn_purple", Ui.Top, new Vector2(0, 700), new Vector2(560, 140), win.WatchVideo, "+100", 62);
        Ui.Image(win.X2Coin.GameObject, "Video", "ui/icon_video", new Vector2(0.15f, 0.5f), Vector2.Zero, new Vector2(86, 86));
        win.NextLevelBtn = Ui.Button(card, "Next", "ui/btn_green", Ui.Top, new Vector2(0, 880), new Vector2(600, 160), win.NextLevel, "NEXT", 72);
        win.ReplayBtn = Ui.Button(card, "Replay", "ui/icon_replay", Ui.Top, new Vector2(-300, 1030), new Vector2(150, 150), win.ReplayGame);
        Ui.Button(card, "Home", "ui/icon_home", Ui.Top, new Vector2(300, 1030), new Vector2(150, 150), win.ButtonHome);
        // Fits between Replay and Home: it spans -170 to 170, and they begin 225 from the middle,
        // which leaves 55 on each side.
        win.WatchAgainBtn = Replays.PlaybackButtons.WatchAgain(card, Ui.Top, new Vector2(0, 1030), new Vector2(340, 120), win.WatchAgain);
        // Only confirm is set, so this layout gives the back key nothing to do.
        root.AddComponent(new PopupKeys { confirm = win.NextLevelBtn });
        // Lies on the same spot as the X2Coin button and is created after it, so it covers the
        // button's place once switched on.
        var got = Ui.Panel(card, "Got", Color.FromHex("#2e7d32ee"), Ui.Top, new Vector2(0, 700), new Vector2(560, 120), 60).GameObject;
        Ui.Text(got, "Text", "You got 100 coins!", 50, Color.White, Ui.Center, Vector2.Zero, new Vector2(540, 100));
        got.SetActive(false);
        win.popUpGot = got;
        // Both bursts sit on one object under the root, so they are hidden along with the popup.
        // The sparkle's sorting order is one higher, which draws it over the confetti.
        var fx = new GameObject("Confetti", root.Transform);
        win.confetti = fx.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/confetti_1", "fx/confetti_2", "fx/confetti_3", "fx/confetti_4" }, Count = 60,
            SpeedMin = 4, SpeedMax = 9, Spread = 140, Direction = 90, Gravity = -6, Drag = 0.6f, LifeMin = 1.5f, LifeMax = 2.6f,
            SizeMin = 0.25f, SizeMax = 0.45f, EndScale = 0.8f, ScreenSpace = true, SortingOrder = 40,
        });
        win.sparkle = fx.AddComponent(new ParticleBurst
        {
            Sprites = new() { "fx/sparkle" }, Count = 4, SpeedMin = 0.8f, SpeedMax = 1.8f, Gravity = 0, Drag = 2,
            LifeMin = 0.3f, LifeMax = 0.5f, SizeMin = 0.2f, SizeMax = 0.35f, EndScale = 0.2f, ScreenSpace = true, SortingOrder = 41,
        });
        return win;
    }

    public static PopUpLoseGame Lose(GameObject canvas)
    {
        var (root, card, backdrop) = Shell(canvas, "LosePopup", "OH NO!", 1180);
        var lose = root.AddComponent<PopUpLoseGame>();
        lose.backdrop = backdrop;
        lose.levelText = Ui.Text(card, "LevelName", "LEVEL 1", 64, Ui.Ink, Ui.Top, new Vector2(0, 200), new Vector2(700, 80));
        Ui.Image(card, "Sad", "characters/monkey_icon_0", Ui.Top, new Vector2(0, 380), new Vector2(240, 240));
        Ui.Text(card, "Message", "The monkeys need you!\nTry again?", 48, Ui.Ink, Ui.Top, new Vector2(0, 560), new Vector2(760, 130));
        lose.gold_ = CoinPill(root, Ui.Top, new Vector2(330, 100), out _);
        // The button named Skip is kept in the WatchAds field; PopUpLoseGame pulses it under that
        // name.
        lose.WatchAds = Ui.Button(card, "Skip", "ui/btn_purple", Ui.Top, new Vector2(-200, 710), new Vector2(380, 140), lose.Skip, "SKIP", 62);
        Ui.Image(lose.WatchAds.GameObject, "Video", "ui/icon_video", new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(86, 86));
        lose.ShowMeBtn = Replays.PlaybackButtons.ShowMe(card, Ui.Top, new Vector2(200, 710), new Vector2(380, 140), lose.ShowMe);
        lose.ReplayBtn = Ui.Button(card, "Replay", "ui/btn_green", Ui.Top, new Vector2(0, 870), new Vector2(600, 160), lose.Replay, "RETRY", 72);
        Ui.Button(card, "Home", "ui/icon_home", Ui.Top, new Vector2(-300, 1030), new Vector2(150, 150), lose.Home);
        // Set off to the right because only Home stands in this row: it runs from -80 to 300,
        // clear of Home's edge at -225.
        lose.WatchAgainBtn = Replays.PlaybackButtons.WatchAgain(card, Ui.Top, new Vector2(110, 1030), new Vector2(380, 120), lose.WatchAgain);
        // Confirm retries the level, and the back key gets no action, so leaving takes a press on
        // Home.
        root.AddComponent(new PopupKeys { confirm = lose.ReplayBtn });
        return lose;
    }

    public static PopUpPauseGame Pause(GameObject canvas)
    {
        var (root, card, backdrop) = Shell(canvas, "PausePopup", "PAUSED", 1090);
        var pause = root.AddComponent<PopUpPauseGame>();
        pause.backdrop = backdrop;
        pause.levelText = Ui.Text(card, "LevelName", "LEVEL 1", 64, Ui.Ink, Ui.Top, new Vector2(0, 200), new Vector2(700, 80));
        pause.gold_ = CoinPill(root, Ui.Top, new Vector2(330, 100), out _);
        // The component keeps these three as transforms and not as buttons, which is why the
        // confirm key below has to look the Button up again.
        pause.ContinueBtn = Ui.Button(card, "Continue", "ui/btn_green", Ui.Top, new Vector2(0, 380), new Vector2(600, 160), pause.Resume, "CONTINUE", 66).GetComponent<RectTransform>();
        pause.RestartBtn = Ui.Button(card, "Restart", "ui/btn_orange", Ui.Top, new Vector2(0, 570), new Vector2(600, 160), pause.Replay, "RESTART", 66).GetComponent<RectTransform>();
        pause.HomeBtn = Ui.Button(card, "Home", "ui/btn_blue", Ui.Top, new Vector2(0, 760), new Vector2(600, 160), pause.Home, "HOME", 66).GetComponent<RectTransform>();
        // Buttons above are 190 apart and 160 tall, leaving gaps of 30. At 150 tall, 945 keeps the
        // same gap: Home ends at 840 and this starts at 870.
        pause.ShowMeBtn = Replays.PlaybackButtons.ShowMe(card, Ui.Top, new Vector2(0, 945), new Vector2(600, 150), pause.ShowMe);
        // Back and confirm both resume, so neither key can lose the level in progress.
        root.AddComponent(new PopupKeys { back = pause.Resume, confirm = pause.ContinueBtn!.GetComponent<Button>() });
        return pause;
    }

    public static GameObject ComingSoon(GameObject canvas, Action home)
    {
        var (root, card, backdrop) = Shell(canvas, "ComingSoon", "COMING SOON", 760);
        // Set here because this popup has no component that would copy the level's background on
        // showing.
        backdrop.Sprite = "bg/menu";
        Ui.Image(card, "Monkey", "ui/monkey_head", Ui.Top, new Vector2(0, 330), new Vector2(220, 220));
        Ui.Text(card, "Message", "You rescued every monkey!\nNew levels are on their way.", 48, Ui.Ink, Ui.Top, new Vector2(0, 520), new Vector2(780, 140));
        // The Bottom anchor measures from the card's lower edge, and a negative y goes up, so the
        // middle lies 135 above that edge whatever the card's height.
        var homeButton = Ui.Button(card, "Home", "ui/btn_green", Ui.Bottom, new Vector2(0, -135), new Vector2(560, 150), home, "HOME", 66);
        root.AddComponent(new PopupKeys { confirm = homeButton });
        return root;
    }

    public static MissingLevelPanel Missing(GameObject canvas)
    {
        var (root, card, backdrop) = Shell(canvas, "MissingLevel", "UNDER CONSTRUCTION", 760);
        backdrop.Sprite = "bg/menu";
        var panel = root.AddComponent<MissingLevelPanel>();
        // Empty until MissingLevelPanel.Show writes the level number and switches the layer on;
        // activating the root directly would leave the note blank.
        panel.message = Ui.Text(card, "Message", "", 50, Ui.Ink, Ui.Top, new Vector2(0, 380), new Vector2(780, 220));
        var homeButton = Ui.Button(card, "Home", "ui/btn_green", Ui.Bottom, new Vector2(0, -135), new Vector2(560, 150), panel.Home, "HOME", 66);
        root.AddComponent(new PopupKeys { confirm = homeButton });
        root.SetActive(false);
        return panel;
    }

    /// <summary>The captives hint: pops in when its level starts, closes on OK or by itself.</summary>
    public static GameObject CaptiveHint(GameObject canvas)
    {
        // Has no backdrop, shade or key handling, so the level stays in view around the card.
        var root = Ui.Fill(canvas, "TutorialSave");
        var content = Ui.Image(root, "Content", "ui/panel", Ui.Center, new Vector2(0, 200), new Vector2(860, 620)).GameObject;
        content.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Text(content, "Title", "FREE THE CAPTIVES!", 60, Ui.Ink, Ui.Top, new Vector2(0, 110), new Vector2(800, 90));
        Ui.Image(content, "Monkey", "characters/monkey_icon_1", Ui.Center, new Vector2(-250, 10), new Vector2(220, 220));
        Ui.Text(content, "Body", "Lead the rope past the\nmonkeys under balloons.\nEvery one must be saved!", 42, Ui.Ink, Ui.Center, new Vector2(90, 0), new Vector2(560, 220));
        // Content is set before the component is attached, and the component must exist before the
        // Ok button, which calls its CloseNow.
        var hint = root.AddComponent(new SaveMonkey { content = content.Transform });
        Ui.Button(content, "Ok", "ui/btn_green", Ui.Bottom, new Vector2(0, -115), new Vector2(360, 130), hint.CloseNow, "OK", 60);
        root.SetActive(false);
        return root;
    }

    /// <summary>The connected-rope hint of the first levels: tap to send the monkeys.</summary>
    public static GameObject TapHint(GameObject canvas)
    {
        // Holds a picture and a text but no button or component, so showing and hiding it is up to
        // whoever keeps the returned root.
        var root = Ui.Node(canvas, "HandTutorial", Ui.Center, new Vector2(0, 420), new Vector2(700, 300));
        var hand = Ui.Image(root, "Hand", "ui/hand", Ui.Center, new Vector2(0, -40), new Vector2(170, 170));
        // Shrinks to 0.85 and back without end, like a finger tapping. The tween starts when the
        // layout is built, not when the hint is shown.
        Tweens.Scale(hand.Transform, 0.85f, 0.45f).SetLoops(-1, LoopType.Yoyo);
        Ui.Text(root, "Text", "Tap to send the monkeys!", 54, Color.White, Ui.Center, new Vector2(0, 110), new Vector2(900, 80), Ui.Ink);
        root.SetActive(false);
        return root;
    }
}
