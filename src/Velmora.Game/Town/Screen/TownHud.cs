// The town screen: the coin and monkey counters (every change of a balance made by the town goes
// through them and is stored at once), the ways out, and the town's popups.
using System.Globalization;
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class TownHud : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public TownHud? ui;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static TownHud? ui { get => PerRun.ui; set => PerRun.ui = value; }

    public LockedGround_Popup? groundLockedPopup;
    public Shop_Popup? ShopPopup;
    public UnlockedPopup? UnlockedPopup;
    public NotifyPopup? popupShowErr;
    public WatchAdsGetCoin? popupWatchAdsGetCoin;
    public Popup? tutorialPopup;
    public Text? coinPlayText;
    public Text? monkeyText;
    public int coin;
    public int monkey;
    /// <summary>Where the coins of a sale fly to.</summary>
    public RectTransform? coinIcon;
    public Text? playLevelText;

    private readonly OnceLatch _leaving = new();

    public int COIN
    {
        get => coin;
        set
        {
            coin = value;
            if (coinPlayText != null) coinPlayText.Content = value.ToString(CultureInfo.InvariantCulture);
            PlayerProgress.SaveCoin(value);
        }
    }

    public int MONKEY
    {
        get => monkey;
        set
        {
            monkey = value;
            if (monkeyText != null) monkeyText.Content = value.ToString(CultureInfo.InvariantCulture);
            PlayerProgress.SaveMonkey(value);
        }
    }

    protected override void Awake() => ui = this;

    protected override void Start()
    {
        ui = this;
        COIN = PlayerProgress.COINPLAY;
        MONKEY = PlayerProgress.MONKEY_PLAY;
        if (playLevelText != null) playLevelText.Content = "LEVEL " + (PlayerProgress.LEVEL_UNLOCK + 1);
    }

    protected override void OnDestroy()
    {
        if (ui == this) ui = null;
    }

    /// <summary>Esc is the desktop's back: it closes the popup on top (a question as its cancel
    /// does), and with none open it leaves for the main menu.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        var top = GameObject.FindAll<Popup>().Where(p => p.IsOpen).OrderByDescending(p => p.OpenedOrder).FirstOrDefault();
        if (top == null) Home();
        else if (top is NotifyPopup notice) notice.CloseWithoutEvent();
        else top.ClosePanel();
    }

    /// <summary>Fills the notice and opens it.</summary>
    public void Notify(NotifyPopup.TYPE type, string? text = null, Action? action = null)
    {
        if (popupShowErr == null) return;
        popupShowErr.OpenPopupNotify(type, text, false, action);
        popupShowErr.OpenPanel();
    }

    public void NotEnoughMonkeys() => Notify(NotifyPopup.TYPE.MONKEY);

    public void OpenUnlockPopup(int row, int col)
    {
        UnlockedPopup?.OpenPanel();
        UnlockedPopup?.OpenUnlockPopup(row, col);
    }

    public void OpenLockedPopup(int row, int col) => groundLockedPopup?.OpenPanelLock(row, col);

    public void OpenWatchAdsPopup() => popupWatchAdsGetCoin?.OpenPanel();

    public void OpenShopPopup() => ShopPopup?.OpenPanel();

    /// <summary>The counter buttons and the ways out answer only while no popup is open.</summary>
    private static bool Free => !TownManager.Paused;

    public void OpenWatchAdsFromCounter()
    {
        if (Free) OpenWatchAdsPopup();
    }

    public void OpenShopFromCounter()
    {
        if (Free) OpenShopPopup();
    }

    public void Home()
    {
        if (!Free || !_leaving.Take()) return;
        GameManager.LoadScene(SceneNames.MainMenu);
    }

    public void GotoPlay()
    {
        if (!Free || !_leaving.Take()) return;
        PlayerProgress.SetLevelIndexCurrent(PlayerProgress.LEVEL_UNLOCK);
        SoundManager.Instance?.PlayMainSound();
        GameManager.LoadScene(SceneNames.MainPlay);
    }

    /// <summary>A handful of coins flies from a sold house to the coin counter, which pops as they land.</summary>
    public void FlyCoins(Vector2 fromWorld, int count = 6)
    {
        if (coinIcon == null) return;
        var to = coinIcon.WorldCenter;
        var counter = coinIcon.Transform;
        for (int i = 0; i < count; i++)
        {
            var coin = new GameObject("FlyingCoin");
            coin.AddComponent(new ScreenSprite { Sprite = "ui/coin", Size = new Vector2(72, 72), SortingOrder = 30 });
            var scatter = fromWorld + new Vector2(Rand.Range(-0.6f, 0.6f), Rand.Range(0.2f, 1.2f));
            coin.Transform.Position = new Vector3(fromWorld, 0);
            float delay = i * 0.06f;
            Tweens.Move(coin.Transform, scatter, 0.2f).SetDelay(delay).SetEase(Ease.OutQuad).OnComplete(() =>
                Tweens.Move(coin.Transform, to, 0.45f).SetEase(Ease.InQuad).OnComplete(() =>
                {
                    GameObject.Destroy(coin);
                    House.Pop(counter);
                }));
        }
    }
}
