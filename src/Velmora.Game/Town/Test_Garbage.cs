// The bin of the town: a house carried over it turns red, and released there it is sold (a placed
// house after a question, for its sale value) or, if it was just bought, simply dropped. It is
// armed only while the pointer is over it.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class Test_Garbage : Component
{
    public const string ConfirmText = "Destroy to get COIN?";
    public static readonly Color Red = new(1, 0, 0, 1);

    private readonly PointerOverRect _pointer = new();

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var moment = _pointer.Poll(rect);
        if (moment.Entered) OnEnter();
        if (moment.Exited) OnExit();
    }

    public void OnEnter()
    {
        if (TestManager.Paused) return;
        TestManager.isGarbage = true;
        if (TestManager.ChosenHouse is not { } carried) return;
        carried.ChangeColor(Red);
        carried.ChangeAlpha(Test_House.CarriedAlpha);
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, 1.15f, 0.1f);
    }

    /// <summary>The pointer left the bin: it disarms, so a release over empty space sends the house home
    /// instead of asking to sell it.</summary>
    public void OnExit()
    {
        TestManager.isGarbage = false;
        if (TestManager.Paused) return;
        Settle();
        if (TestManager.ChosenHouse is not { } carried) return;
        carried.ChangeColor(Color.White);
        carried.ChangeAlpha(Test_House.CarriedAlpha);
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
        if (TestManager.Paused || TestManager.ChosenHouse is not { } carried) return;
        if (carried.isExisted) ConfirmBeforeDestroy();
        else DestroyInBuy();
    }

    public static void ConfirmBeforeDestroy() =>
        TEST_UIController.ui?.Notify(NotifyPopup.TYPE.COIN, ConfirmText, DestroyInBuy);

    public static void DestroyInBuy()
    {
        TestManager.isGarbage = false;
        if (TestManager.ChosenHouse is { } carried)
        {
            carried.ActiveDrag(false);
            carried.DestroyHouse();
            carried.Remove();
        }
        SimulationEvent.CallUpdateMaxHouse();
        TestManager.currentChoosedHouse = null;
        SimulationEvent.CallUpdateMenuChooseHouse();
        SimulationEvent.CallUpdateToOld();
        foreach (var bin in GameObject.FindAll<Test_Garbage>()) bin.Settle();
    }
}
