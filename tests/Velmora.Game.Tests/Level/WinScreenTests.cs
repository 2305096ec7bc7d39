// What a win pays and stores, and what the win screen's buttons do (once).
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class WinScreenTests
{
    private static void WinLevel(GameHarness h)
    {
        Play.ConnectStraight(h);
        Play.ReleaseAll(h);
        Assert.True(h.StepUntil(() => h.Popup == "win", 20f));
    }

    [Fact]
    public void A_first_three_star_clear_pays_coins_and_monkeys_once_and_advances_the_level()
    {
        using var h = new GameHarness().Boot();
        h.OpenLevel(0);
        WinLevel(h);
        h.Step(2); // the popup's first frame advances the level
        Assert.Equal(35, h.Store.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(3, h.Store.GetInt("MONKEY LEVEL0"));
        Assert.Equal(1, h.Store.GetInt("MONKEY LEVEL CURRENT"));
        Assert.Equal(20 + 5, h.Store.GetInt("MONKEY KEY"));

        // The shown counter climbs by 5 seven times, from 0.3 s on, one coin every 0.1 s.
        var shown = h.Manager!.winPopup!.coinPlayer!;
        h.StepSeconds(2f);
        Assert.Equal("35", shown.Content);

        // Replay the same level with the same stars: no coins, no monkeys, but the level still advances.
        Assert.True(h.Click("Replay"));
        Assert.True(h.Click("Replay")); // a second press must not step the level back twice
        h.StepSeconds(0.3f);
        Assert.Equal(SceneNames.MainPlay, h.Engine.Scenes.ActiveScene);
        Assert.Equal(0, PlayerProgress.LEVEL_INDEX);
        Assert.Equal(1, PlayerProgress.LEVEL_UNLOCK);
        WinLevel(h);
        h.Step(2);
        Assert.Equal("+ 0", h.Manager!.winPopup!.coinToGet!.Content);
        Assert.Equal(35, h.Store.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(25, h.Store.GetInt("MONKEY KEY"));
        Assert.Equal(1, PlayerProgress.LEVEL_INDEX);

        Assert.True(h.Click("Next"));
        Assert.True(h.Click("Next"));
        h.StepSeconds(0.3f);
        Assert.Equal(1, PlayerProgress.LEVEL_INDEX);
        Assert.Equal("LEVEL 002", h.Manager!.levelText!.Content);
    }

    [Fact]
    public void More_stars_than_the_record_pay_the_full_reward_of_the_new_count()
    {
        using var h = new GameHarness().Boot();
        PlayerProgress.SetLevelStar(0, 1);
        h.OpenLevel(0);
        WinLevel(h);
        Assert.Equal("+ 35", h.Manager!.winPopup!.coinToGet!.Content);
        Assert.Equal(35, h.Store.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(20, h.Store.GetInt("MONKEY KEY")); // not a first clear
    }

    [Fact]
    public void The_bonus_adds_100_once_and_the_home_button_leaves_the_next_level_current()
    {
        using var h = new GameHarness().Boot();
        h.OpenLevel(0);
        WinLevel(h);
        h.StepSeconds(1f);
        Assert.True(h.Click("X2Coin"));
        h.StepSeconds(0.3f);
        Assert.Equal(135, h.Store.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal("+135", h.Manager!.winPopup!.coinToGet!.Content);
        Assert.False(h.Manager.winPopup.X2Coin!.GameObject.ActiveSelf);
        Assert.True(h.Click("Home"));
        h.StepSeconds(0.4f);
        Assert.Equal(SceneNames.MainMenu, h.Engine.Scenes.ActiveScene);
        Assert.Equal(1, PlayerProgress.LEVEL_INDEX);
    }
}
