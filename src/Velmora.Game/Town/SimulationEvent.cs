// The town's refresh hub: parameterless static events through which cells, houses, the buy
// buttons and the progress bar bring themselves up to date. Subscribers join before their first
// frame and leave when destroyed, because the events outlive a scene.
using Velmora.Platform;

namespace Velmora.Game.Town;

public delegate void GameEvent();

public static class SimulationEvent
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public GameEvent? UpdateMenuChooseHouse;
        public GameEvent? UpdateMaxHouse;
        public GameEvent? UpdateCell;
        public GameEvent? UpdateSlider;
        public GameEvent? UpdateCellMove;
        public GameEvent? UpdateCellToOld;
        public GameEvent? DisableTargetProcess;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>Balances or the highest house level changed: the buy buttons re-evaluate.</summary>
    public static event GameEvent? UpdateMenuChooseHouse { add => PerRun.UpdateMenuChooseHouse += value; remove => PerRun.UpdateMenuChooseHouse -= value; }
    /// <summary>A house was created, merged or removed: every house raises the known maximum.</summary>
    public static event GameEvent? UpdateMaxHouse { add => PerRun.UpdateMaxHouse += value; remove => PerRun.UpdateMaxHouse -= value; }
    /// <summary>Ground was bought: cells refresh their markers.</summary>
    public static event GameEvent? UpdateCell { add => PerRun.UpdateCell += value; remove => PerRun.UpdateCell -= value; }
    /// <summary>The highest house level may have changed: the progress bar refreshes.</summary>
    public static event GameEvent? UpdateSlider { add => PerRun.UpdateSlider += value; remove => PerRun.UpdateSlider -= value; }
    /// <summary>A house was picked up or bought: free cells show where it can go.</summary>
    public static event GameEvent? UpdateCellMove { add => PerRun.UpdateCellMove += value; remove => PerRun.UpdateCellMove -= value; }
    /// <summary>The carried house was put down: free cells drop that marker.</summary>
    public static event GameEvent? UpdateCellToOld { add => PerRun.UpdateCellToOld += value; remove => PerRun.UpdateCellToOld -= value; }
    /// <summary>First half of a progress-bar refresh: every stage goes back to its inactive look.</summary>
    public static event GameEvent? DisableTargetProcess { add => PerRun.DisableTargetProcess += value; remove => PerRun.DisableTargetProcess -= value; }

    public static void CallUpdateMenuChooseHouse()
    {
        PerRun.UpdateMenuChooseHouse?.Invoke();
        Log.Debug("Call Update Shop");
    }

    public static void CallUpdateMaxHouse()
    {
        PerRun.UpdateMaxHouse?.Invoke();
        CallUpdateSlider();
        Log.Debug("Call Update Max House");
    }

    public static void CallUpdateSlider()
    {
        PerRun.DisableTargetProcess?.Invoke();
        PerRun.UpdateSlider?.Invoke();
        Log.Debug("Call Update Slider");
    }

    public static void CallUpdateCell()
    {
        PerRun.UpdateCell?.Invoke();
        Log.Debug("Call Update Cell");
    }

    public static void CallUpdateCellMove()
    {
        PerRun.UpdateCellMove?.Invoke();
        Log.Debug("Call Update Cell Move");
    }

    public static void CallUpdateToOld()
    {
        PerRun.UpdateCellToOld?.Invoke();
        Log.Debug("Call Update Cell To Old");
    }

    /// <summary>The raise operations without the log line, for handlers that notify directly.</summary>
    public static void RaiseUpdateCellMove() => PerRun.UpdateCellMove?.Invoke();
    public static void RaiseUpdateCellToOld() => PerRun.UpdateCellToOld?.Invoke();
    public static void RaiseUpdateMenuChooseHouse() => PerRun.UpdateMenuChooseHouse?.Invoke();

}
