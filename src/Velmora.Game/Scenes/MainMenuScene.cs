// Builds the main menu scene: a random level background with monkeys cheering on it, the menu
// panel (counters, logo, the highest unlocked level, Play, Levels, Tutorial, and the row of
// settings, rating, sharing and the town), the level list panel, and the menu's popups.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Components;
using Velmora.Game.Screens.LevelSelect;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens.Settings;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// Build assembles the whole menu in one pass and leaves the running of it to MenuController. The
/// controller is created first, on an inactive object, because the buttons made afterwards take its
/// methods as their click handlers. MenuPanel builds the main panel and stores the texts, town
/// button and badge it creates in the controller's fields, then returns the panel so the level list
/// and the daily card can be tied to it. Popups go on a second canvas, and their references are
/// stored in the controller too. Activating the controller's object comes last, once those fields
/// are filled.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var cameraObj = new GameObject("Main Camera");
        var view = cameraObj.AddComponent<CameraView>();
        cameraObj.AddComponent(new ResolutionMatch { mCamera = view });

        var bg = new GameObject("Background");
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        var background = bg.AddComponent(new SpriteRenderer { Sprite = "bg/menu", SortingOrder = -100 });
        bg.AddComponent(new BGScaler { view = view });

        // A few monkeys cheering at the foot of the menu.
        var cast = new[] { (-4.3f, 0, "happy"), (-3.0f, 1, "idle"), (3.0f, 2, "happy"), (4.3f, 3, "idle") };
        // Each entry gives the x position, the index into MonkeySkins.All and the clip to play, so
        // that list needs at least four entries. Each chosen entry must also have at least one
        // skin name, since the first one is used.
        foreach (var (x, skin, clip) in cast)
        {
            var monkey = new GameObject("MenuMonkey");
            monkey.Transform.LocalPosition = new Vector3(x, -5.35f, 1);
            monkey.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
            // The pair on the right (x of 3.0 and 4.3) is mirrored, so the two sides face opposite
            // ways.
            var anim = monkey.AddComponent(new SkeletonAnimation { SortingOrder = 5, FlipX = x > 0 });
            anim.SkeletonData = MonkeySkins.All[skin].data;
            anim.SkinName = MonkeySkins.All[skin].skin[0];
            anim.AnimationName = clip;
            // The skin index also sets the tempo: 0.8, 0.9, 1.0 and 1.1 for skins 0 to 3. The two
            // happy monkeys therefore run at 0.8 and 1.0 and do not cheer in step.
            anim.TimeScale = 0.8f + 0.1f * skin;
        }

        var menuObj = new GameObject("MenuController");
        // Kept inactive while the scene is put together, so the controller does not start with its
        // panel, popups and data still null.
        menuObj.SetActive(false);
        var menu = menuObj.AddComponent<MenuController>();

        var canvas = Ui.Canvas("MenuCanvas", 0);
        var panel = MenuPanel(canvas, menu);

        // Order 10 against the menu canvas's 0 draws the popups over both the panel and the level
        // list.
        var popups = Ui.Canvas("MenuPopups", 10);
        var locked = MenuPopupLayouts.LevelLocked(popups);
        // The list sits on the menu canvas but is handed the locked-level popup, so that popup has
        // to be built before it.
        var levelList = LevelListLayout.Build(canvas, locked, panel);
        // The settings box must be stored before the next three lines, which hang its privacy,
        // about and access panels on it.
        menu.settingsBox = MenuPopupLayouts.Settings(popups);
        menu.settingsBox.privacyPanel = MenuPopupLayouts.Privacy(popups, LinkSettings.PrivacyPolicy);
        menu.settingsBox.aboutPanel = MenuPopupLayouts.About(popups);
        menu.settingsBox.accessPanel = Velmora.Game.Screens.Settings.AccessLayout.Build(popups);
        menu.ratingBox = MenuPopupLayouts.Rating(popups);
        menu.ShareGO = MenuPopupLayouts.Share(popups, menu.Share);
        menu.simulationPopup = MenuPopupLayouts.TownLocked(popups);
        menu.quitPopup = MenuPopupLayouts.Quit(popups, menu.Quit);
        // The daily puzzle: its card under the counters, its panel among the popups.
        DailyLayouts.Build(panel, popups);
        // Built on each menu visit but shown only while SeenKey is absent and the saved unlock is
        // above 8: a value of 8 leaves it alone, 9 shows it. The key is only read here, not
        // written.
        var cutscene = MenuPopupLayouts.Cutscene(popups);
        // The town's announcement greets the player once, on the first menu visit with the town open.
        if (!Prefs.HasKey(CutScene.SeenKey) && Prefs.GetInt(PlayerProgress.LEVEL_UNLOCK_KEY) > 8) cutscene.SetActive(true);

        menu.Menu = panel;
        menu.levelSelected = levelList.GameObject;
        menu.background = background;
        menu.data = DATA_LEVEL.Shared;
        menuObj.SetActive(true);
    }

    /// <summary>
    /// Needs a live controller object for the click handlers, and fills six of its fields on the
    /// way: the two counters, the level caption, and the town's button, picture and badge.
    /// </summary>
    private static GameObject MenuPanel(GameObject canvas, MenuController menu)
    {
        var panel = Ui.Fill(canvas, "Menu");

        var monkeys = Ui.Image(panel, "Monkeys", "ui/counter_plain", Ui.TopLeft, new Vector2(190, 90), new Vector2(300, 96)).GameObject;
        // Lets the picture stretch to the full 300 x 96 box instead of keeping its own
        // proportions.
        monkeys.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Image(monkeys, "Icon", "ui/monkey_head", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 84));
        menu.MonkeyText = Ui.Text(monkeys, "Value", "0", 54, Color.White, Ui.Center, new Vector2(36, -2), new Vector2(200, 80), Ui.Ink);
        var coins = Ui.Image(panel, "Coins", "ui/counter", Ui.TopRight, new Vector2(-190, 90), new Vector2(300, 96)).GameObject;
        coins.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Image(coins, "Icon", "ui/coin", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 84));
        // The counter's plus is the free coins.
        coins.GetComponent<Image>()!.RaycastTarget = true;
        // The whole counter is clickable, not just its plus, and runs the same handler as the
        // FreeCoins button below it.
        coins.AddComponent<Button>().AddListener(menu.WatchVideo);
        coins.AddComponent<AnimationButton>();
        menu.coinPlayerCurrent = Ui.Text(coins, "Value", "0", 54, Color.White, Ui.Center, new Vector2(36, -2), new Vector2(200, 80), Ui.Ink);
        var free = Ui.Button(panel, "FreeCoins", "ui/icon_video", Ui.TopRight, new Vector2(-100, 230), new Vector2(130, 130), menu.WatchVideo);
        Ui.Text(free.GameObject, "Plus", "+50", 36, Ui.Gold, Ui.Bottom, new Vector2(0, 8), new Vector2(130, 44), Ui.Ink);
        // The shop's button takes the matching place on the left, under the monkeys.
        Velmora.Game.Shop.ShopManager? shop = null;
        // The close action refers to the panel that this very call returns, so the variable is
        // declared as null beforehand and read only when the action runs.
        shop = Velmora.Game.Shop.ShopLayouts.Panel(canvas, () => shop?.GameObject.SetActive(false));
        // Esc closes the shop while it is the top popup. No confirm button is set, so Enter does
        // nothing there, yet PopupKeys.Handle still reports the key as taken.
        shop.GameObject.AddComponent(new PopupKeys { back = () => shop.GameObject.SetActive(false) });
        var shopButton = Ui.Button(panel, "Shop", "ui/icon_shop", Ui.TopLeft, new Vector2(100, 230), new Vector2(130, 130), () => shop.GameObject.SetActive(true));
        Ui.Text(shopButton.GameObject, "Label", "SKINS", 32, Color.White, Ui.Bottom, new Vector2(0, 8), new Vector2(150, 44), Ui.Ink);

        var logo = Ui.Image(panel, "Logo", "ui/logo", Ui.Top, new Vector2(0, 470), new Vector2(900, 318));
        // Swells to 1.03 and back, 1.2 seconds each way, without end: -1 means endless loops.
        Tweens.Scale(logo.Transform, 1.03f, 1.2f).SetLoops(-1, LoopType.Yoyo);

        menu.levelCurrent = Ui.Text(panel, "LevelCurrent", "LEVEL 1", 80, Color.White, Ui.Center, new Vector2(0, -120), new Vector2(800, 110), Ui.Ink);
        var play = Ui.Button(panel, "Play", "ui/btn_green", Ui.Center, new Vector2(0, 60), new Vector2(630, 210), menu.PlayGame, "PLAY", 96);
        Ui.Pulse(play.Transform);
        // This button and the next are 320 wide with centres 340 apart, which leaves a gap of 20
        // between them.
        Ui.Button(panel, "Levels", "ui/btn_orange", Ui.Center, new Vector2(-170, 290), new Vector2(320, 118), menu.OpenSelectLevel, "LEVELS", 48);
        Ui.Button(panel, "Tutorial", "ui/btn_blue", Ui.Center, new Vector2(170, 290), new Vector2(320, 118), menu.PlayTutorial, "TUTORIAL", 44);
        // The level editor: make a level, have the bot prove it, play it.
        Ui.Button(panel, "Create", "ui/btn_purple", Ui.Center, new Vector2(0, 430), new Vector2(400, 118), Velmora.Game.Editor.EditorScene.Open, "CREATE", 48);

        // Offsets grow downward, so a negative value lifts the row above the bottom edge. Its four
        // places are 230 apart: -345, -115, 115 and 345.
        float y = -300;
        IconButton(panel, "Settings", "ui/icon_settings", "SETTINGS", new Vector2(-345, y), menu.ClickSound);
        IconButton(panel, "Rate", "ui/icon_star", "RATE", new Vector2(-115, y), menu.RateMe);
        IconButton(panel, "ShareButton", "ui/icon_share", "SHARE", new Vector2(115, y), menu.ShareNative);
        // Put together by hand rather than through IconButton because the controller needs the
        // button and its picture separately. No click handler is attached here.
        var town = Ui.Node(panel, "Town", Ui.Bottom, new Vector2(345, y), new Vector2(170, 170));
        town.AddComponent(new Image { Sprite = "ui/slot", RaycastTarget = true });
        menu.simulationBtn = town.AddComponent<Button>();
        menu.simulationImage = Ui.Image(town, "Picture", "ui/lock", Ui.Center, new Vector2(0, -4), new Vector2(110, 110));
        Ui.Text(town, "Label", "TOWN", 34, Color.White, Ui.Bottom, new Vector2(0, 34), new Vector2(200, 50), Ui.Ink);
        var badge = Ui.Image(town, "Badge", "ui/badge_new", Ui.TopRight, new Vector2(-10, 14), new Vector2(112, 61)).GameObject;
        Tweens.Scale(badge.Transform, 1.12f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Starts hidden with its pulse already set up; the controller receives it as
        // redAlertSimulation.
        badge.SetActive(false);
        menu.redAlertSimulation = badge;
        return panel;
    }

    /// <summary>
    /// The label box is 220 wide, wider than the 150 button but still under the row's spacing of
    /// 230, so neighbouring labels do not overlap.
    /// </summary>
    private static void IconButton(GameObject parent, string name, string sprite, string label, Vector2 pos, Action onClick)
    {
        var b = Ui.Button(parent, name, sprite, Ui.Bottom, pos, new Vector2(150, 150), onClick);
        Ui.Text(b.GameObject, "Label", label, 34, Color.White, Ui.Bottom, new Vector2(0, 44), new Vector2(220, 50), Ui.Ink);
    }
}
