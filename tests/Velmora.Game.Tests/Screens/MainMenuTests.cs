// The main menu through the pointer and the keyboard: play, tutorial, free coins, sharing,
// the town button with its lock and badge, the town's announcement, and asking before quitting.
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens.Settings;
using Velmora.Game.Services;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Exercises the main menu through simulated clicks, taps and keys, and checks the scene that
/// loads, the saved values and the popups shown. Tests open it with MenuRig.Open, which prepares
/// the save before loading the menu, and then read its state through the static MenuController.ins.
/// Where a save must outlive one harness, two of them share a MemorySettingsStore. The collection
/// keeps these tests from running in parallel with others in it, which matters because the sharing
/// test depends on a process-wide environment variable.
/// </summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class MainMenuTests
{
    [Theory]
    [InlineData("Play", 7)]
    [InlineData("Tutorial", 0)]
    public void Play_starts_the_highest_unlocked_level_and_tutorial_level_one(string button, int index)
    {
        using var h = MenuRig.Open(unlocked: 7);
        // The stored current level, 3, matches neither expected result, so 7 or 0 must come from
        // the button pressed.
        Prefs.SetInt(PlayerProgress.LEVEL_KEY, 3);
        Assert.Equal("LEVEL 8", MenuController.ins!.levelCurrent!.Content);
        int loads = h.Engine.Scenes.LoadCount;
        // A double press loads the level once.
        MenuRig.Click(h, button);
        MenuRig.Click(h, button);
        h.StepSeconds(0.3f);
        Assert.Equal(SceneNames.MainPlay, h.Engine.Scenes.ActiveScene);
        Assert.Equal(index, PlayerProgress.LEVEL_INDEX);
        Assert.Equal(index, h.Store.GetInt(PlayerProgress.LEVEL_KEY));
        Assert.Equal(7, h.Store.GetInt(PlayerProgress.LEVEL_UNLOCK_KEY));
        Assert.Equal(loads + 1, h.Engine.Scenes.LoadCount);
    }

    /// <summary>
    /// The town opens at index 9, and the badge needs both an open town and more than 20 monkeys:
    /// 30 monkeys show no badge at index 8, while at index 9 it takes 21.
    /// </summary>
    [Theory]
    // unlocked level, monkeys in stock, town open, badge shown
    [InlineData(8, 30, false, false)]
    [InlineData(9, 20, true, false)]
    [InlineData(9, 21, true, true)]
    public void The_town_button_shows_its_lock_and_its_badge(int unlocked, int monkeys, bool open, bool badge)
    {
        // The first harness serves to write the monkey count, and it is disposed before the menu
        // opens on the same store, so the count is there when the menu loads. The using
        // declaration disposes it again at the end, so Dispose must tolerate a second call.
        var store = new MemorySettingsStore();
        using var h = new Harness.GameHarness(store).Boot();
        Prefs.SetInt(PlayerProgress.MONKEY_KEY, monkeys);
        h.Dispose();
        using var menu = MenuRig.Open(unlocked, store: store);
        var m = MenuController.ins!;
        Assert.Equal(open ? m.simulationActive : m.simulationDisable, m.simulationImage!.Sprite);
        Assert.Equal(badge, m.redAlertSimulation!.ActiveSelf);
        Assert.Equal(monkeys.ToString(), m.MonkeyText!.Content);
    }

    [Fact]
    public void The_locked_town_opens_its_panel_and_never_the_town_and_the_open_town_loads()
    {
        using (var h = MenuRig.Open(unlocked: 3))
        {
            MenuRig.Click(h, "Town");
            h.StepSeconds(0.5f);
            Assert.True(MenuController.ins!.simulationPopup!.ActiveSelf);
            // A pending load is checked as well as the active scene, because a load that was
            // merely requested would not yet show in the latter.
            Assert.False(h.Engine.Scenes.HasPendingLoad);
            MenuRig.Click(h, "Ok");
            h.StepSeconds(0.5f);
            Assert.False(MenuController.ins.simulationPopup.ActiveSelf);
            Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
        }
        using (var h = MenuRig.Open(unlocked: 9))
        {
            MenuRig.Click(h, "Town");
            h.Step(2);
            Assert.Equal(SceneNames.Simulation, h.Engine.Scenes.ActiveScene);
        }
    }

    [Fact]
    public void The_town_announcement_shows_once_opens_the_town_and_closes_on_a_tap()
    {
        var store = new MemorySettingsStore();
        using (var h = MenuRig.Open(unlocked: 9, store: store, townSeen: false, settle: 0.1f))
        {
            var cut = GameObject.FindFirst<Velmora.Game.Screens.Components.CutScene>()!;
            Assert.True(cut.GameObject.ActiveSelf);
            // As if the town were still shut when the announcement came up.
            PlayerProgress.SimulationUnlock = false;
            // Flag and look are both put back to closed, so the checks after the tap show that
            // closing the announcement opens the town.
            MenuController.ins!.SetTownLook(false);
            h.Input.PressView(new System.Numerics.Vector2(540, 960));
            h.Step();
            h.Input.Release();
            h.Step();
            Assert.False(cut.GameObject.ActiveSelf);
            Assert.Equal(1, h.Store.GetInt(Velmora.Game.Screens.Components.CutScene.SeenKey));
            // The tap hides the announcement at once, but the unlock comes later, within the next
            // 0.4 s.
            Assert.False(PlayerProgress.SimulationUnlock);
            h.StepSeconds(0.4f);
            Assert.True(PlayerProgress.SimulationUnlock);
            Assert.Equal(MenuController.ins.simulationActive, MenuController.ins.simulationImage!.Sprite);
            Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
        }
        // The rig leaves the seen key alone here, so it is the value saved during the first visit
        // that holds the announcement back.
        using (var h = MenuRig.Open(unlocked: 9, store: store, townSeen: false))
        {
            // Seen once: the next visit has no announcement.
            Assert.False(GameObject.FindFirst<Velmora.Game.Screens.Components.CutScene>()?.GameObject.ActiveSelf ?? false);
        }
    }

    [Fact]
    public void Free_coins_pay_fifty_each_time_with_a_toast()
    {
        using var h = MenuRig.Open();
        for (int i = 1; i <= 2; i++)
        {
            MenuRig.Click(h, "FreeCoins");
            h.StepSeconds(0.3f);
            // The save starts with no coins, so the totals are 50 and then 100, in the store and
            // on the label alike.
            Assert.Equal(50 * i, h.Store.GetInt(PlayerProgress.COIN_KEY));
            Assert.Equal((50 * i).ToString(), MenuController.ins!.coinPlayerCurrent!.Content);
        }
        Assert.Equal(new[] { MenuController.FreeCoinsToast, MenuController.FreeCoinsToast }, h.Device.Toasts);
    }

    [Theory]
    [InlineData(null, LinkSettings.DefaultStorePage)]
    [InlineData("https://example.org/velmora", "https://example.org/velmora")]
    public void Sharing_copies_the_text_with_the_games_page_and_says_so(string? setting, string page)
    {
        // The variable is set before the menu opens and, as using declarations end in reverse
        // order, its setting is disposed after the harness. A null setting must yield the default
        // page.
        using var env = new EnvironmentSetting(LinkSettings.StorePageVariable, setting);
        using var h = MenuRig.Open();
        MenuRig.Click(h, "ShareButton");
        h.StepSeconds(0.5f);
        MenuRig.Click(h, "Share");
        h.StepSeconds(0.5f);
        Assert.Equal(new[] { "Hey! Check out awesome game!!\n" + page }, h.Device.Shared);
        Assert.Contains(MenuController.CopiedToast, h.Device.Toasts);
        Assert.False(MenuController.ins!.ShareGO!.ActiveSelf);
    }

    [Fact]
    public void Esc_on_the_menu_asks_before_quitting_and_esc_again_stays()
    {
        using var h = MenuRig.Open();
        var quit = MenuController.ins!.quitPopup!;
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.4f);
        Assert.True(quit.ActiveSelf);
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.4f);
        Assert.False(quit.ActiveSelf);
        Assert.False(h.Engine.QuitRequested);

        // The second Esc closed the popup, so a third opens it again to reach its Quit button.
        // Quitting raises a flag on the engine, which the test can still read.
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.4f);
        MenuRig.Click(h, "Quit");
        Assert.True(h.Engine.QuitRequested);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_top_popup()
    {
        using var h = MenuRig.Open();
        h.Input.Key(Key.Escape);
        h.StepSeconds(0.4f);
        h.Input.Key(Key.Enter);
        h.StepSeconds(0.4f);
        // The popup's main button is the one that stays, so Enter closes it without a request to
        // quit.
        Assert.False(MenuController.ins!.quitPopup!.ActiveSelf);
        Assert.False(h.Engine.QuitRequested);
    }

    [Fact]
    public void Coming_back_from_a_level_by_its_list_button_opens_the_list_once()
    {
        using var h = MenuRig.Open(unlocked: 4);
        h.OpenLevel(2);
        h.StepSeconds(0.3f);
        MenuRig.Click(h, "BackToMenu");
        h.Step(2);
        Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
        h.Step(2);
        Assert.True(MenuController.ins!.levelSelected!.ActiveSelf);
        // The flag is static and outlives the scene, so it must be cleared once the list has
        // opened; left set, it could open the list again on the plain reload below.
        Assert.False(MenuController.isSelectMenu);
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.Step(3);
        Assert.False(MenuController.ins!.levelSelected!.ActiveSelf);
    }
}
