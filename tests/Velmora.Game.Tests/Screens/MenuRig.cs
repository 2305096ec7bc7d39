// Opens the main menu on a prepared save and presses its controls with the pointer, as a player would.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.LevelSelect;
using Velmora.Platform;

namespace Velmora.Game.Tests.Screens;

public static class MenuRig
{
    /// <summary>The menu after the first-run initialisation, with the highest unlocked level and star records given.</summary>
    public static GameHarness Open(int unlocked = 0, IReadOnlyDictionary<int, int>? stars = null, ISettingsStore? store = null, bool townSeen = true, float settle = 0.5f)
    {
        var h = new GameHarness(store).Boot();
        Prefs.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, unlocked);
        // The town's announcement covers the menu on the first visit with the town open.
        if (townSeen) Prefs.SetInt(Velmora.Game.Screens.Components.CutScene.SeenKey, 1);
        foreach (var (level, s) in stars ?? new Dictionary<int, int>()) PlayerProgress.SetLevelStar(level, s);
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.StepSeconds(settle);
        return h;
    }

    /// <summary>The menu with the level list opened through its button.</summary>
    public static GameHarness OpenList(int unlocked = 0, IReadOnlyDictionary<int, int>? stars = null)
    {
        var h = Open(unlocked, stars);
        Click(h, "Levels");
        h.StepSeconds(0.3f);
        return h;
    }

    public static void Click(GameHarness h, string button) => Xunit.Assert.True(h.Click(button), $"no active button {button}");

    /// <summary>A press and release on the middle of an element.</summary>
    public static void Press(GameHarness h, RectTransform rect)
    {
        h.Input.PressView(rect.ScreenRect.Center);
        h.Step();
        h.Input.Release();
        h.Step();
    }

    /// <summary>A mouse drag by (dx, dy) view pixels from the middle of the view, in small steps.</summary>
    public static void Drag(GameHarness h, float dx, float dy, bool release = true)
    {
        var from = new Vector2(540, 1100);
        h.Input.PressView(from);
        h.Step();
        for (int i = 1; i <= 10; i++)
        {
            h.Input.MoveView(from + new Vector2(dx, dy) * i / 10f);
            h.Step();
        }
        if (!release) return;
        h.Input.Release();
        h.Step();
    }

    public static NewLevelSelect Carousel => GameObject.FindFirst<NewLevelSelect>()!;

    /// <summary>The grid now in the centre of the carousel.</summary>
    public static CarouselPage CentreGrid => new[] { Carousel.l, Carousel.c, Carousel.r }.First(g => g!.index == 1)!;

    /// <summary>The button of a level in the centre grid.</summary>
    public static LevelButton CentreButton(int level) => CentreGrid.levelButtons.First(b => b.LEVEL == level && b.GameObject.ActiveSelf);
}
