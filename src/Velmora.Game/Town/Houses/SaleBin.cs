// The bin of the town: a house carried over it turns red, and released there it is sold (a placed
// house after a question, for its sale value) or, if it was just bought, simply dropped. It is
// armed only while the pointer is over it.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class SaleBin : Component, IFocusTarget
{
    public const string ConfirmText = "Destroy to get COIN?";
    public static readonly Color Red = new(1, 0, 0, 1);

    private readonly PointerOverRect _pointer = new();

    /// <summary>The keys' ring goes round the whole element.</summary>
    public Rect? FocusRect => GetComponent<RectTransform>()?.ScreenRect;

    /// <summary>A house bought here stays under the ring until it is put down.</summary>
    public bool HoldAfterPress => TownManager.ChosenHouse != null;

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var moment = _pointer.Poll(rect);
        if (moment.Entered) OnEnter();
        if (moment.Exited) OnExit();
    }

    public void OnEnter()
    {
        if (TownManager.Paused) return;
        TownManager.isGarbage = true;
        if (TownManager.ChosenHouse is not { } carried) return;
        carried.ChangeColor(Red);
        carried.ChangeAlpha(House.CarriedAlpha);
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, 1.15f, 0.1f);
    }

    /// <summary>The pointer left the bin: it disarms, so a release over empty space sends the house home
    /// instead of asking to sell it.</summary>
    public void OnExit()
    {
        TownManager.isGarbage = false;
        if (TownManager.Paused) return;
        Settle();
        if (TownManager.ChosenHouse is not { } carried) return;
        carried.ChangeColor(Color.White);
        carried.ChangeAlpha(House.CarriedAlpha);
    }

    /// <summary>Back to its resting size (it swells while a house hangs over it).</summary>
    public void Settle()
    {
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, 1f, 0.1f);
    }

    /// <summary>A carried house released over the bin: a placed one is asked about, a new one goes at once.</summary>
    public static void DESTROY()
    {
        if (TownManager.Paused || TownManager.ChosenHouse is not { } carried) return;
        if (carried.isExisted) ConfirmBeforeDestroy();
        else DestroyInBuy();
    }

    public static void ConfirmBeforeDestroy() =>
        TownHud.ui?.Notify(NotifyPopup.TYPE.COIN, ConfirmText, DestroyInBuy);

    public static void DestroyInBuy()
    {
        TownManager.isGarbage = false;
        if (TownManager.ChosenHouse is { } carried)
        {
            carried.ActiveDrag(false);
            carried.DestroyHouse();
            carried.Remove();
        }
        SimulationEvent.CallUpdateMaxHouse();
        TownManager.currentChoosedHouse = null;
        SimulationEvent.CallUpdateMenuChooseHouse();
        SimulationEvent.CallUpdateToOld();
        foreach (var bin in GameObject.FindAll<SaleBin>()) bin.Settle();
    }
}
