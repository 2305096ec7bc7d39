// The town's manager: seeds the stored grid on the first visits, loads it into the in-memory
// matrix, builds the houses, owns the carried house and the pause counter, and hands the release
// of a drag to whatever lies under the pointer.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class TownManager : Component
{
    public const string FinishTutorialKey = "FinishTutorial";
    public const string SimulationGameKey = "SIMULATION GAME";
    public const string PushEventKey = "PushEventSimulation";

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public House? currentChoosedHouse;
        public TownManager? instance;
        public int CURRENTMAXHOUSE = 1;
        public int stack;
        public bool isGarbage;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>The house being carried; a destroyed or removed house counts as none.</summary>
    public static House? currentChoosedHouse { get => PerRun.currentChoosedHouse; set => PerRun.currentChoosedHouse = value; }
    public static TownManager? instance { get => PerRun.instance; set => PerRun.instance = value; }
    /// <summary>Highest house level known this visit (1 before any visit); it gates the buy buttons.</summary>
    public static int CURRENTMAXHOUSE { get => PerRun.CURRENTMAXHOUSE; set => PerRun.CURRENTMAXHOUSE = value; }
    private static int stack { get => PerRun.stack; set => PerRun.stack = value; }
    /// <summary>The pointer is over the bin.</summary>
    public static bool isGarbage { get => PerRun.isGarbage; set => PerRun.isGarbage = value; }

    public TownArt database = new();
    /// <summary>The cells in flat-index order k = row x 3 + column.</summary>
    public GroundCell[] cells = Array.Empty<GroundCell>();
    public int[,] matrixObject = new int[GridSeeds.Rows, GridSeeds.Columns];
    public TownHud? ui;

    /// <summary>The pause counter: 0 exactly when no town popup is open. Popups move it by -1 when
    /// they open and by +1 when they close.</summary>
    public static int STACK
    {
        get => stack;
        set => stack = value;
    }

    /// <summary>While a popup is open the touch handlers of cells, houses, buy buttons and the bin do nothing.</summary>
    public bool Pause => stack != 0;

    public static bool Paused => instance is { IsDestroyed: false, Pause: true };

    /// <summary>The carried house if it is still in the town.</summary>
    public static House? ChosenHouse =>
        currentChoosedHouse is { IsDestroyed: false } h && h.GameObject.ActiveInHierarchy ? h : null;

    public static bool TutorialFinished => Prefs.HasKey(FinishTutorialKey);

    protected override void Start()
    {
        instance = this;
        currentChoosedHouse = null;
        // Every popup of a new visit starts closed, and the pointer starts away from the bin: a
        // count left over from a visit that ended with a popup open would freeze the grid for good.
        stack = 0;
        isGarbage = false;
        SoundManager.Instance?.PlaySimulationSound();
        LoadFile();
        LoadData();
        if (!TutorialFinished) ui?.tutorialPopup?.OpenPanel();
        if (!Prefs.HasKey(PushEventKey)) pushEvent();
    }

    /// <summary>The first visit is marked once.</summary>
    private static void pushEvent() => Prefs.SetInt(PushEventKey, 0);

    /// <summary>Seeds the stored grid while the tutorial runs and once after it, opens the ground
    /// whose level milestone is reached, and copies the stored grid into the matrix.</summary>
    public void LoadFile()
    {
        // The seed and the ground opened by milestones are written together: a visit cut short
        // leaves the grid as it was, never half seeded.
        using var write = Prefs.Batch();
        int[]? seed = null;
        if (!TutorialFinished)
        {
            PlayerProgress.SetMaxHouse(GridSeeds.TutorialMaxHouse);
            seed = GridSeeds.Tutorial;
        }
        else if (!Prefs.HasKey(SimulationGameKey))
        {
            Prefs.SetInt(SimulationGameKey, 1);
            PlayerProgress.SetMaxHouse(GridSeeds.FirstGameMaxHouse);
            seed = GridSeeds.FirstGame;
        }
        if (seed != null)
            for (int k = 0; k < cells.Length; k++)
            {
                var (row, col) = GridLayout.ParseCellName(cells[k].GameObject.Name);
                PlayerProgress.SetHouseOnGrid(row, col, seed[k]);
            }

        // The highest house ever reached is kept in the store as a floor for buying, so a town whose
        // houses have all been sold can still buy tents. Every town after the tutorial began with
        // tents, so the floor is at least a tent even in a store saved before the floor was kept.
        CURRENTMAXHOUSE = TutorialFinished ? Math.Max(PlayerProgress.GetMaxHouse(), HouseLevels.Lowest) : PlayerProgress.GetMaxHouse();

        foreach (var cell in cells)
        {
            var (row, col) = GridLayout.ParseCellName(cell.GameObject.Name);
            int value = PlayerProgress.GetHouseOnGrid(row, col);
            int milestone = PlayerProgress.GetLevelUnlockGrid(row, col);
            if (value == GridSeeds.Locked && milestone > 0 && PlayerProgress.LEVEL_UNLOCK + 1 >= milestone)
            {
                value = GridSeeds.Buyable;
                PlayerProgress.SetHouseOnGrid(row, col, value);
            }
            matrixObject[row, col] = value;
            cell.Row = row;
            cell.Col = col;
        }

        Tweens.DelayedCall(0.05f, () =>
        {
            SimulationEvent.CallUpdateSlider();
            // The buy buttons judged the highest house before the houses had started; judge again.
            SimulationEvent.CallUpdateMenuChooseHouse();
        }, this);
    }

    /// <summary>Shows each cell's marker and builds the houses that stand on the grid.</summary>
    public void LoadData()
    {
        for (int row = 0; row < GridSeeds.Rows; row++)
            for (int col = 0; col < GridSeeds.Columns; col++)
            {
                int v = matrixObject[row, col];
                var cell = cells[row * GridSeeds.Columns + col];
                if (v == GridSeeds.Locked) cell.SetLockedGround();
                else if (v == GridSeeds.Buyable) cell.SetUnLockedGround();
                else if (v >= 0) cell.SetFreeGround();
                if (v < 1) continue;
                var house = CreateHouse(cell.Transform, v);
                house.Row = row;
                house.Col = col;
                house.isExisted = true;
                house.Transform.LocalPosition = House.StandingOffset;
                house.Transform.LocalScale = new Vector3(0, 0, 1);
                Tweens.Scale(house.Transform, 1f, 0.1f).SetEase(Ease.InElastic);
            }
    }

    /// <summary>A new house of the given level from the data asset's template.</summary>
    public House CreateHouse(Transform? parent, int level)
    {
        var go = database.houseTemplate.Instantiate(parent);
        var house = go.GetComponent<House>() ?? throw new InvalidOperationException("the house template has no House");
        house.level = level;
        house.SetPicture(database.Picture(level));
        return house;
    }

    /// <summary>The cell at (row, col), or null outside the grid.</summary>
    public GroundCell? CellAt(int row, int col) =>
        row is >= 0 and < GridSeeds.Rows && col is >= 0 and < GridSeeds.Columns && cells.Length == GridSeeds.Cells
            ? cells[row * GridSeeds.Columns + col] : null;

    /// <summary>A house of this level stands in the town: the highest level known rises to it, and
    /// after the tutorial the store keeps it, so selling never lowers what the buy buttons allow.</summary>
    public static void RaiseMaxHouse(int level)
    {
        CURRENTMAXHOUSE = Math.Max(CURRENTMAXHOUSE, level);
        // A tent is the floor anyway; the store records only what rises above it.
        if (TutorialFinished && level > Math.Max(PlayerProgress.GetMaxHouse(), HouseLevels.Lowest)) PlayerProgress.SetMaxHouse(level);
    }

    public bool CheckSafeToCreateHouse(int row, int col) => matrixObject[row, col] >= 0;
    public bool CheckLocked(int row, int col) => matrixObject[row, col] == GridSeeds.Locked;
    public bool CheckUnlocked(int row, int col) => matrixObject[row, col] == GridSeeds.Buyable;

    /// <summary>Writes the in-memory value only; callers store the same value through <see cref="PlayerProgress.SetHouseOnGrid"/>.</summary>
    public void SetValue(int row, int col, int value)
    {
        matrixObject[row, col] = value;
        Log.Debug(row + " " + col + " : " + value);
    }

    /// <summary>Sets a cell in the matrix and in the settings store, so the two never differ.</summary>
    public void SetCell(int row, int col, int value)
    {
        SetValue(row, col, value);
        PlayerProgress.SetHouseOnGrid(row, col, value);
    }

    /// <summary>The release of a drag, every frame: a carried house released over a cell or a house
    /// is handed to it; released over nothing it is sold in the bin or goes back where it came from.</summary>
    protected override void Update()
    {
        var world = Input.PointerWorld;
        if (!Input.GetMouseButtonUp(0)) return;
        var chosen = ChosenHouse;
        if (chosen == null) return;
        var hit = Engine.Current.Physics.PickObject(world);
        if (hit != null)
        {
            hit.GetComponent<IInteract>()?.Interact();
            return;
        }
        Log.Debug("Not click anything!");
        if (isGarbage)
        {
            if (TutorialManager.IsCurrentStep(TYPETUTORIAL.MOVE) && CellAt(chosen.Row, chosen.Col) is { } from
                && TutorialManager.GetTUTORIAL()?.start is { } start && from.Transform.Position2 == start.Position2)
                TutorialManager.NextTUT();
            SaleBin.DESTROY();
            SimulationEvent.CallUpdateToOld();
        }
        else chosen.MoveToOldPos();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Tweens.KillAll();
    }
}
