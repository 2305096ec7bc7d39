// The bin: a placed house is sold after a question, a new one is dropped at once, and a cancelled
// sale changes nothing.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class BinTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    [Theory]
    [InlineData(true, 450, 0)]
    [InlineData(false, 50, 8)]
    public void SellingAPlacedLevel8HouseAsksFirst(bool confirm, int coins, int cell)
    {
        _town.WithGrid(new[] { 8, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, coins: 50).Open();
        _town.DragToBin(0, 0);

        // The question is open and the house still hangs under the finger.
        Assert.Equal("NotifyPopup", _town.OpenPopup);
        Assert.Equal("Destroy to get COIN?", _town.Screen.popupShowErr!.edit!.Content);
        Assert.NotNull(TownManager.ChosenHouse);
        Assert.Equal(-1, TownManager.STACK);

        _town.Click(confirm ? "Ok" : "Close");

        Assert.Equal(coins, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(coins.ToString(), _town.Screen.coinPlayText!.Content);
        Assert.Equal(cell, _town.Cells()[0]);
        Assert.Equal(cell, PlayerProgress.GetHouseOnGrid(0, 0));
        Assert.Equal(confirm, _town.HouseOn(0, 0) == null);
        Assert.Null(TownManager.ChosenHouse);
        Assert.False(TownManager.isGarbage);
        Assert.Equal(0, TownManager.STACK);
        if (!confirm) Assert.Equal(_town.CellPoint(0, 0), _town.HouseOn(0, 0)!.Transform.Position2);
    }

    [Fact]
    public void ANewHouseDroppedInTheBinGoesWithoutQuestionOrCharge()
    {
        _town.WithGrid(new[] { 8, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, coins: 50, monkeys: 30).Open();
        _town.BuyAndDrop(1, _town.UiPoint("Bin"));
        Assert.Equal("none", _town.OpenPopup);
        Assert.Equal(30, _town.Store.GetInt(PlayerProgress.MONKEY_KEY));
        Assert.Equal(50, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Null(TownManager.ChosenHouse);
    }

    /// <summary>
    /// Each doubling of the level adds 100: 16 is four doublings of 1, so 100 + 4 * 100 = 500.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(4, 300)]
    [InlineData(16, 500)]
    [InlineData(1024, 1100)]
    public void AHouseSellsForItsLevel(int level, int value) => Assert.Equal(value, HouseLevels.SaleValue(level));

    /// <summary>The bin is armed only while the pointer is over it: a house carried over it and away,
    /// then released over empty space, goes home (a placed one) or vanishes free (a new one) with no
    /// question; released over the bin, a placed one is still asked about.</summary>
    [Theory]
    [InlineData(true, true, "none")]
    [InlineData(true, false, "NotifyPopup")]
    [InlineData(false, true, "none")]
    public void TheBinDisarmsWhenTheHouseLeavesIt(bool placed, bool awayAgain, string popup)
    {
        _town.WithGrid(new[] { 8, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, coins: 50, monkeys: 30).Open();
        var empty = new System.Numerics.Vector2(-4.5f, 6.5f);
        var from = placed ? _town.HousePoint(0, 0) : _town.UiPoint("Buy1");
        var bin = _town.UiPoint("Bin");
        _town.H.Press(from);
        _town.H.Step();
        foreach (var p in new[] { bin, empty })
        {
            if (p == empty && !awayAgain) break;
            for (int i = 1; i <= 12; i++)
            {
                _town.H.Move(System.Numerics.Vector2.Lerp(from, p, i / 12f));
                _town.H.Step();
            }
            if (p == bin) Assert.True(TownManager.isGarbage);
            from = p;
        }
        Assert.Equal(!awayAgain, TownManager.isGarbage);
        _town.H.Release();
        _town.H.StepSeconds(0.4f);

        Assert.Equal(popup, _town.OpenPopup);
        Assert.Equal(8, _town.Cells()[0]);
        Assert.Equal(50, PlayerProgress.COINPLAY);
        Assert.Equal(30, PlayerProgress.MONKEY_PLAY);
        if (popup == "none")
        {
            Assert.Null(TownManager.ChosenHouse);
            Assert.Equal(_town.CellPoint(0, 0), _town.HouseOn(0, 0)!.Transform.Position2);
            Assert.Equal(1f, _town.HouseOn(0, 0)!.sr!.Color.A);
        }
    }
}
