// Ground: touching a buyable cell offers it for its price, a locked one names its level, and a
// purchase is paid once and stored at once.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Xunit;

namespace Velmora.Game.Tests.Town;

/// <summary>
/// Each test lays out a stored grid, opens the town on it and acts through the same taps and button
/// presses a player would make. Results are read back both from the live matrix and from the
/// settings store, so a purchase that reached only one of them fails. The pause counter is checked
/// as well, because a popup closed wrongly would leave the town ignoring the pointer.
/// </summary>
public sealed class GroundTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    // (2, 1) is for sale; everything else as in a grown town.
    private static readonly int[] Grid = { 1, 2, 0, 0, 0, 0, 0, -1, -2, -2, -2, -2 };

    /// <summary>
    /// The three balances sit around the price of 900: one coin short, exactly enough (which leaves
    /// 0), and more than enough.
    /// </summary>
    [Theory]
    [InlineData(899, false)]
    [InlineData(900, true)]
    [InlineData(2000, true)]
    public void BuyingGroundNeedsItsPriceInCoins(int coins, bool bought)
    {
        _town.WithGrid(Grid, coins: coins).Open();
        _town.Tap(_town.CellPoint(2, 1));
        Assert.Equal("UnlockedPopup", _town.OpenPopup);
        Assert.Equal("900", _town.Screen.UnlockedPopup!.CostText!.Content);

        _town.Click("Buy");

        Assert.Equal(bought ? coins - 900 : coins, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(bought ? 0 : -1, _town.Cells()[7]);
        Assert.Equal(bought ? 0 : -1, PlayerProgress.GetHouseOnGrid(2, 1));
        Assert.Equal(bought ? "" : "town/marker_buy", _town.Cell(2, 1).Marker);
        if (bought)
        {
            Assert.Equal("none", _town.OpenPopup);
            // Opening the offer took the counter to -1, so 0 shows that the purchase gave that one
            // step back.
            Assert.Equal(0, TownManager.STACK);
        }
        else
        {
            // The offer closes while the notice opens: one popup remains open.
            Assert.Equal("NotifyPopup", _town.OpenPopup);
            Assert.Equal("Not enough COIN", _town.Screen.popupShowErr!.edit!.Content);
            Assert.True(_town.Screen.popupShowErr.COIN!.ActiveSelf);
            Assert.Equal(-1, TownManager.STACK);
        }
    }

    /// <summary>
    /// These rows fit 100 + 200 × (k - 3), with k = row × 3 + col: (2, 1) is k = 7, giving 900.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100)]
    [InlineData(1, 2, 500)]
    [InlineData(2, 1, 900)]
    [InlineData(3, 2, 1700)]
    public void GroundPricesGrowAlongTheGrid(int row, int col, int price) => Assert.Equal(price, UnlockedPopup.Price(row, col));

    [Fact]
    public void APurchasePressedTwiceIsPaidOnce()
    {
        _town.WithGrid(Grid, coins: 2000).Open();
        _town.Tap(_town.CellPoint(2, 1));
        var popup = _town.Screen.UnlockedPopup!;
        // Both presses come before any frame runs, while the popup is still closing. The 1100
        // coins left after the first would cover a second payment, so the balance alone cannot
        // stop it.
        popup.Buy();
        popup.Buy();
        _town.H.StepSeconds(0.5f);
        Assert.Equal(1100, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(0, TownManager.STACK);
    }

    [Fact]
    public void LockedGroundNamesItsLevelAndOffersTheNextLevel()
    {
        // The unlocked level is a zero-based index, so 41 appears on the button as LEVEL 42.
        _town.WithGrid(Grid, levelUnlock: 41).Open();
        PlayerProgress.SetLevelIndexCurrent(3);
        _town.Tap(_town.CellPoint(3, 2));
        var popup = _town.Screen.groundLockedPopup!;
        Assert.Equal("LockedGround_Popup", _town.OpenPopup);
        Assert.Equal("LEVEL 42", popup.textInButton!.Content);
        Assert.Equal("LEVEL 350", popup.textInDescription!.Content);
        // The next level is chosen at once, even if the player only closes the popup.
        Assert.Equal(41, PlayerProgress.LEVEL_INDEX);
        _town.Click("Close");
        Assert.Equal(41, _town.Store.GetInt(PlayerProgress.LEVEL_KEY));

        _town.Tap(_town.CellPoint(3, 2));
        _town.Click("PlayLevel");
        Assert.Equal("Main_Play", _town.H.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void TouchingFreeGroundOnlyPopsIt()
    {
        // With 5000 coins, a purchase made by mistake would go through and show up in the balance.
        _town.WithGrid(Grid, coins: 5000).Open();
        var before = _town.StoredCells();
        _town.Tap(_town.CellPoint(0, 2));
        Assert.Equal("none", _town.OpenPopup);
        Assert.Equal(before, _town.StoredCells());
        Assert.Equal(5000, PlayerProgress.COINPLAY);
    }
}
