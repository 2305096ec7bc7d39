// A house of the town: picked up with a touch, carried under the pointer, put down on free ground,
// merged with a house of its own level into one of double level, and sold in the bin.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class House : Component, IInteract
{
    /// <summary>Where a house stands on its cell: on the centre, a little in front of the ground.</summary>
    public static readonly Vector3 StandingOffset = new(0, 0, -0.1f);
    /// <summary>Depth of a carried house: in front of everything in the town.</summary>
    public const float CarriedDepth = -8.1f;
    public const int PlacedOrder = 0;
    public const int CarriedOrder = 10;
    public const float CarriedAlpha = 0.4f;
    public const float LandTime = 0.15f;

    public SpriteRenderer? sr;
    public BoxCollider2D? col;
    public bool isDrag;
    public int level = 1;
    public bool isExisted;
    public Color currentColor = Color.White;
    public int Row;
    public int Col;
    public ParticleBurst? smoke;
    /// <summary>The flash and sparkles of a merge.</summary>
    public SpriteRenderer? flash;
    public ParticleBurst? sparkle;

    private static TownManager? Manager => TownManager.instance;
    private static TownHud? Screen => TownHud.ui;

    protected override void Start()
    {
        if (sr != null) currentColor = sr.Color;
        SetMaxCurrentHouse();
        SimulationEvent.UpdateMaxHouse += SetMaxCurrentHouse;
    }

    protected override void OnDestroy()
    {
        SimulationEvent.UpdateMaxHouse -= SetMaxCurrentHouse;
        if (TownManager.currentChoosedHouse == this) TownManager.currentChoosedHouse = null;
    }

    protected override void Update()
    {
        if (!isDrag) return;
        // A carried house bobs gently under the finger.
        var p = ChangeToWorldPointFromCamera();
        // The phase in double precision: as a float it moves in steps of half a radian after six days.
        Transform.Position = p + new Vector3(0, 0.08f * (float)Math.Sin(Time.Now * 9.0), 0);
    }

    public void SetMaxCurrentHouse()
    {
        TownManager.RaiseMaxHouse(level);
        Log.Debug("MAX CURRENT: " + TownManager.CURRENTMAXHOUSE);
    }

    public int GetCostHouse() => HouseLevels.MonkeyCost(level);

    public int GetCostSell() => HouseLevels.SaleValue(level);

    public void SetPicture(string sprite)
    {
        if (sr != null) sr.Sprite = sprite;
    }

    /// <summary>A placed house pays its sale value and clears its cell; one not yet placed pays nothing,
    /// and so do the tutorial's practice houses once one of them has paid.</summary>
    public void DestroyHouse()
    {
        if (!isExisted) return;
        Log.Debug("Add Coin");
        int paid;
        using (Prefs.Batch())
        {
            paid = PracticeSales.Payout(GetCostSell());
            if (Screen != null) Screen.COIN = Screen.coin + paid;
            Manager?.SetCell(Row, Col, GridSeeds.Free);
        }
        if (paid > 0) Screen?.FlyCoins(Transform.Position2);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.destroyHouse);
    }

    /// <summary>A carried house follows the pointer and is invisible to touches and to the release query.</summary>
    public void ActiveDrag(bool canDrag)
    {
        isDrag = canDrag;
        if (col != null) col.Enabled = !canDrag;
        if (sr != null) sr.SortingOrder = canDrag ? CarriedOrder : PlacedOrder;
    }

    public Vector3 ChangeToWorldPointFromCamera() => new(Input.PointerWorld, CarriedDepth);

    public void ChangeAlpha(float alpha)
    {
        if (sr != null) sr.Color = sr.Color with { A = alpha };
    }

    public void ChangeColor(Color color)
    {
        if (sr != null) sr.Color = color;
        currentColor = color;
    }

    /// <summary>Put down at once: opaque, no longer carried, standing on a cell.</summary>
    public void PutDown()
    {
        ChangeAlpha(1);
        ActiveDrag(false);
        isExisted = true;
    }

    /// <summary>Becomes a child of the cell and slides onto its centre; landed runs when it arrives.</summary>
    public void SlideOnto(Transform cell, Action? landed = null)
    {
        Transform.SetParent(cell);
        GlideHome(() =>
        {
            Land();
            landed?.Invoke();
        });
    }

    /// <summary>Slides to the centre of the cell it belongs to in 0.15 s. The slide is its own tween
    /// (keyed on the house, not its transform), so it never cuts short the press animation.</summary>
    private void GlideHome(Action arrived)
    {
        Tweens.Kill(this);
        Tweens.To(this, LandTime, () =>
        {
            var from = Transform.LocalPosition;
            return p => Transform.LocalPosition = Vector3.Lerp(from, StandingOffset, p);
        }).OnComplete(arrived);
    }

    /// <summary>The end of every landing: standing depth, a puff of smoke, the bin forgotten.</summary>
    public void Land()
    {
        Transform.LocalPosition = StandingOffset;
        smoke?.Play(Transform.Position2);
        TownManager.isGarbage = false;
    }

    public void Pop() => Pop(Transform);

    /// <summary>The press animation of the town: up to 1.4 times and back in 0.2 s.</summary>
    public static void Pop(Transform t)
    {
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        Tweens.Scale(t, 1.4f, 0.1f).OnComplete(() => Tweens.Scale(t, 1f, 0.1f));
    }

    protected override void OnPointerDown() => TouchDown();

    protected override void OnPointerExit()
    {
        if (TownManager.Paused) return;
        if (TownManager.ChosenHouse is { } carried && carried != this) carried.ChangeColor(currentColor);
    }

    public void Interact()
    {
        TouchDown();
        SimulationEvent.CallUpdateToOld();
    }

    /// <summary>A touch on this house, or a carried house released over it.</summary>
    public void TouchDown()
    {
        if (TownManager.Paused) return;
        Pop();
        var carried = TownManager.ChosenHouse;
        if (carried == null)
        {
            PickUp();
            return;
        }
        if (carried == this) return;
        if (carried.sr != null) carried.sr.Color = Color.White;
        if (carried.level >= HouseLevels.Max || carried.level != level)
        {
            Refuse(carried);
            return;
        }
        if (!carried.isExisted && Screen is { } screen && screen.monkey < carried.GetCostHouse())
        {
            // The charge of a new house is never more than the balance, whatever happened since it was bought.
            screen.NotEnoughMonkeys();
            Discard(carried);
            return;
        }
        MergeWith(carried);
    }

    private void PickUp()
    {
        ActiveDrag(true);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.touchHouse);
        TownManager.currentChoosedHouse = this;
        ChangeAlpha(CarriedAlpha);
        if (TutorialManager.IsCurrentStep(TYPETUTORIAL.CLICKED) && Manager?.CellAt(Row, Col) is { } cell
            && TutorialManager.GetTUTORIAL()?.start is { } start && cell.Transform.Position2 == start.Position2)
            TutorialManager.NextTUT();
        SimulationEvent.RaiseUpdateCellMove();
    }

    /// <summary>Two houses of different levels (or a palace) stay apart: a placed one goes home,
    /// a new one is dropped without charge.</summary>
    private static void Refuse(House carried)
    {
        if (carried.isExisted)
        {
            carried.ChangeAlpha(1);
            carried.GlideHome(() =>
            {
                carried.ActiveDrag(false);
                carried.Land();
                SoundManager.Instance?.MoveHouse_Sound();
                if (TownManager.currentChoosedHouse == carried) TownManager.currentChoosedHouse = null;
            });
            return;
        }
        Discard(carried);
    }

    /// <summary>A new house that finds no place is removed; nothing is charged.</summary>
    private static void Discard(House carried)
    {
        carried.ActiveDrag(false);
        carried.Remove();
        SimulationEvent.CallUpdateMaxHouse();
        SimulationEvent.CallUpdateMenuChooseHouse();
        SimulationEvent.CallUpdateToOld();
    }

    private void MergeWith(House carried)
    {
        if (TutorialManager.IsCurrentStep(TYPETUTORIAL.UPGRADE)) TutorialManager.NextTUT();
        Log.Debug("Upgrade!!");
        level += carried.level;
        smoke?.Play(Transform.Position2);
        Flash();
        TownManager.isGarbage = false;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.upgradeHouse);
        // The charge and both cells are one change: all of it is saved or none.
        using (Prefs.Batch())
        {
            if (!carried.isExisted && Screen is { } screen) screen.MONKEY = screen.monkey - carried.GetCostHouse();
            SimulationEvent.CallUpdateMaxHouse();
            SetPicture(Manager?.database.Picture(level) ?? "");
            if (carried.isExisted) Manager?.SetCell(carried.Row, carried.Col, GridSeeds.Free);
            Manager?.SetCell(Row, Col, level);
        }
        carried.Remove();
        SimulationEvent.CallUpdateMenuChooseHouse();
        SimulationEvent.CallUpdateSlider();
        SimulationEvent.CallUpdateToOld();
    }

    /// <summary>The merge's flash: a bright glow that swells and fades, and a ring of sparkles.</summary>
    private void Flash()
    {
        sparkle?.Play(Transform.Position2 + new Vector2(0, 0.7f));
        if (flash == null) return;
        var t = flash.Transform;
        Tweens.Kill(t);
        t.LocalScale = new Vector3(0.5f, 0.5f, 1);
        flash.Color = flash.Color with { A = 1f };
        Tweens.Scale(t, 3.2f, 0.4f).SetEase(Ease.OutQuad);
        Tweens.Value(1f, 0f, 0.4f, a => flash.Color = flash.Color with { A = a }, flash);
    }

    /// <summary>Sends the carried house back: a placed one to its cell, a new one out of the town.</summary>
    public void MoveToOldPos()
    {
        if (isExisted)
        {
            GlideHome(() =>
            {
                ActiveDrag(false);
                if (TownManager.currentChoosedHouse == this) TownManager.currentChoosedHouse = null;
                Land();
                ChangeColor(Color.White);
                ChangeAlpha(1);
                SoundManager.Instance?.MoveHouse_Sound();
            });
            SimulationEvent.CallUpdateToOld();
            return;
        }
        ActiveDrag(false);
        Remove();
        SimulationEvent.CallUpdateToOld();
    }

    /// <summary>Takes the house out of the town at once (it stops drawing and answering) and
    /// destroys it at the end of the frame.</summary>
    public void Remove()
    {
        if (TownManager.currentChoosedHouse == this) TownManager.currentChoosedHouse = null;
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }
}
