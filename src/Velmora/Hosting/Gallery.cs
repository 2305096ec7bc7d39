// Plays through every scene and popup in the real window and saves a screenshot of each:
// the loading screen, the main menu, the level list, the menu's popups, the level's offers, levels at rest and mid-play (rope wrapped, monkeys on it, a captive freed, a saw sliding past them),
// hazard levels in motion as the bot solved them (a flamethrower, a black hole, the chapter finale),
// two hazards warning of their strike (a claw gun's strike points, a saw's tape on the rope),
// the win, lose and pause popups, the coming-soon panel, a house advert, the skin shop, a level in a
// bought skin, the developer's diagnostic scene, the town, the level editor and the daily puzzle. It plays on a throwaway store, so the player's progress is untouched.
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Screens.Components;
using Velmora.Game.Screens.LevelSelect;
using Velmora.Game.Services;
using Velmora.Platform;
using Velmora.Rendering;

namespace Velmora.Hosting;

public static class Gallery
{
    // The hazard shots play the level that shows each kind first, so a remade chapter cannot leave a
    // shot on a level that no longer holds what its name says.
    public const int FlamethrowerLevel = 211;
    public const int BlackHoleLevel = 151;
    public const int ClawGunLevel = 242;
    public const int SlidingSawLevel = 15;

    public static int Run(string folder, RaylibRenderBackend renderer, TextWriter stderr)
    {
        Directory.CreateDirectory(folder);
        int failures = 0;
        void Shot(GameHarness h, string name)
        {
            string path = Path.Combine(folder, name + ".png");
            renderer.CaptureNextFrame(path);
            h.Step();
            if (renderer.LastCaptureError is { } error)
            {
                stderr.WriteLine($"gallery: {name}: {error}");
                failures++;
            }
            else stderr.WriteLine($"gallery: wrote {path}");
        }

        using (var h = new GameHarness(renderer: renderer).Boot())
        {
            h.StepUntil(() => h.Engine.Scenes.ActiveScene == SceneNames.Loading, 1f);
            h.StepSeconds(2.2f);
            Shot(h, "00-loading");

            h.Engine.Scenes.Load(SceneNames.MainMenu);
            h.StepSeconds(1.2f);
            Shot(h, "01-main-menu");
            MenuShots(h, Shot);

            h.OpenLevel(0);
            h.StepSeconds(1.5f);
            Shot(h, "02-level-start");

            // Level 12: the rope wrapped round three shelves, monkeys on their way.
            h.OpenLevel(10);
            DragAlongPlan(h);
            for (int i = 0; i < 3; i++) { h.Tap(new Vector2(0, 4.5f)); h.StepSeconds(0.35f); }
            h.StepSeconds(0.6f);
            Shot(h, "03-level-rope-wrapped");
            Release(h);
            h.StepUntil(() => h.Popup == "win", 20f);
            h.StepSeconds(2.6f);
            Shot(h, "05-win");

            // Level 7: a captive under balloons on the rope's way.
            h.OpenLevel(5);
            DragAlongPlan(h);
            h.Tap(new Vector2(0, 4.5f));
            h.StepSeconds(1.1f);
            Shot(h, "04-level-captive");

            // A loss: the monkeys are lost on the way.
            h.OpenLevel(1);
            DragAlongPlan(h);
            while (h.Controller!.origin > 0)
            {
                h.Tap(new Vector2(0, 4.5f));
                h.Step(2);
                h.Controller.rescueMovements[h.Controller.index - 1].Die();
            }
            h.StepUntil(() => h.Popup == "lose", 10f);
            h.StepSeconds(1.2f);
            Shot(h, "06-lose");

            h.OpenLevel(3);
            h.StepSeconds(0.5f);
            h.Click("Pause");
            h.StepSeconds(1.2f);
            Shot(h, "07-pause");

            PlayerProgress.SetLevelIndexCurrent(PlayerProgress.LEVEL);
            GameManager.LoadScene(SceneNames.MainPlay);
            h.StepSeconds(1f);
            Shot(h, "08-coming-soon");

            h.OpenLevel(2);
            h.StepSeconds(0.5f);
            if (ADSManager.ads != null) ADSManager.ads.canPassRewarded = false;
            ADSManager.ads?.OpenRewardedAd(() => { }, true, false);
            h.StepSeconds(1.5f);
            Shot(h, "09-advert");
            h.StepSeconds(6f);

            h.OpenLevel(12);
            h.StepSeconds(1f);
            Shot(h, "11-captive-hint");

            // Level 15: a saw sliding along its track past the monkeys on the rope.
            h.OpenLevel(14);
            DragAlongPlan(h);
            h.Tap(new Vector2(0, 4.5f));
            h.StepSeconds(0.9f);
            Shot(h, "30-level-sliding-saw");

            // The skin shop (owned, chosen, priced and advert offers), then a level in a bought skin.
            PlayerProgress.SaveCoin(1200);
            PlayerProgress.SKIN = 3;
            PlayerProgress.SKIN = 0;
            Prefs.SetInt(Velmora.Game.Screens.Components.CutScene.SeenKey, 1);
            h.Engine.Scenes.Load(SceneNames.MainMenu);
            h.StepSeconds(1.2f);
            if (!h.Click("Shop")) stderr.WriteLine("gallery: the menu has no Shop button");
            h.StepSeconds(0.8f);
            Shot(h, "40-shop");
            PlayerProgress.SKIN = 6;
            h.OpenLevel(5);
            DragAlongPlan(h);
            h.Tap(new Vector2(0, 4.5f));
            h.StepSeconds(1.1f);
            Shot(h, "41-level-in-a-skin");

            // Hazard levels in motion, played by the bot's own solution: the levels that first show a
            // flamethrower and a black hole, and the first chapter's last level with everything at once.
            BotShot(h, FlamethrowerLevel, 200, () => Shot(h, "31-level-flamethrower"));
            BotShot(h, BlackHoleLevel, 170, () => Shot(h, "32-level-black-hole"));
            BotShot(h, 30, 260, () => Shot(h, "33-level-finale"));

            // Warnings a moment before the strike: the claws' strike points (on the level that shows the
            // claw gun first), and the tape on the stretch of rope a sliding saw is about to sweep.
            BotShot(h, ClawGunLevel, 60, () =>
            {
                h.StepUntil(() => GameObject.FindAll<Game.Hazards.Guns.TalonGun>().Any(g => g.UntilStrike is > 0.05f and < 0.3f), 5f);
                Shot(h, "34-level-claw-warning");
            });
            BotShot(h, SlidingSawLevel, 30, () =>
            {
                h.StepUntil(() => h.Rope is { } rope && GameObject.FindAll<Game.Hazards.Blades.MoveSaw>().Any(m => m.Saw != null
                    && Game.Warnings.RopeStrikeMarks.Nearest(rope.pointLine, m.Saw.Position2).Distance is > 0.9f and < 1.3f), 5f);
                Shot(h, "35-level-saw-warning");
            });

            h.Engine.Scenes.Load(DiagnosticScene.Name);
            h.StepSeconds(1f);
            Shot(h, "10-diagnostic");

            TownShots(h, name => Shot(h, name));
            EditorGallery.Shots(h, name => Shot(h, name));
            DailyGallery.Shots(h, name => Shot(h, name));
        }
        return failures == 0 ? GameHost.ExitOk : GameHost.ExitFailure;
    }

    /// <summary>The town: the tutorial's first step, the first game's grid, a grown town with a 64
    /// house and a house in the hand, and the monkey shop open.</summary>
    private static void TownShots(GameHarness h, Action<string> shot)
    {
        h.Engine.Scenes.Load(SceneNames.Simulation);
        h.StepSeconds(0.6f);
        h.Click("Go");
        h.StepSeconds(1.4f);
        shot("12-town-tutorial");

        h.Store.SetInt(Game.Town.TownManager.FinishTutorialKey, 1);
        h.Engine.Scenes.Load(SceneNames.Simulation);
        h.StepSeconds(1f);
        shot("13-town-first-game");

        int[] grown = { 64, 32, 8, 4, 0, 16, 2, 1, 0, -1, -2, -2 };
        for (int k = 0; k < grown.Length; k++) PlayerProgress.SetHouseOnGrid(k / 3, k % 3, grown[k]);
        PlayerProgress.SaveCoin(1240);
        PlayerProgress.SaveMonkey(85);
        PlayerProgress.SetLevelIndexCurrent(44);
        h.Store.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, 44);
        PlayerProgress.LoadData();
        h.Engine.Scenes.Load(SceneNames.Simulation);
        h.StepSeconds(1f);
        // Carry the level-4 house towards the free plot.
        var cell = Game.Town.TownManager.instance!.CellAt(1, 0)!.Transform.Position2;
        var to = Game.Town.TownManager.instance.CellAt(1, 1)!.Transform.Position2 + new Vector2(0.3f, 0.9f);
        h.Press(cell + new Vector2(0, 0.5f));
        h.Step();
        for (int i = 1; i <= 20; i++) { h.Move(Vector2.Lerp(cell, to, i / 20f)); h.Step(); }
        h.StepSeconds(0.3f);
        shot("14-town-house-64");
        h.Move(new Vector2(-4.8f, 7f));
        h.Step();
        h.Release();
        h.StepSeconds(0.5f);

        Game.Town.TownHud.ui!.OpenShopFromCounter();
        h.StepSeconds(0.8f);
        shot("15-town-shop");
    }

    /// <summary>The level list (a chapter with stars, a locked chapter), the menu's popups and the level's offers.</summary>
    private static void MenuShots(GameHarness h, Action<GameHarness, string> shot)
    {
        Prefs.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, 12);
        Prefs.SetInt(CutScene.SeenKey, 1);
        int[] stars = { 3, 3, 2, 3, 1, 3, 2, 3, 3, 2, 3, 3 };
        for (int i = 0; i < stars.Length; i++) PlayerProgress.SetLevelStar(i, stars[i]);
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.StepSeconds(0.5f);
        h.Click("Levels");
        h.StepSeconds(0.6f);
        shot(h, "20-level-list");
        h.Click("NextChapter");
        h.StepSeconds(0.6f);
        h.Click("NextChapter");
        h.StepSeconds(0.6f);
        shot(h, "21-level-list-locked");
        var locked = GameObject.FindFirst<NewLevelSelect>()!;
        var button = new[] { locked.l, locked.c, locked.r }.First(g => g!.index == 1)!.levelButtons[4];
        h.Input.PressView(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        h.Step();
        h.Input.Release();
        h.StepSeconds(0.5f);
        shot(h, "22-level-locked");

        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.StepSeconds(0.5f);
        h.Click("Settings");
        h.StepSeconds(0.6f);
        shot(h, "23-settings");
        h.Click("Privacy");
        h.StepSeconds(0.6f);
        shot(h, "23-privacy");
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.4f);
        h.Click("About");
        h.StepSeconds(0.6f);
        shot(h, "23-about");
        // Two pages on, the notices show the first library's licence text.
        for (int i = 0; i < 2; i++) { h.Input.Key(Key.Right); h.Step(); }
        h.StepSeconds(0.2f);
        shot(h, "23-about-notices");
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.StepSeconds(0.5f);
        h.Click("Settings");
        h.StepSeconds(0.6f);
        h.Click("Assist");
        h.StepSeconds(0.6f);
        shot(h, "23-assist");
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.StepSeconds(0.5f);
        h.Click("Rate");
        h.StepSeconds(0.6f);
        shot(h, "24-rating");
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.5f);
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.6f);
        shot(h, "25-quit");

        // A level lost twice offers the three-star skip.
        h.OpenLevel(3);
        h.Manager!.OpenPopupLoseGame();
        h.OpenLevel(3);
        h.Manager!.OpenPopupLoseGame();
        h.OpenLevel(3);
        h.StepSeconds(1f);
        shot(h, "26-skip-offer");
        h.Manager!.OpenBox3Star(4, 2, PlayerProgress.COINTOGET2STAR);
        h.StepSeconds(1.2f);
        shot(h, "27-three-stars");
        PlaybackShots(h, shot);
    }

    /// <summary>"Show me" mid-drag (the ghost hand leading the rope end), then a replay of an attempt with its bar.</summary>
    private static void PlaybackShots(GameHarness h, Action<GameHarness, string> shot)
    {
        h.OpenLevel(10);
        h.StepSeconds(0.3f);
        Velmora.Game.Replays.LevelPlayback.ShowMe(10);
        h.StepUntil(() => Velmora.Game.Replays.LevelPlayback.Current?.Ghost is { Pressing: true }, 3f);
        h.StepSeconds(0.9f);
        shot(h, "28-show-me");

        h.OpenLevel(10);
        DragAlongPlan(h);
        Release(h);
        h.StepUntil(() => h.Popup == "win", 20f);
        h.StepSeconds(2.6f);
        h.Click("WatchAgain");
        h.StepSeconds(4.5f);
        shot(h, "29-replay");
    }

    /// <summary>Plays a level (as the player counts it) the way the bot solved it and shoots it that many
    /// frames after the rope connected. The bot solves on a thread of its own: the game's state is per
    /// thread, so its headless plays leave this window's game alone.</summary>
    private static void BotShot(GameHarness h, int level, int frames, Action shot)
    {
        var solution = Task.Run(() => LevelSolver.Find(level)).Result;
        h.OpenLevel(level - 1);
        new LevelBot { Via = solution.Via, Plan = solution.Plan, StopAfter = frames }.Run(h, level);
        shot();
        h.Release();
    }

    private static void DragAlongPlan(GameHarness h)
    {
        h.Step(3);
        var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
            new Vector2(LevelBuildingBlocks.Left, LevelBuildingBlocks.Bottom), new Vector2(LevelBuildingBlocks.Right, LevelBuildingBlocks.Top));
        h.DragEnd(planner.Plan(h.RopeEnd!.getPosition(), h.Target) ?? new List<Vector2> { h.Target }, 0.06f);
        h.StepSeconds(0.3f);
    }

    private static void Release(GameHarness h)
    {
        while (h.Controller is { origin: > 0 })
        {
            h.Tap(new Vector2(0, 4.5f));
            h.StepSeconds(0.35f);
        }
    }
}
