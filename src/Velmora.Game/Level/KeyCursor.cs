// Plays a level without a pointer: a ring the arrows or WASD move a step at a time (the gamepad's
// stick moves it smoothly, its D-pad by steps). Space or Enter picks up the rope end under the
// ring and puts it down again; with the rope connected Space (A on a gamepad) releases a monkey, as
// a tap does, and Enter (X) picks the end up again. Tab brings the ring to the rope end.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class KeyCursor : Component
{
    /// <summary>How far one arrow press moves the ring, in world units.</summary>
    public const float Step = 0.25f;
    /// <summary>The ring's speed with the stick pushed all the way, in world units per second.</summary>
    public const float StickSpeed = 5f;
    /// <summary>The rope end within this distance of the ring is the one a key picks up.</summary>
    public const float PickReach = 0.8f;
    private const float HalfWidth = 5.2f, HalfHeight = 9.4f;

    private static readonly Color RingIdle = new(1f, 1f, 1f, 0.9f);
    private static readonly Color RingCarrying = new(1f, 0.84f, 0.3f, 0.95f);

    private SpriteRenderer _ring = null!;
    private SpriteRenderer _dot = null!;
    private bool _placed;

    public Vector2 Position { get; private set; }
    /// <summary>The ring shows once a key or the gamepad has moved or pressed, and hides at a pointer press.</summary>
    public bool Visible { get; private set; }

    public static KeyCursor Create()
    {
        var root = new GameObject("KeyCursor");
        var cursor = root.AddComponent<KeyCursor>();
        cursor._ring = new GameObject("Ring", root.Transform).AddComponent(new SpriteRenderer { Sprite = "fx/blast_ring", Color = new Color(0, 0, 0, 0), SortingOrder = 880, Size = new Vector2(0.95f, 0.95f) });
        cursor._dot = new GameObject("Dot", root.Transform).AddComponent(new SpriteRenderer { Sprite = "fx/sparkle", Color = new Color(0, 0, 0, 0), SortingOrder = 881, Size = new Vector2(0.3f, 0.3f) });
        return cursor;
    }

    protected override void Update()
    {
        var controller = GameController.ins;
        var end = controller?.movementRink;
        if (controller == null || end == null) return;
        if (!_placed)
        {
            Position = end.getPosition();
            _placed = true;
        }
        if (Input.GetMouseButtonDown(0)) Visible = false;
        // While a popup is up (pause, win, lose) the keys are the popup's.
        if (Screens.PopupKeys.Top != null || controller.end) { Show(end); return; }
        // Otherwise the arrows, Tab and Enter are the ring's here, not the focus of the buttons.
        Engine.Current.Focus.StandBack();

        var frame = Engine.Current.InputState;
        var move = Vector2.Zero;
        bool used = false;
        foreach (var key in frame.KeysPressed)
        {
            switch (key)
            {
                case Key.Left or Key.A: move.X -= Step; break;
                case Key.Right or Key.D: move.X += Step; break;
                case Key.Up or Key.W: move.Y += Step; break;
                case Key.Down or Key.S: move.Y -= Step; break;
                case Key.Tab: Position = end.getPosition(); used = true; break;
                default: continue;
            }
            used = true;
        }
        var stick = Input.PadStick;
        if (stick != Vector2.Zero)
        {
            move += new Vector2(stick.X, -stick.Y) * StickSpeed * Time.DeltaTime;
            used = true;
        }
        Position = Vector2.Clamp(Position + move, new Vector2(-HalfWidth, -HalfHeight), new Vector2(HalfWidth, HalfHeight));

        bool finger = Input.GetKeyDown(Key.Space);
        bool enter = Input.GetKeyDown(Key.Enter);
        if (finger || enter)
        {
            used = true;
            if (end.Carried && end.carryPoint != null) end.PutDown();
            else if (!(finger && controller.TapRelease()) && Vector2.Distance(Position, end.getPosition()) <= PickReach)
                end.PickUp(Position);
        }
        if (end.Carried && end.carryPoint != null) end.carryPoint = Position;
        if (used) Visible = true;
        Show(end);
    }

    private void Show(RinkMovement end)
    {
        bool carrying = end.Carried && end.carryPoint != null;
        _ring.Transform.LocalPosition = new Vector3(Position, -6);
        _dot.Transform.LocalPosition = new Vector3(Position, -6);
        _ring.Color = Visible ? (carrying ? RingCarrying : RingIdle) : new Color(0, 0, 0, 0);
        _dot.Color = Visible ? (carrying ? RingCarrying : RingIdle) : new Color(0, 0, 0, 0);
        float pulse = carrying ? 0.85f : 1f + 0.06f * MathF.Sin((float)Time.Now * 5f);
        _ring.Transform.LocalScale = new Vector3(pulse, pulse, 1);
    }
}
