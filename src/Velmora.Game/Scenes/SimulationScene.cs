// Builds the town: its lawn, the 4 x 3 grid of cells, the manager, the screen with its counters,
// progress bar, buy buttons and bin, the popups and the town tutorial.
using System.Numerics;
using Velmora.Game.Screens;
using Velmora.Game.Town;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// Build creates the town's objects, wires them together and only then lets them run. The town
/// manager and the tutorial manager are both added to inactive objects, so the grid, the screen
/// with its popups and the tutorial steps can be built in between. BuildGrid's flat cell array is
/// shared: the manager holds it and the tutorial steps are built from it. At the end the manager is
/// given its screen and activated, followed by the tutorial.
/// </summary>
public static class SimulationScene
{
    /// <summary>
    /// Tiles lie above the background at -100 and directly below the markers at -19, so what a cell
    /// shows in its marker is drawn on top of its ground.
    /// </summary>
    public const int TileOrder = -20;
    public const int MarkerOrder = -19;

    public static void Build()
    {
        var bg = new GameObject("Background");
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        bg.AddComponent(new SpriteRenderer { Sprite = "bg/town", SortingOrder = -100, Size = new Vector2(10.8f, 19.2f) });

        var managerObj = new GameObject("TestManager");
        managerObj.SetActive(false);
        var manager = managerObj.AddComponent<TownManager>();
        manager.cells = BuildGrid();

        var canvas = Ui.Canvas("TownCanvas", 0);
        var screen = canvas.AddComponent<TownHud>();
        TownScreen.TopBar(canvas, screen);
        TownScreen.ProgressBar(canvas);
        TownScreen.BottomBar(canvas, screen);
        // Each house type takes its own slot from BuyButtonX. Slot 0 is also where the tutorial's
        // buy point is placed, so the two must stay in line.
        TownScreen.BuyButton(canvas, TYPEHOUSE.LV1, TownScreen.BuyButtonX[0]);
        TownScreen.BuyButton(canvas, TYPEHOUSE.LV2, TownScreen.BuyButtonX[1]);
        TownScreen.BuyButton(canvas, TYPEHOUSE.LV3, TownScreen.BuyButtonX[2]);
        TownScreen.Bin(canvas);

        // Order 5 puts the tutorial overlay above the town screen at 0 and below the popups at 10.
        var guide = Ui.Canvas("TutorialCanvas", 5);
        var (panel, text, hand) = TownScreen.TutorialOverlay(guide);

        var popups = Ui.Canvas("TownPopups", 10);
        screen.popupWatchAdsGetCoin = TownPopups.FreeCoins(popups);
        screen.ShopPopup = TownPopups.Shop(popups);
        screen.UnlockedPopup = TownPopups.BuyGround(popups);
        screen.groundLockedPopup = TownPopups.LockedGround(popups);
        screen.tutorialPopup = TownPopups.TutorialWelcome(popups);
        // Unlike the other popups, this one goes to the tutorial manager and not to the screen.
        var end = TownPopups.TutorialEnd(popups);
        screen.popupShowErr = TownPopups.Notice(popups);

        var tutorialObj = new GameObject("TutorialManager");
        tutorialObj.SetActive(false);
        // The steps take transforms, so plain objects are set at the world positions of the first
        // buy button and the bin, computed from the same constants the tutorial shares with the
        // screen.
        var buyPoint = Point("TutorialBuyPoint", TownScreen.BottomPoint(TownScreen.BuyButtonX[0], TownScreen.BottomRow));
        var binPoint = Point("TutorialBinPoint", TownScreen.BottomPoint(TownScreen.BinX, TownScreen.BottomRow));
        tutorialObj.AddComponent(new TutorialManager
        {
            listTutorials = TutorialSteps.Build(manager.cells, buyPoint, binPoint),
            handTutorial = hand, panelDark = panel, description = text, tutorialEnd = end,
        });

        manager.ui = screen;
        // The manager goes live before the tutorial, whose steps work on the manager's cells.
        managerObj.SetActive(true);
        tutorialObj.SetActive(true);
    }

    private static Transform Point(string name, Vector2 world)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(world, 0);
        return go.Transform;
    }

    /// <summary>The twelve cells, in flat-index order, each named by its row and column.</summary>
    private static GroundCell[] BuildGrid()
    {
        var grid = new GameObject("Grid");
        grid.Transform.LocalPosition = new Vector3(GridLayout.Centre, 0);
        // Filled completely by the loops below, so no entry stays null as long as Cells equals
        // Rows times Columns.
        var cells = new GroundCell[GridSeeds.Cells];
        for (int row = 0; row < GridSeeds.Rows; row++)
            for (int col = 0; col < GridSeeds.Columns; col++)
            {
                var go = new GameObject(GridLayout.CellName(row, col), grid.Transform);
                go.Transform.LocalPosition = GridLayout.CellPosition(row, col);
                var marker = new GameObject("Marker", go.Transform);
                var markerSprite = marker.AddComponent(new SpriteRenderer { SortingOrder = MarkerOrder, Sprite = "" });
                var ground = go.AddComponent(new SpriteRenderer { Sprite = "town/tile", SortingOrder = TileOrder });
                // The outline is the tile's diamond, and as a trigger it detects contact without
                // blocking anything.
                go.AddComponent(new PolygonCollider2D { Points = GridLayout.Diamond, IsTrigger = true });
                var dust = go.AddComponent(new ParticleBurst
                {
                    Sprites = new() { "fx/sparkle", "fx/confetti_1", "fx/confetti_3" }, Count = 16, SpeedMin = 1.5f, SpeedMax = 3.5f,
                    Direction = 90, Spread = 140, Gravity = -5f, LifeMin = 0.5f, LifeMax = 0.9f, SizeMin = 0.2f, SizeMax = 0.35f,
                    SortingOrder = 20,
                });
                // Row by row: row 0, column 2 lands at index 2, and row 1 begins at index Columns.
                // Code that turns an index back into a row and column depends on this order.
                cells[row * GridSeeds.Columns + col] = go.AddComponent(new GroundCell { sr = ground, srInCell = markerSprite, burst = dust });
            }
        return cells;
    }
}
