// Houses under the mouse: bought, placed, moved, merged, refused and returned, with the grid, the
// balances and the store always agreeing.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Xunit;

namespace Velmora.Game.Tests.Town;

/// <summary>
/// Every test drives real pointer input through the fixture, whose drags end with a short wait so
/// that the landing has finished before anything is checked. A drop is then judged from several
/// sides: the matrix, the house objects standing on the cells, the balances and the stored grid.
/// Most tests also expect no chosen house afterwards, since one left over would mean the drag never
/// ended.
/// </summary>
public sealed class HouseTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    /// <summary>
    /// Compares all twelve cells of the live matrix with their stored values, so a change that was
    /// not saved, or was saved to the wrong cell, fails here.
    /// </summary>
    private void AssertStoreMatchesGrid() => Assert.Equal(_town.Cells(), _town.StoredCells());

    [Fact]
    public void PlacingANewLevel2HouseChargesTwentyMonkeys()
    {
        _town.WithGrid(new[] { 2, 0, 0, -1, -2, -2, -2, -2, -2, -2, -2, -2 }, monkeys: 30, levelUnlock: 19).Open();
        _town.BuyAndDropOnCell(2, 0, 2);
        Assert.Equal(10, _town.Store.GetInt(PlayerProgress.MONKEY_KEY));
        Assert.Equal("10", _town.Screen.monkeyText!.Content);
        Assert.Equal(2, _town.Cells()[2]);
        // The matrix and the house object hold the level separately, so both are checked.
        Assert.Equal(2, _town.HouseOn(0, 2)!.level);
        Assert.Null(TownManager.ChosenHouse);
        AssertStoreMatchesGrid();
    }

    [Fact]
    public void MergingTwo512HousesMakesA1024ThatSellsFor1100()
    {
        // The 7 starting coins show that the sale adds to the balance instead of replacing it: 7 +
        // 1100 = 1107.
        _town.WithGrid(new[] { 512, 512, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, coins: 7).Open();
        _town.DragHouse((0, 0), (0, 1));
        Assert.Equal(new[] { 0, 1024 }, _town.Cells()[..2]);
        // HouseOn returns only active houses, so null means that nothing visible is left on the
        // source cell.
        Assert.Null(_town.HouseOn(0, 0));
        Assert.Equal("town/house_11", _town.HouseOn(0, 1)!.sr!.Sprite);
        Assert.Equal(1024, TownManager.CURRENTMAXHOUSE);
        AssertStoreMatchesGrid();

        // Dropping on the bin only asks; the house is sold and its cell emptied once Ok is
        // pressed.
        _town.DragToBin(0, 1);
        Assert.Equal("Destroy to get COIN?", _town.Screen.popupShowErr!.edit!.Content);
        _town.Click("Ok");
        Assert.Equal(1107, _town.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(0, _town.Cells()[1]);
        AssertStoreMatchesGrid();
    }

    [Fact]
    public void A1024HouseNeverMerges()
    {
        _town.WithGrid(new[] { 1024, 1024, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }).Open();
        _town.DragHouse((0, 0), (0, 1));
        Assert.Equal(new[] { 1024, 1024 }, _town.Cells()[..2]);
        Assert.NotNull(_town.HouseOn(0, 0));
        // The refused house must stand exactly on its cell's centre again, not merely somewhere
        // near it.
        Assert.Equal(_town.CellPoint(0, 0), _town.HouseOn(0, 0)!.Transform.Position2);
        Assert.Null(TownManager.ChosenHouse);
        AssertStoreMatchesGrid();
    }

    [Fact]
    public void MergingANewTentIntoAPlacedTentChargesTenMonkeysAndStoresOnlyTheTarget()
    {
        _town.WithGrid(new[] { 1, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }, monkeys: 12).Open();
        var before = _town.StoredCells();
        // Aims at the body of the standing tent, half a unit above the cell's centre, so the drop
        // lands on the house itself.
        _town.BuyAndDrop(1, _town.HousePoint(0, 0));
        Assert.Equal(2, _town.Store.GetInt(PlayerProgress.MONKEY_KEY));
        Assert.Equal(2, _town.Cells()[0]);
        // A new house comes from no cell, so the merge may change only the target: 1 + 1 = 2 at
        // index 0, and the other eleven stay as they were.
        Assert.Equal(before[1..], _town.StoredCells()[1..]);
        AssertStoreMatchesGrid();
    }

    [Theory]
    [InlineData(0, 2, false)] // free ground: moved
    [InlineData(1, 0, true)]  // for sale: refused
    [InlineData(1, 2, true)]  // locked: refused
    public void APlacedHouseMovesToFreeGroundAndIsRefusedElsewhere(int row, int col, bool refused)
    {
        _town.WithGrid(new[] { 4, 0, 0, -1, 0, -2, -2, -2, -2, -2, -2, -2 }).Open();
        _town.DragHouse((0, 0), (row, col));
        int k = row * 3 + col;
        Assert.Equal(refused ? 4 : 0, _town.Cells()[0]);
        // When refused, the target keeps its own state: -1 for sale in column 0, -2 locked in
        // column 2. Otherwise it now holds the 4.
        Assert.Equal(refused ? new[] { -1, -2 }[col == 0 ? 0 : 1] : 4, _town.Cells()[k]);
        // A refusal gives exactly one vibration of 250, and an accepted move gives none.
        Assert.Equal(refused ? new[] { 250 } : Array.Empty<int>(), _town.H.Device.Vibrations.ToArray());
        var house = _town.HouseOn(refused ? 0 : row, refused ? 0 : col);
        Assert.NotNull(house);
        // Full opacity must be back once the drag is over, whether the house moved or was refused.
        Assert.Equal(1f, house!.sr!.Color.A);
        Assert.Null(TownManager.ChosenHouse);
        AssertStoreMatchesGrid();
    }

    [Theory]
    [InlineData(1, 0)] // for sale
    [InlineData(1, 2)] // locked: the locked-ground popup opens
    public void ANewHouseDroppedOnClosedGroundIsDiscardedFree(int row, int col)
    {
        // 40 monkeys cover the tent's price of 10, so the house is discarded because of the ground
        // and not for lack of funds.
        _town.WithGrid(new[] { 2, 0, 0, -1, 0, -2, -2, -2, -2, -2, -2, -2 }, monkeys: 40).Open();
        var before = _town.StoredCells();
        _town.BuyAndDropOnCell(1, row, col);
        Assert.Equal(40, _town.Store.GetInt(PlayerProgress.MONKEY_KEY));
        Assert.Equal(before, _town.StoredCells());
        Assert.Null(TownManager.ChosenHouse);
        // Looks through all houses, not just those on cells, because a discarded new house could
        // linger anywhere in the scene.
        Assert.DoesNotContain(Velmora.Platform.GameObject.FindAll<House>(), h => !h.isExisted && h.GameObject.ActiveInHierarchy);
        Assert.Equal(col == 2 ? "LockedGround_Popup" : "none", _town.OpenPopup);
        // No cell keeps showing where the house could have gone.
        Assert.DoesNotContain(_town.Manager.cells, c => c.Marker == "town/tile_highlight");
    }

    [Fact]
    public void ANewHouseReleasedOverNothingDisappearsWithItsMarkers()
    {
        _town.WithGrid(new[] { 2, 0, 0, -1, 0, -2, -2, -2, -2, -2, -2, -2 }, monkeys: 40).Open();
        var from = _town.UiPoint("Buy1");
        // The drag is done by hand here because the fixture's Drag would release before the
        // markers could be looked at midway.
        _town.H.Press(from);
        _town.H.Step();
        _town.H.Move(from + new System.Numerics.Vector2(0, 2f));
        _town.H.Step(2);
        // Proves that the markers did appear, without which the check after the release would pass
        // even if none were ever shown.
        Assert.Contains(_town.Manager.cells, c => c.Marker == "town/tile_highlight");
        _town.H.Move(new System.Numerics.Vector2(-4.5f, 6.5f));
        _town.H.Step();
        _town.H.Release();
        _town.H.StepSeconds(0.3f);
        Assert.Null(TownManager.ChosenHouse);
        Assert.DoesNotContain(_town.Manager.cells, c => c.Marker == "town/tile_highlight");
        Assert.Equal(40, PlayerProgress.MONKEY_PLAY);
    }

    [Fact]
    public void APlacedHouseReleasedOverNothingGoesBack()
    {
        _town.WithGrid(new[] { 8, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }).Open();
        _town.Drag(_town.HousePoint(0, 0), new System.Numerics.Vector2(-4.5f, 6.5f));
        Assert.Equal(8, _town.Cells()[0]);
        Assert.Equal(_town.CellPoint(0, 0), _town.HouseOn(0, 0)!.Transform.Position2);
        Assert.Null(TownManager.ChosenHouse);
    }

    [Fact]
    public void ADropAnywhereOnACellWithAHouseReachesThatHouse()
    {
        // The cell's left corner lies outside the house's own touch box: the drop still goes to the
        // house standing there, so the house there is never overwritten.
        _town.WithGrid(new[] { 4, 8, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }).Open();
        // This point is a quarter unit inside the cell's left corner, at the height of its centre.
        var corner = _town.CellPoint(0, 1) + new System.Numerics.Vector2(-GridLayout.HalfWidth + 0.25f, 0);
        _town.Drag(_town.HousePoint(0, 0), corner);
        // 4 and 8 cannot merge, so both must stay. Had the cell taken the drop as free ground, the
        // 4 would have replaced the 8.
        Assert.Equal(new[] { 4, 8 }, _town.Cells()[..2]);
        Assert.NotNull(_town.HouseOn(0, 0));
        Assert.NotNull(_town.HouseOn(0, 1));
        AssertStoreMatchesGrid();
    }
}
