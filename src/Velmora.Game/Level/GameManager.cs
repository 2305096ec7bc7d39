// Runs the level scene: picks the level from the saved index, reads its record and template,
// places the level, and is the one place that opens the level's popups and performs the
// scene changes of its buttons.
using System.Globalization;
using Velmora.Game.Level.Templates;
using Velmora.Game.Progress;
using Velmora.Game.Screens.Boot;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens.Popups;
using Velmora.Game.Screens;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class GameManager : Component
{
    public const string GameName = "velmora";
    public const float LevelFrameTime = 1f / 60f;
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public GameManager? Manager;
        public int timePlay;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static GameManager? Manager { get => PerRun.Manager; set => PerRun.Manager = value; }
    public static int timePlay { get => PerRun.timePlay; set => PerRun.timePlay = value; }

    public DATA_LEVEL data = new();
    public LevelTemplate? levelCurrent;
    public Level? levelGame;
    public SpriteRenderer? background;
    public Text? levelText;
    public Text? coinPlayer;
    public GameObject? InGameCanvas;
    public WinPopUp? winPopup;
    public PopUpLoseGame? loseGame;
    public PopUpPauseGame? pauseGame;
    public GameObject? tutorialSave;
    public GameObject? hand_Tutorial;
    public GameObject? commingSoon;
    /// <summary>Shown instead of the level when its content is missing.</summary>
    public MissingLevelPanel? missingLevel;
    /// <summary>Offers a skin for an advert before the win screen, after some first clears.</summary>
    public Velmora.Game.Shop.PopupGetNewSkin? popupGetNewSkin;
    public Get3Stars? get3Stars;
    /// <summary>The offer to skip a level the player keeps losing (hidden until then).</summary>
    public GameObject? skipOffer;

    /// <summary>The placed copy of the level template.</summary>
    public GameObject? LevelObject { get; private set; }

    private readonly OnceLatch _leaving = new();

    /// <summary>Level number in the tables for a 0-based index: number 5 is never used.</summary>
    public static int TableNumber(int index) => index + 1 < 5 ? index + 1 : index + 2;

    /// <summary>The level at this index is in the tables and its template is shipped, so opening it
    /// plays a level rather than the coming-soon or missing-level panel.</summary>
    public static bool HasLevel(int index) =>
        index >= 0 && index < PlayerProgress.LEVEL && TemplateLibrary.Exists("Level " + TableNumber(index));

    protected override void Awake()
    {
        PlaySpeed = AccessSettings.GameSpeed;
        timePlay = (int)Time.Now;
        // Frames of a level last exactly 1/60 s in the window too, so an attempt can be replayed exactly.
        Engine.Current.FixedFrameTime = LevelFrameTime;
        // The assist's game speed slows the level itself; a shown play runs at the speed it was recorded at.
        Engine.Current.TimeScale = Replays.LevelPlayback.Current != null ? 1f : PlaySpeed / 100f;
        ADSManager.ads?.ShowBanner(false, false);
        Manager = this;
        int i = PlayerProgress.LEVEL_INDEX;
        if (i >= PlayerProgress.LEVEL)
        {
            commingSoon?.SetActive(true);
            PlayerProgress.Save_UnlockLevel(PlayerProgress.LEVEL - 1);
            return;
        }
        int n = TableNumber(i);
        var own = Editor.EditorPlay.Current;
        if (own != null)
        {
            own.Opened++;
            // A cancelled proof, or one past its budget, opens nothing more: the bot's remaining plays end at once.
            if (own.Cancelled || own.Opened > own.MostOpenings) { ShowMissing(i + 1); return; }
        }
        try
        {
            if (own != null)
            {
                // The editor's level, already through the loader's checks.
                levelGame = own.Record;
                levelCurrent = own.Template;
            }
            else
            {
                levelGame = data.getLevelGame(n);
                var record = levelGame;
                string recordFile = Path.Combine("levels", "records", $"Level {n}.json");
                // Read, built and checked against its record once per run; later openings only build the level.
                levelCurrent = TemplateLibrary.Load("Level " + n, data.RecordText(n) ?? (object)record, roots => LevelStructure.Check(roots, record, TemplateLibrary.FileOf("Level " + n), recordFile));
            }
        }
        catch (MissingContentException e)
        {
            // Reaching the end of the levels shipped so far is expected, not a fault.
            Log.Info($"Level {i + 1} is not shipped yet: {e.Message}");
            ShowMissing(i + 1);
            return;
        }
        catch (Exception e) when (e is TemplateException or FormatException)
        {
            Log.Error($"Level {i + 1} cannot be played: {e.Message}");
            ShowMissing(i + 1);
            return;
        }
        if (background != null) background.Sprite = data.GetSprite(levelGame.background);
        try
        {
            PlaceLevel();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The checks above passed, yet the level could not be placed: the player still gets the panel.
            Log.Error($"Level {i + 1} cannot be played: {levelCurrent.File}: {e.GetType().Name}: {e.Message}");
            if (LevelObject != null) Engine.Current.Objects.DestroyNow(LevelObject);
            LevelObject = null;
            ShowMissing(i + 1);
            return;
        }
        if (levelText != null) levelText.Content = own?.Daily != null ? "DAILY" : own != null ? "MY LEVEL" : "LEVEL " + (i + 1).ToString("00#", CultureInfo.InvariantCulture);
        // An own level pays no coins, keeps no replay of a shipped level and offers no skip.
        if (own != null) return;
        if (coinPlayer != null) coinPlayer.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
        SoundManager.Instance?.PlayLevelMusic(i);
        if (i == 12) tutorialSave?.SetActive(true);
        if (Replays.LevelPlayback.Showing) return;
        if (SkipOfferRule.ShouldOffer(i)) skipOffer?.SetActive(true);
        AnalyticsReporter.OnPlayingGame(GameName, i + 1);
    }

    private void PlaceLevel()
    {
        var record = levelGame!;
        LevelObject = levelCurrent!.Instantiate(null, copy =>
        {
            var lm = copy.GetComponent<LevelManager>() ?? copy.AddComponent<LevelManager>();
            lm.origin = record.rescueOrigin;
            lm.TargetLevelThreeStar = record.rescueOrigin + record.rescue2 - 1;
            lm.TargetLevelPass = record.rescueTarget;
            lm.Rescue2Person = record.rescue2;
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            copy.Transform.LocalRotation = 0;
        });
    }

    private void ShowMissing(int levelNumber)
    {
        InGameCanvas?.SetActive(false);
        missingLevel?.Show(levelNumber);
    }

    /// <summary>The game speed this level was opened at, in percent (the win screen marks a slowed win).</summary>
    public int PlaySpeed { get; private set; } = 100;

    public void OpenPopupWinGame(int level, int star, int coinToGet)
    {
        Engine.Current.TimeScale = 1f;
        if (Replays.LevelPlayback.Showing)
        {
            EndShownPlay();
            Replays.LevelPlayback.Current!.Decide(true, star);
            return;
        }
        if (Editor.EditorPlay.Current is { Daily: { } day })
        {
            EndOwnLevel("win", "");
            Daily.DailyPlay.Won(day, star, this);
            return;
        }
        if (!ShippedProgress.MayChange)
        {
            if (Editor.EditorPlay.Current is { ReturnToEditor: true }) Editor.OwnLevelActions.RecordWin(star);
            EndOwnLevel("win", $"Won with {star} star{(star == 1 ? "" : "s")}");
            return;
        }
        KeepAttempt();
        CloseThePause();
        SkipOfferRule.RecordWin(level - 1);
        skipOffer?.SetActive(false);
        SoundManager.Instance?.SetMusic(false);
        InGameCanvas?.SetActive(false);
        // The reward, the first clear's monkeys, the star, the level advance and the unlock are
        // saved as one write: a crash keeps all of them or none, so a win is never paid twice.
        bool firstClear = !PlayerProgress.CheckHasLevel(level - 1);
        using (Prefs.Batch())
        {
            winPopup?.SetInformation(level, coinToGet, star);
            PlayerProgress.SetLevelStar(level - 1, star);
            winPopup?.SaveAdvance();
        }
        // Every tenth first clear, a skin not owned yet is offered first; closing the offer shows the win.
        if (firstClear && popupGetNewSkin != null && Velmora.Game.Shop.SkinOffers.OfferAfterFirstClear(level - 1) is { } offer)
            popupGetNewSkin.OnShow(offer);
        else winPopup?.GameObject.SetActive(true);
    }

    public void OpenPopupLoseGame()
    {
        Engine.Current.TimeScale = 1f;
        if (Replays.LevelPlayback.Showing)
        {
            EndShownPlay();
            Replays.LevelPlayback.Current!.Decide(false, 0);
            return;
        }
        if (Editor.EditorPlay.Current is { Daily: { } lostDay })
        {
            EndOwnLevel("lose", "");
            Daily.DailyPlay.Lost(lostDay, this);
            return;
        }
        if (!ShippedProgress.MayChange)
        {
            EndOwnLevel("lose", "Lost");
            return;
        }
        KeepAttempt();
        CloseThePause();
        SkipOfferRule.RecordLoss(PlayerProgress.LEVEL_INDEX);
        SoundManager.Instance?.SetMusic(false);
        Tweens.DelayedCall(0.1f, () =>
        {
            InGameCanvas?.SetActive(false);
            loseGame?.GameObject.SetActive(true);
        }, this);
        SoundManager.Instance?.Lose_Sound();
    }

    /// <summary>An own level's play is over: no coins, stars or unlocks; "Play" goes back to the editor
    /// a moment later, where it left off.</summary>
    private void EndOwnLevel(string popup, string outcome)
    {
        _ownEnd = popup;
        CloseThePause();
        Replays.AttemptRecorder.FinishCurrent();
        if (Editor.EditorPlay.Current is not { ReturnToEditor: true }) return;
        Editor.EditorSession.LastPlay = outcome;
        Tweens.DelayedCall(1.2f, Editor.EditorScene.Return, this);
    }

    /// <summary>The attempt is over: it becomes the run's last attempt and the level's kept replay.</summary>
    private static void KeepAttempt()
    {
        if (Replays.AttemptRecorder.FinishCurrent() is { } play) Replays.ReplayStore.Save(play);
    }

    /// <summary>Offers three stars for an advertisement before the win screen; declining it, or letting
    /// its countdown run out, opens the win screen with the stars earned.</summary>
    public void OpenBox3Star(int level, int star, int coin)
    {
        if (get3Stars == null || !ShippedProgress.MayChange)
        {
            OpenPopupWinGame(level, star, coin);
            return;
        }
        CloseThePause();
        InGameCanvas?.SetActive(false);
        get3Stars.SetInformation(star, () => OpenPopupWinGame(level, star, coin));
        get3Stars.GameObject.SetActive(true);
    }

    public void OpenPopupPauseGame()
    {
        if (_ended) return;
        if (GameController.ins is { } gc) gc.pause = true;
        Tweens.DelayedCall(0.1f, () =>
        {
            // The level ended during the pause's short delay: its end screen is the one to show.
            if (_ended) return;
            InGameCanvas?.SetActive(false);
            pauseGame?.GameObject.SetActive(true);
        }, this);
    }

    private bool _ended;
    private string? _ownEnd;

    /// <summary>The level's end screen has been ordered (it shows 0.1 s later).</summary>
    public bool Ended => _ended;

    /// <summary>Pausing does not stop time, so a level can be won or lost behind the pause screen.
    /// Its end screen then takes the pause screen's place: the popup on top is the one shown, and
    /// the one Esc and Enter act on.</summary>
    private void CloseThePause()
    {
        _ended = true;
        if (pauseGame is { } p && p.GameObject.ActiveSelf) p.GameObject.SetActive(false);
        if (GameController.ins is { } gc) gc.pause = false;
    }

    /// <summary>Which of the level's popups is showing: "win", "lose", "pause" or "none".</summary>
    public string ShownPopup
    {
        get
        {
            // An own level shows no end screen of its own; its end reads as the one it would show.
            if (_ownEnd != null) return _ownEnd;
            if (winPopup is { } w && w.GameObject.ActiveInHierarchy) return "win";
            // The skin offer stands in front of the win screen of a won level.
            if (popupGetNewSkin is { } n && n.GameObject.ActiveInHierarchy) return "win";
            if (loseGame is { } l && l.GameObject.ActiveInHierarchy) return "lose";
            if (pauseGame is { } p && p.GameObject.ActiveInHierarchy) return "pause";
            return "none";
        }
    }

    public void SetActiveInGame(bool active) => InGameCanvas?.SetActive(active);

    /// <summary>Shows or hides the tap hint; once the level is decided it stays hidden.</summary>
    public void HandTutorial(bool active) => hand_Tutorial?.SetActive(active && !_decided);

    private bool _decided;

    /// <summary>A shown play keeps the level's HUD up for its caption and bar, so the tap hint,
    /// which a player's own play puts away with the HUD, is put away here.</summary>
    private void EndShownPlay()
    {
        _decided = true;
        hand_Tutorial?.SetActive(false);
    }

    /// <summary>Starts loading a scene, once: later presses while leaving are ignored.</summary>
    public static void LoadScene(string scene)
    {
        LoadSceneBtwScene.nextScene = scene;
        Engine.Current.Scenes.LoadAsync(scene);
    }


    public void ReloadScene() => SceneExit.Once(_leaving, SceneNames.MainPlay);

    public void SkipLevel()
    {
        if (_leaving.Taken) return;
        Tweens.DelayedCall(0.2f, () => ADSManager.ads?.OpenRewardedAd(SkipLevelByAds, false, false), this);
    }

    public void SkipLevelByAds()
    {
        // Skipping a level that is none of the 350 would move the player's place among them.
        if (!ShippedProgress.MayChange) return;
        if (!_leaving.Take()) return;
        PlayerProgress.LEVEL_INDEX += 1;
        PlayerProgress.SaveLevel();
        SceneExit.To(SceneNames.MainPlay);
    }

    public void BackToMenu()
    {
        if (!_leaving.Take()) return;
        Daily.DailyPlay.Leave();
        if (Editor.EditorPlay.Current is { ReturnToEditor: true }) { Editor.EditorScene.Return(); return; }
        ADSManager.ads?.OpenFullAdsBySeconds();
        MenuController.isSelectMenu = true;
        SceneExit.To(SceneNames.MainMenu);
    }

    public void Home()
    {
        if (!_leaving.Take()) return;
        Daily.DailyPlay.Leave();
        if (Editor.EditorPlay.Current is { ReturnToEditor: true }) { Editor.EditorScene.Return(); return; }
        LoadScene(SceneNames.MainMenu);
    }

    public void GetCoinAds()
    {
        Tweens.DelayedCall(0.1f, () => ADSManager.ads?.OpenRewardedAd(() =>
        {
            PlayerProgress.AddCoin(50);
            if (coinPlayer != null) coinPlayer.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
            Engine.Current.Device.ShowToast("You got 50 coins :D");
        }, false, false), this);
    }

    /// <summary>Esc is the desktop's back key and Enter presses a popup's main button: a shown popup
    /// takes them (the pause screen continues on Esc); otherwise Esc pauses a running level.</summary>
    protected override void Update()
    {
        if (PopupKeys.Handle() || !Input.GetKeyDown(Key.Escape) || _leaving.Taken) return;
        if (GameController.ins is { end: false, pause: false }) OpenPopupPauseGame();
    }

    protected override void OnDestroy()
    {
        Engine.Current.FixedFrameTime = null;
        Engine.Current.TimeScale = 1f;
        Tweens.KillAll();
        if (Manager == this) Manager = null;
    }
}
