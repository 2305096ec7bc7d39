// The town opened in the headless harness, with the helpers a player's hand needs: press, drag
// and release in world units on cells and houses, press the buy buttons and popup buttons.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Town;
using Velmora.Platform;

namespace Velmora.Game.Tests.Town;

public sealed class TownFixture : IDisposable
{
    /// <summary>Where to press to reach a house standing on a cell: a little above the cell's centre, on its body.</summary>
    public static readonly Vector2 OnHouse = new(0, 0.5f);

    public GameHarness H { get; }

    public TownFixture(ISettingsStore? store = null)
    {
        H = new GameHarness(store).Boot();
    }

    public ISettingsStore Store => H.Store;
    public TownManager Manager => TownManager.instance ?? throw new InvalidOperationException("the town is not open");
    public TownHud Screen => TownHud.ui ?? throw new InvalidOperationException("the town is not open");

    /// <summary>A player past the tutorial and the first-game reset, with this grid (flat-index order) and balances.</summary>
    public TownFixture WithGrid(int[] cells, int coins = 0, int monkeys = 20, int levelUnlock = 10)
    {
        Store.SetInt(TownManager.FinishTutorialKey, 1);
        Store.SetInt(TownManager.SimulationGameKey, 1);
        for (int k = 0; k < cells.Length; k++) PlayerProgress.SetHouseOnGrid(k / 3, k % 3, cells[k]);
        return WithBalances(coins, monkeys, levelUnlock);
    }

    public TownFixture WithBalances(int coins, int monkeys, int levelUnlock = 10)
    {
        Store.SetInt(PlayerProgress.COIN_KEY, coins);
        Store.SetInt(PlayerProgress.MONKEY_KEY, monkeys);
        Store.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, levelUnlock);
        PlayerProgress.LoadData();
        return this;
    }

    /// <summary>Opens the town and lets its start (and the progress bar's first refresh) play out.</summary>
    public TownFixture Open()
    {
        H.Engine.Scenes.Load(SceneNames.Simulation);
        H.StepSeconds(0.4f);
        return this;
    }

    public int[] Cells()
    {
        var m = Manager.matrixObject;
        return Enumerable.Range(0, GridSeeds.Cells).Select(k => m[k / 3, k % 3]).ToArray();
    }

    public int[] StoredCells() => Enumerable.Range(0, GridSeeds.Cells).Select(k => PlayerProgress.GetHouseOnGrid(k / 3, k % 3)).ToArray();

    public GroundCell Cell(int row, int col) => Manager.CellAt(row, col)!;

    public Vector2 CellPoint(int row, int col) => Cell(row, col).Transform.Position2;

    public Vector2 HousePoint(int row, int col) => CellPoint(row, col) + OnHouse;

    public House? HouseOn(int row, int col) =>
        Cell(row, col).Transform.Children.Select(c => c.GameObject.GetComponent<House>()).FirstOrDefault(h => h != null && h.GameObject.ActiveInHierarchy);

    /// <summary>A drag with the mouse: press, move in small steps a frame at a time, release, and let the landing play.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        H.Press(from);
        H.Step();
        MoveTo(from, to);
        H.Release();
        H.StepSeconds(0.4f);
    }

    private void MoveTo(Vector2 from, Vector2 to)
    {
        const int steps = 12;
        for (int i = 1; i <= steps; i++)
        {
            H.Move(Vector2.Lerp(from, to, i / (float)steps));
            H.Step();
        }
    }

    public void DragHouse((int row, int col) from, (int row, int col) to) => Drag(HousePoint(from.row, from.col), CellPoint(to.row, to.col) + new Vector2(0, 0.1f));

    public void Tap(Vector2 world)
    {
        H.Tap(world);
        H.StepSeconds(0.4f);
    }

    /// <summary>The world centre of an element of the town screen, by object name.</summary>
    public Vector2 UiPoint(string name) =>
        GameObject.FindAll<RectTransform>().First(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy).WorldCenter;

    /// <summary>Presses a buy button and drags the new house to a world point, then lets go.</summary>
    public void BuyAndDrop(int level, Vector2 to)
    {
        var from = UiPoint("Buy" + level);
        Drag(from, to);
    }

    public void BuyAndDropOnCell(int level, int row, int col) => BuyAndDrop(level, CellPoint(row, col) + new Vector2(0, 0.1f));

    /// <summary>Drags a placed house into the bin and lets go there.</summary>
    public void DragToBin(int row, int col) => Drag(HousePoint(row, col), UiPoint("Bin"));

    public bool Click(string button)
    {
        bool found = H.Click(button);
        H.StepSeconds(0.4f);
        return found;
    }

    public string OpenPopup => TownState.OpenPopup();

    public void Dispose() => H.Dispose();
}
