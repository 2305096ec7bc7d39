// The buy buttons: enabled by the monkeys, the level reached and the highest house seen; a press on
// a closed one explains why instead of creating a house.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class BuyButtonTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    /// <summary>
    /// Single throws unless exactly one button has this level, and the buttons can be found only
    /// after the town is opened.
    /// </summary>
    private ClickToCreateHouseButton Button(int level) =>
        Velmora.Platform.GameObject.FindAll<ClickToCreateHouseButton>().Single(b => b.Level == level);

    /// <summary>
    /// Prices are 10, 25 and 55 for types 1, 2 and 4. The unlock value is one behind the level
    /// shown, so 19 meets level 20 and 39 meets level 40, while 38 fails even with a level 8 house.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 0, 1, false)]
    [InlineData(1, 10, 0, 1, true)]
    [InlineData(2, 24, 19, 2, false)]
    [InlineData(2, 25, 19, 2, true)]
    [InlineData(2, 25, 18, 2, false)]  // level 20 not reached
    [InlineData(2, 25, 19, 1, false)]  // no house of level 2 seen yet
    [InlineData(4, 55, 39, 4, true)]
    [InlineData(4, 54, 39, 4, false)]
    [InlineData(4, 55, 38, 8, false)]
    public void ButtonsAreEnabledByMonkeysLevelAndHighestHouse(int type, int monkeys, int levelUnlock, int highest, bool enabled)
    {
        _town.WithGrid(new[] { highest, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, monkeys: monkeys, levelUnlock: levelUnlock).Open();
        var button = Button(type);
        Assert.Equal(enabled, button.canBuy);
        Assert.Equal(enabled ? 1f : 0.5f, button.image!.Color.A);
    }

    [Theory]
    [InlineData(4, 38, "THIS HOUSE WILL BE UNLOCKED AT LEVEL 40")]
    [InlineData(2, 10, "THIS HOUSE WILL BE UNLOCKED AT LEVEL 20")]
    [InlineData(2, 19, "Not enough MONKEY")] // gate passed, but only 20 monkeys
    public void APressOnAClosedButtonSaysWhy(int type, int levelUnlock, string message)
    {
        _town.WithGrid(new[] { 4, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, monkeys: 20, levelUnlock: levelUnlock).Open();
        _town.BuyAndDropOnCell(type, 0, 1);
        Assert.Equal("NotifyPopup", _town.OpenPopup);
        Assert.Equal(message, _town.Screen.popupShowErr!.edit!.Content);
        Assert.True(_town.Screen.popupShowErr.MONKEY!.ActiveSelf);
        Assert.Equal(0, _town.Cells()[1]);
        Assert.Null(TownManager.ChosenHouse);
        Assert.Equal(20, PlayerProgress.MONKEY_PLAY);
    }

    [Fact]
    public void ButtonsFollowTheBalanceAsItChanges()
    {
        _town.WithGrid(new[] { 1, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, monkeys: 15).Open();
        Assert.True(Button(1).canBuy);
        _town.BuyAndDropOnCell(1, 0, 1);
        Assert.Equal(5, PlayerProgress.MONKEY_PLAY);
        Assert.False(Button(1).canBuy);
    }

    /// <summary>The highest house ever reached stays the floor for buying: a town sold bare can buy
    /// again after a visit away. The stored highest house is what the store held before the visit
    /// (0 is a store saved before the floor was kept).</summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0, -1, -1 }, 0, 1, 1)]
    [InlineData(new[] { 1, 2, 0, 0, 0 }, 0, 1, 2)]
    [InlineData(new[] { 4, 0, 0, 0, 0 }, 0, 1, 4)]
    [InlineData(new[] { 4, 0, 0, 0, 0 }, 0, 4, 4)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0, 1, 1)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 2, 2, 2)]
    public void ATownSoldBareCanBuyAgainAfterAVisitAway(int[] firstCells, int storedHighest, int buy, int highestAfter)
    {
        var grid = firstCells.Concat(Enumerable.Repeat(-2, 12 - firstCells.Length)).ToArray();
        _town.WithGrid(grid, monkeys: 100, levelUnlock: 60);
        PlayerProgress.SetMaxHouse(storedHighest);
        _town.Open();
        for (int k = 0; k < 12; k++)
        {
            if (grid[k] < 1) continue;
            _town.DragToBin(k / 3, k % 3);
            _town.Click("Ok");
        }
        Assert.All(_town.Cells(), v => Assert.True(v < 1));

        _town.H.Engine.Scenes.Load(Velmora.Game.Scenes.SceneNames.MainMenu);
        _town.H.StepSeconds(0.4f);
        _town.Open();
        Assert.Equal(highestAfter, TownManager.CURRENTMAXHOUSE);
        Assert.True(Button(buy).canBuy);
        Assert.Equal(1f, Button(buy).image!.Color.A);
        _town.BuyAndDropOnCell(buy, 0, 2);

        Assert.Equal("none", _town.OpenPopup);
        Assert.Equal(buy, _town.Cells()[2]);
        Assert.Equal(buy, PlayerProgress.GetHouseOnGrid(0, 2));
        Assert.Equal(100 - buy * 10, PlayerProgress.MONKEY_PLAY);
    }
}
