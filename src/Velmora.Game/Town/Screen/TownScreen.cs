// The layout of the town screen: the counters and Home at the top, the progress bar of the best
// house under them, the tutorial's text and hand, and at the bottom the Play button, the three buy
// buttons and the bin. Positions are view pixels (1080 x 1920, y down).
using System.Numerics;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Town;

/// <summary>
/// Builds the town screen's widgets on a canvas and wires them to the components that drive them.
/// TopBar and BottomBar store their texts and the coin icon in the given TownHud, whose Start fills
/// in the values, so they have to run before it. ProgressBar, BuyButton and Bin return the
/// component they attach, and TutorialOverlay returns hidden objects for its caller to show.
/// Nothing here remembers what was built, so a repeated call adds a second set.
/// </summary>
public static class TownScreen
{
    /// <summary>The house levels the five stages of the progress bar stand for.</summary>
    public static readonly int[] StageLevels = { 1, 4, 16, 32, 256 };
    /// <summary>
    /// Pairs by index with StageLevels and repeats the fills of TownProgressBar.StageOf; if they
    /// drift apart, the fill no longer ends at its badge. Level 16 has Log2 4, which gives stage 2
    /// and 0.6, the third entry here.
    /// </summary>
    public static readonly float[] StageFills = { 0.2f, 0.4f, 0.6f, 0.8f, 1f };

    /// <summary>Centre of the buy row above the bottom of the view: clear of a banner advert's 120 px strip.</summary>
    public const float BottomRow = 255;
    /// <summary>
    /// Centres measured from the middle of the view, 200 px apart for slots 180 wide, which leaves
    /// 20 px between neighbours.
    /// </summary>
    public static readonly float[] BuyButtonX = { -385, -185, 15 };
    public const float BinX = 345;

    /// <summary>The world point at the centre of an element anchored to the bottom of the view.</summary>
    public static Vector2 BottomPoint(float x, float fromBottom) =>
        Camera.ScreenToWorld(new Vector2(Camera.ViewWidth / 2 + x, Camera.ViewHeight - fromBottom));

    /// <summary>
    /// Both counters are also buttons, using the handlers that ignore a press while a popup is
    /// open. Their zeros last until TownHud.Start writes the stored balances, and FlyCoins does
    /// nothing unless coinIcon is set.
    /// </summary>
    public static void TopBar(GameObject canvas, TownHud screen)
    {
        Ui.Button(canvas, "Home", "ui/icon_home", Ui.TopLeft, new Vector2(85, 90), new Vector2(124, 124), screen.Home);
        var monkeys = Ui.Button(canvas, "Monkeys", "ui/counter", Ui.Top, new Vector2(-60, 90), new Vector2(300, 96), screen.OpenShopFromCounter).GameObject;
        Ui.Image(monkeys, "Icon", "ui/monkey_head", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 84));
        screen.monkeyText = Ui.Text(monkeys, "Value", "0", 54, Color.White, Ui.Center, new Vector2(20, -2), new Vector2(180, 80), Ui.Ink);
        var coins = Ui.Button(canvas, "Coins", "ui/counter", Ui.TopRight, new Vector2(-190, 90), new Vector2(300, 96), screen.OpenWatchAdsFromCounter).GameObject;
        screen.coinIcon = Ui.Image(coins, "Icon", "ui/coin", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(84, 84)).Rect;
        screen.coinPlayText = Ui.Text(coins, "Value", "0", 54, Color.White, Ui.Center, new Vector2(20, -2), new Vector2(180, 80), Ui.Ink);
    }

    public static TownProgressBar ProgressBar(GameObject canvas)
    {
        var node = Ui.Node(canvas, "Progress", Ui.Top, new Vector2(0, 268), new Vector2(720, 80));
        var slider = node.AddComponent<TownProgressBar>();
        Ui.Text(canvas, "ProgressTitle", "BEST HOUSE", 36, Color.White, Ui.Top, new Vector2(0, 190), new Vector2(600, 50), Ui.Ink);
        Ui.Image(node, "Frame", "ui/bar_frame", Ui.Center, Vector2.Zero, new Vector2(720, 80));
        slider.slider = Ui.Image(node, "Fill", "ui/bar_fill", Ui.Center, Vector2.Zero, new Vector2(686, 44));
        slider.slider.FillAmount = 0;
        var stages = new ProgressStage[StageLevels.Length];
        for (int s = 0; s < stages.Length; s++)
        {
            // The centred fill is 686 wide and runs from -343 to 343, so each badge sits where its
            // stage's fill ends: 0.6 gives -343 + 411.6 = 68.6.
            float x = -343 + 686 * StageFills[s];
            var badge = Ui.Image(node, "Stage" + s, "town/stage_off", Ui.Center, new Vector2(x, 0), new Vector2(100, 100));
            // Picture numbers are Log2 plus one: level 16 shows town/house_5.
            Ui.Image(badge.GameObject, "House", "town/house_" + (HouseLevels.Log2(StageLevels[s]) + 1), Ui.Center, new Vector2(0, -4), new Vector2(70, 70));
            var pin = Ui.Image(node, "Pin" + s, "town/stage_pin", Ui.Center, new Vector2(x, -88), new Vector2(60, 70)).GameObject;
            var pinRect = pin.GetComponent<RectTransform>()!;
            // The pin bobs over 12 px without end. x and pinRect are declared inside the loop, so
            // each tween keeps its own badge's position.
            Tweens.Value(-88, -100, 0.5f, y => pinRect.AnchoredPosition = new Vector2(x, y), pinRect).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            pin.SetActive(false);
            stages[s] = badge.GameObject.AddComponent(new ProgressStage { imagel = badge, target = pin });
        }
        // TownProgressBar.Light skips a stage index beyond this array, so it has to be set before
        // the bar's Start or no badge lights there.
        slider.levelHouse = stages;
        return slider;
    }

    /// <summary>
    /// The enum's number is the house level itself; the node name, picture and monkey price all
    /// derive from it.
    /// </summary>
    public static ClickToCreateHouseButton BuyButton(GameObject canvas, TYPEHOUSE type, float x)
    {
        int level = (int)type;
        var node = Ui.Node(canvas, "Buy" + level, Ui.Bottom, new Vector2(x, -BottomRow), new Vector2(180, 190));
        var slot = node.AddComponent(new Image { Sprite = "ui/slot", RaycastTarget = true });
        var house = Ui.Image(node, "House", "town/house_" + (HouseLevels.Log2(level) + 1), Ui.Center, new Vector2(0, -22), new Vector2(130, 150));
        var tag = Ui.Panel(node, "Price", Color.FromHex("#1F2547dd"), Ui.Bottom, new Vector2(0, -4), new Vector2(150, 54), 27).GameObject;
        var head = Ui.Image(tag, "Monkey", "ui/monkey_head", new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        Ui.Text(tag, "Cost", HouseLevels.MonkeyCost(level).ToString(), 38, Color.White, Ui.Center, new Vector2(18, -2), new Vector2(100, 50), Ui.Ink);
        var button = node.AddComponent(new ClickToCreateHouseButton { typeHouse = type, image = slot, extraImages = new[] { house, head } });
        // Built after the button because the badge's text reads LevelGate from it.
        var badge = Ui.Node(node, "Lock", Ui.Center, new Vector2(0, -20), new Vector2(180, 150));
        Ui.Image(badge, "Padlock", "ui/lock", Ui.Center, new Vector2(0, -14), new Vector2(70, 86));
        Ui.Text(badge, "Level", "LV " + button.LevelGate, 34, Color.White, Ui.Center, new Vector2(0, 44), new Vector2(170, 44), Ui.Ink);
        button.lockBadge = badge;
        return button;
    }

    public static SaleBin Bin(GameObject canvas)
    {
        var node = Ui.Node(canvas, "Bin", Ui.Bottom, new Vector2(BinX, -BottomRow), new Vector2(170, 190));
        node.AddComponent(new Image { Sprite = "town/bin", RaycastTarget = true });
        Ui.Text(node, "Label", "SELL", 34, Color.White, Ui.Bottom, new Vector2(0, 2), new Vector2(170, 44), Ui.Ink);
        return node.AddComponent<SaleBin>();
    }

    public static void BottomBar(GameObject canvas, TownHud screen)
    {
        // The shelf is 236 px tall around the row's centre at 255, so its lower edge lies 137 px
        // up, 17 px above the advert strip.
        Ui.Panel(canvas, "Shelf", Color.FromHex("#1F2547b3"), Ui.Bottom, new Vector2(0, -BottomRow), new Vector2(1050, 236), 44);
        var play = Ui.Button(canvas, "Play", "ui/btn_green", Ui.Bottom, new Vector2(0, -478), new Vector2(560, 150), screen.GotoPlay);
        Ui.Image(play.GameObject, "Icon", "ui/icon_play", new Vector2(0.14f, 0.5f), new Vector2(0, -6), new Vector2(92, 92));
        screen.playLevelText = Ui.Text(play.GameObject, "Label", "LEVEL 1", 58, Color.White, Ui.Center, new Vector2(40, -8), new Vector2(400, 120), Ui.Ink);
    }

    /// <summary>The tutorial's text panel and hand; they start hidden.</summary>
    public static (GameObject panel, Text text, GameObject hand) TutorialOverlay(GameObject canvas)
    {
        var panel = Ui.Panel(canvas, "PanelDark", Color.FromHex("#1F2547d9"), Ui.Top, new Vector2(0, 440), new Vector2(1000, 170), 40).GameObject;
        var text = Ui.Text(panel, "Description", "", 44, Color.White, Ui.Center, Vector2.Zero, new Vector2(960, 160), Ui.Ink);
        panel.SetActive(false);
        // The hand hangs on the canvas, not on the panel, so it is shown and hidden separately,
        // while the text follows the panel.
        var hand = Ui.Image(canvas, "Hand", "ui/hand", Ui.TopLeft, Vector2.Zero, new Vector2(160, 200)).GameObject;
        hand.SetActive(false);
        return (panel, text, hand);
    }
}
