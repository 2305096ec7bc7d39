// The town's refresh hub: parameterless static events through which cells, houses, the buy
// buttons and the progress bar bring themselves up to date. Subscribers join before their first
// frame and leave when destroyed, because the events outlive a scene.
using Velmora.Platform;

namespace Velmora.Game.Town;

public delegate void GameEvent();

public static class SimulationEvent
{
    /// <summary>Balances or the highest house level changed: the buy buttons re-evaluate.</summary>
    [field: ThreadStatic] public static event GameEvent? UpdateMenuChooseHouse;
    /// <summary>A house was created, merged or removed: every house raises the known maximum.</summary>
    [field: ThreadStatic] public static event GameEvent? UpdateMaxHouse;
    /// <summary>Ground was bought: cells refresh their markers.</summary>
    [field: ThreadStatic] public static event GameEvent? UpdateCell;
    /// <summary>The highest house level may have changed: the progress bar refreshes.</summary>
    [field: ThreadStatic] public static event GameEvent? UpdateSlider;
    /// <summary>A house was picked up or bought: free cells show where it can go.</summary>
    [field: ThreadStatic] public static event GameEvent? UpdateCellMove;
    /// <summary>The carried house was put down: free cells drop that marker.</summary>
    [field: ThreadStatic] public static event GameEvent? UpdateCellToOld;
    /// <summary>First half of a progress-bar refresh: every stage goes back to its inactive look.</summary>
    [field: ThreadStatic] public static event GameEvent? DisableTargetProcess;

    public static void CallUpdateMenuChooseHouse()
    {
        UpdateMenuChooseHouse?.Invoke();
        Log.Debug("Call Update Shop");
    }

    public static void CallUpdateMaxHouse()
    {
        UpdateMaxHouse?.Invoke();
        CallUpdateSlider();
        Log.Debug("Call Update Max House");
    }

    public static void CallUpdateSlider()
    {
        DisableTargetProcess?.Invoke();
        UpdateSlider?.Invoke();
        Log.Debug("Call Update Slider");
    }

    public static void CallUpdateCell()
    {
        UpdateCell?.Invoke();
        Log.Debug("Call Update Cell");
    }

    public static void CallUpdateCellMove()
    {
        UpdateCellMove?.Invoke();
        Log.Debug("Call Update Cell Move");
    }

    public static void CallUpdateToOld()
    {
        UpdateCellToOld?.Invoke();
        Log.Debug("Call Update Cell To Old");
    }

    /// <summary>The raise operations without the log line, for handlers that notify directly.</summary>
    public static void RaiseUpdateCellMove() => UpdateCellMove?.Invoke();
    public static void RaiseUpdateCellToOld() => UpdateCellToOld?.Invoke();
    public static void RaiseUpdateMenuChooseHouse() => UpdateMenuChooseHouse?.Invoke();

    /// <summary>Drops every subscriber (a new run in the same process).</summary>
    public static void ResetStatics()
    {
        UpdateMenuChooseHouse = null;
        UpdateMaxHouse = null;
        UpdateCell = null;
        UpdateSlider = null;
        UpdateCellMove = null;
        UpdateCellToOld = null;
        DisableTargetProcess = null;
    }
}
