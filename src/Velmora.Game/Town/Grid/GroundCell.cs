// One ground cell of the town grid: draws its ground and marker, tints under the pointer, opens the
// ground popups when touched, and receives a carried house: moves it here, sends it back, places a
// newly bought one, or discards it.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class GroundCell : Component, IInteract, IFocusTarget
{
    /// <summary>Where the keys' ring points on a cell, from its centre: inside the diamond and inside
    /// the touch box of a house standing there, so a choice presses the house when there is one.</summary>
    public static readonly Vector2 FocusPoint = new(0, 0.3f);
    public const int RefuseVibrationMilliseconds = 250;
    public static readonly Color HoverTint = new(0.4764151f, 1f, 0.7117122f, 1f);

    /// <summary>The ground picture; its colour carries the hover tint.</summary>
    public SpriteRenderer? sr;
    /// <summary>The marker drawn on the ground; its object is the cell's first child.</summary>
    public SpriteRenderer? srInCell;
    public int Row;
    public int Col;
    /// <summary>The burst of a plot that has just been bought.</summary>
    public ParticleBurst? burst;

    private static TownManager? Manager => TownManager.instance;
    private TownArt Database => Manager?.database ?? new TownArt();

    protected override void Start()
    {
        sr ??= GetComponent<SpriteRenderer>();
        SimulationEvent.UpdateCell += UpdateCell;
        SimulationEvent.UpdateCellMove += UpdateCellCanMove;
        SimulationEvent.UpdateCellToOld += UpdateCellToOld;
    }

    protected override void OnDestroy()
    {
        SimulationEvent.UpdateCell -= UpdateCell;
        SimulationEvent.UpdateCellMove -= UpdateCellCanMove;
        SimulationEvent.UpdateCellToOld -= UpdateCellToOld;
    }

    /// <summary>The marker now showing ("" for none).</summary>
    public string Marker => srInCell?.Sprite ?? "";

    private void ShowMarker(string sprite)
    {
        if (srInCell != null) srInCell.Sprite = sprite;
    }

    public void SetFreeGround() => ShowMarker("");
    public void SetUnLockedGround() => ShowMarker(Database.unlocked);
    public void SetLockedGround() => ShowMarker(Database.locked);

    public void UpdateCell()
    {
        if (PlayerProgress.GetHouseOnGrid(Row, Col) == GridSeeds.Free) SetFreeGround();
    }

    public void UpdateCellCanMove()
    {
        if (PlayerProgress.GetHouseOnGrid(Row, Col) == GridSeeds.Free) ShowMarker(Database.move);
    }

    public void UpdateCellToOld()
    {
        if (PlayerProgress.GetHouseOnGrid(Row, Col) == GridSeeds.Free) SetFreeGround();
    }

    /// <summary>Bought ground pops and bursts with confetti.</summary>
    public void Celebrate()
    {
        House.Pop(Transform);
        burst?.Play(Transform.Position2);
    }

    protected override void OnPointerEnter()
    {
        if (Manager == null || Manager.Pause) return;
        if (Manager.CheckSafeToCreateHouse(Row, Col) && sr != null) sr.Color = HoverTint;
    }

    protected override void OnPointerExit()
    {
        if (Manager == null || Manager.Pause) return;
        if (Manager.CheckSafeToCreateHouse(Row, Col) && sr != null) sr.Color = Color.White;
    }

    protected override void OnPointerDown() => TouchDown();

    public void Interact() => TouchDown();

    /// <summary>The keys' ring on the cell: a box inside its diamond, around the point a choice presses.</summary>
    public Rect? FocusRect
    {
        get
        {
            var centre = Camera.WorldToScreen(Transform.Position2 + FocusPoint);
            var size = new Vector2(GridLayout.HalfWidth, GridLayout.HalfHeight * 1.6f) * Camera.PixelsPerUnit;
            return new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        }
    }

    /// <summary>A choice that picked up a house keeps it, carried under the ring to the next choice.</summary>
    public bool HoldAfterPress => TownManager.ChosenHouse != null;

    /// <summary>A touch on the cell, or a carried house released over it.</summary>
    public void TouchDown()
    {
        var manager = Manager;
        if (manager == null || manager.Pause) return;
        var carried = TownManager.ChosenHouse;
        if (carried == null)
        {
            if (srInCell != null) House.Pop(srInCell.Transform);
            if (manager.CheckLocked(Row, Col)) TownHud.ui?.OpenLockedPopup(Row, Col);
            else if (manager.CheckUnlocked(Row, Col)) TownHud.ui?.OpenUnlockPopup(Row, Col);
            return;
        }

        // A drop on a cell that holds another house is a drop on that house: two houses never
        // share a cell, and the one standing here is never overwritten.
        if (StandingHouse(carried) is { } standing)
        {
            standing.Interact();
            return;
        }

        carried.Pop();
        SimulationEvent.RaiseUpdateCellToOld();
        if (TutorialManager.IsCurrentStep(TYPETUTORIAL.MOVE) && TutorialManager.GetTUTORIAL()?.endPos is { } end
            && end.Position2 == Transform.Position2)
            TutorialManager.NextTUT();

        if (carried.isExisted) MoveOrRefuse(manager, carried);
        else PlaceNew(manager, carried);
    }

    /// <summary>A house other than the carried one that stands on this cell.</summary>
    private House? StandingHouse(House carried)
    {
        if (Manager == null || Manager.matrixObject[Row, Col] < 1) return null;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<House>() is { } h && h != carried && child.GameObject.ActiveInHierarchy) return h;
        return null;
    }

    private void MoveOrRefuse(TownManager manager, House carried)
    {
        TownManager.currentChoosedHouse = null;
        if (manager.CheckSafeToCreateHouse(Row, Col))
        {
            carried.SlideOnto(Transform);
            carried.PutDown();
            using (Prefs.Batch())
            {
                manager.SetCell(carried.Row, carried.Col, GridSeeds.Free);
                carried.Row = Row;
                carried.Col = Col;
                manager.SetCell(Row, Col, carried.level);
            }
            SimulationEvent.CallUpdateSlider();
            SoundManager.Instance?.MoveHouse_Sound();
            return;
        }
        Engine.Current.Device.Vibrate(RefuseVibrationMilliseconds);
        var home = manager.CellAt(carried.Row, carried.Col)?.Transform;
        carried.PutDown();
        if (home != null) carried.SlideOnto(home, () => SoundManager.Instance?.MoveHouse_Sound());
    }

    private void PlaceNew(TownManager manager, House carried)
    {
        if (manager.CheckLocked(Row, Col))
        {
            Discard(carried);
            TownHud.ui?.OpenLockedPopup(Row, Col);
            return;
        }
        if (manager.CheckUnlocked(Row, Col))
        {
            Discard(carried);
            return;
        }
        if (!manager.CheckSafeToCreateHouse(Row, Col))
        {
            // Ground of no known state takes no house.
            Discard(carried);
            return;
        }
        var screen = TownHud.ui;
        if (screen != null && screen.monkey < carried.GetCostHouse())
        {
            // The charge is never more than the balance, whatever happened since the house was bought.
            Discard(carried);
            screen.NotEnoughMonkeys();
            return;
        }
        using (Prefs.Batch())
        {
            if (screen != null) screen.MONKEY = screen.monkey - carried.GetCostHouse();
            SimulationEvent.CallUpdateMaxHouse();
            carried.SlideOnto(Transform);
            carried.PutDown();
            carried.Row = Row;
            carried.Col = Col;
            manager.SetCell(Row, Col, carried.level);
        }
        SoundManager.Instance?.MoveHouse_Sound();
        TownManager.currentChoosedHouse = null;
        SimulationEvent.CallUpdateMenuChooseHouse();
    }

    private static void Discard(House carried)
    {
        carried.ActiveDrag(false);
        carried.Remove();
        SimulationEvent.RaiseUpdateCellToOld();
    }
}
