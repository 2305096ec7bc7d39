// A buy button of the town: a press on it creates a new house of its level under the finger, to be
// dragged onto free ground (the monkeys are charged when it is placed). It is dimmed while the
// balance, the level reached or the highest house seen does not allow the purchase.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Town;

public enum TYPEHOUSE
{
    LV1 = 1,
    LV2 = 2,
    LV3 = 4,
}

public sealed class ClickToCreateHouseButton : Component, IFocusTarget
{
    public TYPEHOUSE typeHouse = TYPEHOUSE.LV1;
    public bool canBuy;
    /// <summary>The button's pictures; all are dimmed together.</summary>
    public Image? image;
    public Image[] extraImages = Array.Empty<Image>();
    /// <summary>The lock and level shown while the level gate is closed.</summary>
    public GameObject? lockBadge;

    private readonly PointerOverRect _pointer = new();

    /// <summary>The keys' ring goes round the whole element.</summary>
    public Rect? FocusRect => GetComponent<RectTransform>()?.ScreenRect;

    /// <summary>A house bought here stays under the ring until it is put down.</summary>
    public bool HoldAfterPress => TownManager.ChosenHouse != null;

    public int Level => (int)typeHouse;

    /// <summary>Monkeys needed to enable the button (more than the charge, so the charge is always covered).</summary>
    public int MonkeysNeeded => typeHouse switch { TYPEHOUSE.LV1 => 10, TYPEHOUSE.LV2 => 25, _ => 55 };

    /// <summary>The player's level number from which this house is sold.</summary>
    public int LevelGate => typeHouse switch { TYPEHOUSE.LV1 => 1, TYPEHOUSE.LV2 => 20, _ => 40 };

    public const string LockedText = "THIS HOUSE WILL BE UNLOCKED AT LEVEL ";

    protected override void Start()
    {
        UpdateHouse();
        SimulationEvent.UpdateMenuChooseHouse += UpdateHouse;
    }

    protected override void OnDestroy() => SimulationEvent.UpdateMenuChooseHouse -= UpdateHouse;

    public void UpdateHouse()
    {
        canBuy = PlayerProgress.MONKEY_PLAY >= MonkeysNeeded && Level <= TownManager.CURRENTMAXHOUSE && PlayerProgress.LEVEL_UNLOCK >= LevelGate - 1;
        float alpha = canBuy ? 1f : 0.5f;
        if (image != null) image.Color = image.Color with { A = alpha };
        foreach (var extra in extraImages) extra.Color = extra.Color with { A = alpha };
        lockBadge?.SetActive(PlayerProgress.LEVEL_UNLOCK < LevelGate - 1);
    }

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var moment = _pointer.Poll(rect);
        if (moment.Entered) OnEnter();
        if (moment.Pressed) OnDown();
    }

    private void OnEnter()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Tweens.Scale(Transform, 1.1f, 0.05f).OnComplete(() => Tweens.Scale(Transform, 1f, 0.05f));
    }

    /// <summary>A press on the button.</summary>
    public void OnDown()
    {
        if (TownManager.Paused || TownManager.instance is not { } manager) return;
        var screen = TownHud.ui;
        if (PlayerProgress.LEVEL_UNLOCK < LevelGate - 1)
        {
            screen?.Notify(NotifyPopup.TYPE.MONKEY, LockedText + LevelGate);
            return;
        }
        // The balance may have changed since the last refresh; judge it as it is now.
        UpdateHouse();
        if (!canBuy)
        {
            Log.Error("Can't build because have not enough coin");
            screen?.NotEnoughMonkeys();
            return;
        }
        if (TownManager.ChosenHouse != null) return;
        SimulationEvent.RaiseUpdateCellMove();
        var house = manager.CreateHouse(null, Level);
        house.Transform.Position = house.ChangeToWorldPointFromCamera();
        house.ChangeAlpha(House.CarriedAlpha);
        house.ActiveDrag(true);
        TownManager.currentChoosedHouse = house;
    }
}
