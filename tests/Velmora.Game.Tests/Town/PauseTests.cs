// The pause counter: every open popup holds it one below zero, and while it is not zero the grid,
// the houses, the buy buttons and the bin ignore the pointer.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class PauseTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    private static readonly int[] Grid = { 2, 2, 0, -1, 0, -2, -2, -2, -2, -2, -2, -2 };

    [Fact]
    public void WhileAPopupIsOpenTheTownIgnoresThePointer()
    {
        _town.WithGrid(Grid, coins: 500, monkeys: 50, levelUnlock: 25).Open();
        _town.Screen.OpenShopPopup();
        _town.H.StepSeconds(0.4f);
        Assert.Equal(-1, TownManager.STACK);
        Assert.True(_town.Manager.Pause);

        var before = _town.StoredCells();
        _town.DragHouse((0, 0), (0, 1));
        _town.Tap(_town.CellPoint(1, 0));
        _town.Manager.CellAt(0, 1)!.TouchDown();
        Velmora.Platform.GameObject.FindAll<ClickToCreateHouseButton>().First().OnDown();
        Assert.Equal(before, _town.StoredCells());
        Assert.Null(TownManager.ChosenHouse);
        Assert.Equal("Shop_Popup", _town.OpenPopup);

        _town.Click("Close");
        Assert.Equal(0, TownManager.STACK);
        _town.DragHouse((0, 0), (0, 1));
        Assert.Equal(4, _town.Cells()[1]);
    }

    [Fact]
    public void ClosingAPopupTwiceCountsItOnce()
    {
        _town.WithGrid(Grid).Open();
        var popup = _town.Screen.popupWatchAdsGetCoin!;
        popup.OpenPanel();
        popup.OpenPanel();
        Assert.Equal(-1, TownManager.STACK);
        popup.ClosePanel();
        popup.ClosePanel();
        _town.H.StepSeconds(0.5f);
        Assert.Equal(0, TownManager.STACK);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANewVisitStartsWithNoPopupCounted()
    {
        _town.WithGrid(Grid).Open();
        _town.Screen.OpenShopPopup();
        _town.Screen.popupShowErr!.OpenPanel();
        Assert.Equal(-2, TownManager.STACK);
        // Leaving with popups open (the tutorial's end restarts the town, for one) must not leave the next visit frozen.
        _town.Open();
        Assert.Equal(0, TownManager.STACK);
        _town.DragHouse((0, 0), (0, 1));
        Assert.Equal(4, PlayerProgress.GetHouseOnGrid(0, 1));
    }
}
