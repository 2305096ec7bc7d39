// The town screen's ways out and the tile-layout aid: Esc closes the popup on top and then leaves,
// Play opens the next level, and the tile layout places its tiles in a diamond.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Town;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class TownScreenTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    private static readonly int[] Grid = { 8, 0, 0, -1, 0, -2, -2, -2, -2, -2, -2, -2 };

    private void Escape()
    {
        _town.H.Input.Key(Key.Escape);
        _town.H.StepSeconds(0.4f);
    }

    [Fact]
    public void EscClosesThePopupOnTopThenLeavesForTheMenu()
    {
        _town.WithGrid(Grid).Open();
        _town.DragToBin(0, 0);
        Assert.Equal("NotifyPopup", _town.OpenPopup);
        Escape();
        // The sale question is cancelled: the house is back home.
        Assert.Equal("none", _town.OpenPopup);
        Assert.Equal(8, _town.Cells()[0]);
        Assert.Null(TownManager.ChosenHouse);
        Escape();
        Assert.Equal("Main_Menu", _town.H.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void PlayOpensTheHighestUnlockedLevel()
    {
        _town.WithGrid(Grid, levelUnlock: 17).Open();
        PlayerProgress.SetLevelIndexCurrent(2);
        Assert.Equal("LEVEL 18", _town.Screen.playLevelText!.Content);
        _town.Click("Play");
        Assert.Equal(17, _town.Store.GetInt(PlayerProgress.LEVEL_KEY));
        Assert.Equal("Main_Play", _town.H.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void TheTileLayoutPlacesSixteenTilesInADiamond()
    {
        var made = new List<GameObject>();
        var tile = new CodePrefab("Tile", parent => { var go = new GameObject("Tile", parent); made.Add(go); return go; });
        var grid = new GameObject("TestGrid").AddComponent(new TileDiamondLayout { tile = tile });
        _town.H.Step();
        Assert.Equal((2, 1), (grid.width, grid.height)); // the tile sprite is 2.6 x 1.6 units
        Assert.Equal(new Vector2(10, 1), grid.ToScreen(0, 0));
        Assert.Equal(new Vector2(11, 1.5f), grid.ToScreen(1, 0));
        Assert.Equal(new Vector2(9, 1.5f), grid.ToScreen(0, 1));
        Assert.Equal(16, made.Count);
        Assert.Equal(new Vector2(10, 4), made[^1].Transform.Position2); // ToScreen(3, 3)
    }
}
