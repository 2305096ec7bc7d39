// The level's coin counter is a button like the menu's: its plus pays fifty coins for an advert,
// as the video button beside it does, and a press on it releases no monkey.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class HudCoinsTests
{
    [Theory]
    [InlineData("Coins")]
    [InlineData("FreeCoins")]
    public void The_coin_counter_and_the_video_button_each_pay_fifty(string button)
    {
        using var h = new GameHarness().OpenLevel(0);
        Play.ConnectStraight(h);
        int waiting = h.Controller!.origin;

        Assert.True(h.Click(button));
        h.StepSeconds(0.3f);

        Assert.Equal(50, h.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal("50", h.Manager!.coinPlayer!.Content);
        Assert.Equal(waiting, h.Controller.origin);
    }
}
