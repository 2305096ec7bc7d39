// Builds the level scene: the level's background, the in-game bar (pause, level caption,
// coins, replay, skip, free coins), the popups, and the level flow that places the level.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Components;
using Velmora.Game.Screens.Popups;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static class MainPlayScene
{
    public static void Build()
    {
        // The level's randomness starts from its own seed, and a shown play takes over the input,
        // before anything of the level exists.
        var playback = Velmora.Game.Replays.LevelPlayback.TakePending();
        Velmora.Game.Replays.LevelSeed.Begin(playback?.Play.Seed);
        if (playback != null) Velmora.Game.Replays.PlaybackDirector.Create(playback);
        else new GameObject("AttemptRecorder").AddComponent(new Velmora.Game.Replays.AttemptRecorder { level = Velmora.Game.Progress.PlayerProgress.LEVEL_INDEX + 1 });

        // Keys and a gamepad play the level through a cursor ring (a shown play brings its own hand).
        if (playback == null) KeyCursor.Create();

        var bg = new GameObject("Background");
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        var background = bg.AddComponent(new SpriteRenderer { Sprite = Backgrounds.Sprites[0], SortingOrder = -100, Size = new Vector2(10.8f, 19.2f) });

        var managerObj = new GameObject("GameManager");
        managerObj.SetActive(false);
        var manager = managerObj.AddComponent<GameManager>();

        var hud = Ui.Canvas("InGameCanvas", 0);
        Ui.Panel(hud, "TopBar", Color.FromHex("#1f254799"), Ui.Top, new Vector2(0, 40), new Vector2(1100, 160), 40);
        Ui.Button(hud, "Pause", "ui/icon_pause", Ui.TopLeft, new Vector2(85, 68), new Vector2(120, 120), manager.OpenPopupPauseGame);
        var caption = Ui.Text(hud, "LevelText", "LEVEL 001", 64, Color.White, Ui.Top, new Vector2(-60, 62), new Vector2(420, 90), Ui.Ink);
        var pill = Ui.Image(hud, "Coins", "ui/counter", Ui.TopRight, new Vector2(-250, 66), new Vector2(260, 92)).GameObject;
        pill.GetComponent<Image>()!.PreserveAspect = false;
        // The counter's plus is the free coins, as on the menu.
        pill.GetComponent<Image>()!.RaycastTarget = true;
        pill.AddComponent<Button>().AddListener(manager.GetCoinAds);
        pill.AddComponent<AnimationButton>();
        Ui.Image(pill, "CoinIcon", "ui/coin", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(80, 80));
        var coins = Ui.Text(pill, "Value", "0", 52, Color.White, Ui.Center, new Vector2(30, -2), new Vector2(180, 80), Ui.Ink);
        var free = Ui.Button(hud, "FreeCoins", "ui/icon_video", Ui.TopRight, new Vector2(-65, 66), new Vector2(104, 104), manager.GetCoinAds);
        Ui.Text(free.GameObject, "Plus", "+50", 34, Ui.Gold, Ui.Bottom, new Vector2(0, 4), new Vector2(110, 40), Ui.Ink);
        Ui.Button(hud, "Replay", "ui/icon_replay", Ui.TopLeft, new Vector2(85, 190), new Vector2(104, 104), manager.ReloadScene);
        Ui.Button(hud, "BackToMenu", "ui/icon_levels", Ui.TopLeft, new Vector2(203, 68), new Vector2(100, 100), manager.BackToMenu);
        var skip = Ui.Button(hud, "Skip", "ui/icon_skip", Ui.TopRight, new Vector2(-85, 190), new Vector2(104, 104), manager.SkipLevel);
        Ui.Text(skip.GameObject, "Label", "SKIP", 30, Color.White, Ui.Bottom, new Vector2(0, 12), new Vector2(110, 40), Ui.Ink);
        // A level that is none of the 350 (own, editor, file, daily) has no next level to skip to.
        if (!Velmora.Game.Progress.ShippedProgress.MayChange) skip.GameObject.SetActive(false);

        var popups = Ui.Canvas("Popups", 10);
        var tapHint = PopupLayouts.TapHint(hud);
        var captiveHint = PopupLayouts.CaptiveHint(popups);
        manager.skipOffer = LevelOfferLayouts.SkipOffer(hud);
        manager.winPopup = PopupLayouts.Win(popups);
        manager.get3Stars = LevelOfferLayouts.ThreeStars(popups);
        manager.loseGame = PopupLayouts.Lose(popups);
        manager.pauseGame = PopupLayouts.Pause(popups);
        manager.commingSoon = PopupLayouts.ComingSoon(popups, manager.Home);
        manager.missingLevel = PopupLayouts.Missing(popups);
        manager.popupGetNewSkin = Velmora.Game.Shop.ShopLayouts.NewSkin(popups, manager.winPopup);

        manager.data = DATA_LEVEL.Shared;
        manager.data.movementTemplates ??= MonkeyPrefab.Template;
        manager.background = background;
        manager.levelText = caption;
        manager.coinPlayer = coins;
        manager.InGameCanvas = hud;
        manager.tutorialSave = captiveHint;
        manager.hand_Tutorial = tapHint;
        managerObj.SetActive(true);
    }
}
