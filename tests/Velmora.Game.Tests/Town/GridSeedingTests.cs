// The grid the town starts with: the tutorial's ladder at every visit until the tutorial ends, the
// first game's grid once after it, and the ground opened by the levels reached.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class GridSeedingTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    [Fact]
    public void TheTutorialLadderIsSeededAtEveryVisitUntilTheTutorialEnds()
    {
        int[] ladder = { 0, 1, 2, 4, 8, 16, 32, 64, 128, 256, -2, -2 };
        _town.Open();
        Assert.Equal(ladder, _town.Cells());
        Assert.Equal(ladder, _town.StoredCells());
        Assert.Equal(512, PlayerProgress.GetMaxHouse());
        Assert.Equal(0, _town.Store.GetInt(TownManager.PushEventKey));
        Assert.True(_town.Store.HasKey(TownManager.PushEventKey));
        Assert.Equal(9, _town.Manager.cells.Count(c => _town.HouseOn(c.Row, c.Col) != null));

        // Moving a house, then coming back before the tutorial ends, gives the same ladder again.
        _town.Click("Go");
        _town.DragHouse((0, 1), (0, 0));
        Assert.Equal(1, _town.Cells()[0]);
        _town.Open();
        Assert.Equal(ladder, _town.StoredCells());
        Assert.False(_town.Store.HasKey(TownManager.SimulationGameKey));
    }

    [Fact]
    public void TheFirstGameIsSeededOnceAfterTheTutorial()
    {
        int[] firstGame = { 1, 1, 0, -1, -1, -2, -2, -2, -2, -2, -2, -2 };
        _town.Store.SetInt(TownManager.FinishTutorialKey, 1);
        _town.Open();
        Assert.Equal(firstGame, _town.Cells());
        Assert.Equal(firstGame, _town.StoredCells());
        Assert.Equal(0, PlayerProgress.GetMaxHouse());
        Assert.Equal(1, _town.Store.GetInt(TownManager.SimulationGameKey));
        Assert.Equal(1, TownManager.CURRENTMAXHOUSE);

        // From now on the stored grid is loaded as it is.
        _town.DragHouse((0, 0), (0, 2));
        _town.Open();
        Assert.Equal(new[] { 0, 1, 1, -1, -1, -2, -2, -2, -2, -2, -2, -2 }, _town.Cells());
    }

    [Theory]
    [InlineData(28, -2)]
    [InlineData(29, -1)]
    [InlineData(60, -1)]
    public void GroundOpensWhenItsMilestoneLevelIsReached(int levelUnlock, int expected)
    {
        var locked = Enumerable.Repeat(-2, 12).ToArray();
        _town.WithGrid(locked, levelUnlock: levelUnlock).Open();
        Assert.Equal(expected, _town.Cells()[5]);
        Assert.Equal(expected, PlayerProgress.GetHouseOnGrid(1, 2));
        // (2, 0) opens at level 50, and cells without a milestone are never opened by the pass.
        Assert.Equal(levelUnlock + 1 >= 50 ? -1 : -2, _town.Cells()[6]);
        Assert.Equal(-2, _town.Cells()[0]);
    }

    [Fact]
    public void CellsAreNamedByTheirRowAndColumnInFlatIndexOrder()
    {
        _town.Open();
        for (int k = 0; k < GridSeeds.Cells; k++)
        {
            var cell = _town.Manager.cells[k];
            Assert.Equal((k / 3, k % 3), GridLayout.ParseCellName(cell.GameObject.Name));
            Assert.Equal((k / 3, k % 3), (cell.Row, cell.Col));
        }
    }
}
