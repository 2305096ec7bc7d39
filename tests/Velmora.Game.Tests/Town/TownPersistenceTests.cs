// Everything the town changes is in the settings store at once and comes back after a restart.
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class TownPersistenceTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TheTownsChangesSurviveARestart()
    {
        int[] grid;
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        using (var town = new TownFixture(store))
        {
            town.WithGrid(new[] { 1, 1, 0, -1, -1, -2, -2, -2, -2, -2, -2, -2 }, coins: 400, monkeys: 30).Open();
            town.DragHouse((0, 0), (0, 1));        // merge: a hut on (0, 1)
            town.Tap(town.CellPoint(1, 0));         // buy (1, 0) for 100
            town.Click("Buy");
            town.BuyAndDropOnCell(1, 1, 0);        // a tent on the new ground for 10 monkeys
            town.DragToBin(0, 1);                   // sell the hut for 200
            town.Click("Ok");
            grid = town.Cells();
            Assert.Equal(new[] { 0, 0, 0, 1, -1 }, grid[..5]);
            Assert.Equal(500, PlayerProgress.COINPLAY);
            Assert.Equal(20, PlayerProgress.MONKEY_PLAY);
        }

        using (var store = SqliteSettingsStore.Open(_dir.Path))
        using (var town = new TownFixture(store))
        {
            town.Open();
            Assert.Equal(grid, town.Cells());
            Assert.Equal(500, town.Screen.coin);
            Assert.Equal(20, town.Screen.monkey);
            Assert.Equal("500", town.Screen.coinPlayText!.Content);
        }
    }
}
