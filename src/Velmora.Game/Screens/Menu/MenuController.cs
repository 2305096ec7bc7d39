// The main menu: the highest unlocked level, the coin total and the monkey stock on a random
// level background, leading to play, the tutorial level, the level list, the town, free coins,
// the rating popup, the settings and sharing. Esc walks back: the top popup, then the level
// list, then the question whether to quit.
using System.Globalization;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.Boot;
using Velmora.Game.Screens.Popups;
using Velmora.Game.Screens.Settings;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens.Menu;

public sealed class MenuController : Component
{
    public const float PressDelay = 0.1f;
    public const int FreeCoins = 50;
    public const string FreeCoinsToast = "Got 50 Coins";
    public const string ShareText = "Hey! Check out awesome game!!";
    public const string CopiedToast = "Copied! Paste it to share the game";
    /// <summary>More monkeys than this in stock light the town button's badge.</summary>
    public const int TownBadgeMonkeys = 20;

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public MenuController? ins;
        public bool isSelectMenu;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static MenuController? ins { get => PerRun.ins; set => PerRun.ins = value; }
    /// <summary>When set at menu start, the menu opens on the level list (and clears the flag).</summary>
    public static bool isSelectMenu { get => PerRun.isSelectMenu; set => PerRun.isSelectMenu = value; }

    public Text? levelCurrent;
    public Text? coinPlayerCurrent;
    public GameObject? levelSelected;
    public GameObject? Menu;
    public SpriteRenderer? background;
    public DATA_LEVEL? data;
    public RatingBoxPopup? ratingBox;
    public SettingsPanel? settingsBox;
    public GameObject? ShareGO;
    public Text? MonkeyText;
    public Button? simulationBtn;
    public string simulationActive = "ui/house";
    public string simulationDisable = "ui/lock";
    public Image? simulationImage;
    public GameObject? redAlertSimulation;
    public GameObject? simulationPopup;
    /// <summary>The desktop's question before the game closes.</summary>
    public GameObject? quitPopup;

    private readonly OnceLatch _leaving = new();

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        PlayerProgress.LoadData();
        if (levelCurrent != null) levelCurrent.Content = "LEVEL " + (PlayerProgress.LEVEL_UNLOCK + 1);
        ShowCoins();
        SoundManager.Instance?.SetMusic(PlayerProgress.isMusic);
        if (background != null && data != null) background.Sprite = data.GetSprite();
        ADSManager.ads?.ShowBanner(false, false);
        if (isSelectMenu)
        {
            Menu?.SetActive(false);
            levelSelected?.SetActive(true);
            isSelectMenu = false;
        }
        SetUpTownButton();
        if (MonkeyText != null) MonkeyText.Content = PlayerProgress.MONKEY_PLAY.ToString(CultureInfo.InvariantCulture);
        SoundManager.Instance?.PlayMainSound();
    }

    private void SetUpTownButton()
    {
        if (PlayerProgress.SimulationUnlock)
        {
            SetTownLook(true);
            redAlertSimulation?.SetActive(PlayerProgress.MONKEY_PLAY > TownBadgeMonkeys);
        }
        else SetTownLook(false);
        if (simulationBtn == null) return;
        // The lock is decided once per visit; a later unlock (the cutscene) changes only the look.
        simulationBtn.RemoveAllListeners();
        simulationBtn.AddListener(() => SoundManager.Instance?.ClickButton_Sound());
        if (PlayerProgress.SimulationUnlock) simulationBtn.AddListener(PlaySimulation);
        else simulationBtn.AddListener(() => simulationPopup?.SetActive(true));
    }

    /// <summary>Shows the town button unlocked or locked.</summary>
    public void SetTownLook(bool unlocked)
    {
        if (simulationImage != null) simulationImage.Sprite = unlocked ? simulationActive : simulationDisable;
    }

    private void ShowCoins()
    {
        if (coinPlayerCurrent != null) coinPlayerCurrent.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Refreshes the coin counter (after a purchase elsewhere on the menu).</summary>
    public void RefreshCoins() => ShowCoins();

    public void PlayGame() => Play(() => PlayerProgress.LEVEL_UNLOCK);

    public void PlayTutorial() => Play(() => 0);

    private void Play(Func<int> level)
    {
        if (!_leaving.Take()) return;
        PlayerProgress.SetLevelIndexCurrent(level());
        GameManager.LoadScene(SceneNames.MainPlay);
    }

    public void OpenSelectLevel() => ShowLevelList();

    private void ShowLevelList()
    {
        Menu?.SetActive(false);
        levelSelected?.SetActive(true);
    }

    public void WatchVideo() => Tweens.DelayedCall(PressDelay, () => ADSManager.ads?.OpenRewardedAd(() =>
    {
        PlayerProgress.AddCoin(FreeCoins);
        ShowCoins();
        Engine.Current.Device.ShowToast(FreeCoinsToast);
    }, true, false), this);

    public void RateMe() => Tweens.DelayedCall(PressDelay, () => ratingBox?.GameObject.SetActive(true), this);

    public void ClickSound() => Tweens.DelayedCall(PressDelay, () => settingsBox?.GameObject.SetActive(true), this);

    public void ShareNative() => Tweens.DelayedCall(PressDelay, () => ShareGO?.SetActive(true), this);

    /// <summary>The desktop's share sheet is the clipboard: the text is copied and a toast says so.</summary>
    public void Share()
    {
        Engine.Current.Device.Share(ShareText + "\n" + LinkSettings.StorePage);
        Engine.Current.Device.ShowToast(CopiedToast);
    }

    public void WatchHint() => Log.Debug("Watch Hint");

    public void WatchTutorial() => Log.Debug("Watch Tutorial");

    public void PlaySimulation()
    {
        if (!_leaving.Take()) return;
        Engine.Current.Scenes.LoadAsync(SceneNames.Simulation);
    }

    public void OpenCutSceneIfCan() { }

    /// <summary>Asks whether to quit; the game quits when the player says yes.</summary>
    public void AskQuit() => quitPopup?.SetActive(true);

    public void Quit() => Engine.Current.Quit();

    protected override void Update()
    {
        if (PopupKeys.Handle() || !Input.GetKeyDown(Key.Escape) || _leaving.Taken) return;
        if (levelSelected is { ActiveSelf: true }) levelSelected.GetComponent<LevelSelect.NewLevelSelect>()?.BackToMenu();
        else AskQuit();
    }

    protected override void OnDestroy()
    {
        Tweens.KillAll();
        if (ins == this) ins = null;
    }
}
