// The free end of the rope: the player drags it by its body's velocity; within reach of
// the target it snaps on, the rope turns green and releases are allowed; pulled off again
// it disconnects. While monkeys travel it cannot be picked up.
// Besides a held drag the end can be carried: a click on it without moving picks it up, it then
// follows the pointer (or the key cursor) by the same velocity rule as a drag, and the next click
// or key puts it down where it has got to, which on the target connects it.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class RinkMovement : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public Action? OnConnectedRope;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static event Action? OnConnectedRope { add => PerRun.OnConnectedRope += value; remove => PerRun.OnConnectedRope -= value; }

    public float speed = 12f;
    public Rigidbody2D? rigidbody;
    public int targetLayer;
    public float radius = 0.45f;
    public Transform? TrucXoay;
    public GameObject? tutorialText;
    public Transform? circleDutDoan;
    public Scale? scale;
    public bool isDrag;
    public bool canRescue;
    public bool ok;
    public bool isClickWhenRescue;

    private Tween? _pulse;

    /// <summary>A press that moves the pointer less than this (view pixels) before it lifts is a click.</summary>
    public const float ClickSlop = 18f;

    /// <summary>The end is picked up and follows without a held button (a click or a key picked it up).</summary>
    public bool Carried { get; private set; }
    /// <summary>Where a key-carried end heads, in world units; null: it follows the pointer.</summary>
    public Vector2? carryPoint;
    private Vector2 _pressView;
    private bool _pressMoved;
    // The press that put a carried end down lifts later; until then the end is held as in a drag.
    private bool _puttingDown;

    public Vector2 getPosition() => Transform.Position2;

    protected override void Awake() => rigidbody ??= GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        StartPulse();
        scale = GameObject.FindFirst<Scale>();
    }

    private void StartPulse()
    {
        // The pulse loops without end, so the old one is stopped first or two would drive the same
        // scale.
        _pulse?.Kill();
        _pulse = Tweens.Scale(Transform, new Vector3(1.1f, 1.1f, 1), 1f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnPointerDown()
    {
        canRescue = false;
        isClickWhenRescue = true;
        if (Carried) return;
        if (GameController.ins == null || GameController.ins.playerCount == 0) isDrag = true;
        _pressView = Input.MousePosition;
        _pressMoved = false;
    }

    /// <summary>Picks the end up to follow carryPoint (the key cursor), as a press on it would; false while monkeys travel.</summary>
    public bool PickUp(Vector2 towards)
    {
        if (isDrag || (GameController.ins != null && GameController.ins.playerCount != 0)) return false;
        canRescue = false;
        isDrag = true;
        Carried = true;
        carryPoint = towards;
        return true;
    }

    /// <summary>Puts a carried end down where it is, as lifting the finger ends a drag.</summary>
    public void PutDown()
    {
        if (!Carried) return;
        Carried = false;
        carryPoint = null;
        Lift();
    }

    private void Lift()
    {
        isDrag = false;
        ok = false;
        isClickWhenRescue = false;
        _puttingDown = false;
        if (rigidbody != null) rigidbody.Velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        var target = Physics2D.OverlapCircle(getPosition(), radius, targetLayer);
        int level = PlayerProgress.LEVEL_INDEX;
        if (target != null && !ok)
        {
            canRescue = true;
            if (RopeSystem.rope?.lineRenderer is { } line)
            {
                line.StartColor = Color.Green;
                line.EndColor = Color.Green;
            }
            if (level == 0) HandTutorial.hand?.SetActive(false);
            if (level is 3 or 12) PerRun.OnConnectedRope?.Invoke();
            tutorialText?.SetActive(false);
            scale?.GameObject.SetActive(false);
            if (GameController.ins == null || GameController.ins.playerCount == 0) SoundManager.Instance?.EndRope_Sound();
            ok = true;
            _pulse?.Kill();
            _pulse = null;
            Transform.LocalScale = new Vector3(1, 1, Transform.LocalScale.Z);
            if (level is 0 or 1) GameManager.Manager?.HandTutorial(true);
            if (circleDutDoan != null) circleDutDoan.LocalScale = new Vector3(1.1f, 1.1f, 1);
            var t = target.Transform.Position;
            Transform.Position = new Vector3(t.X, t.Y, -7);
        }
        else if (target == null)
        {
            if (ok)
            {
                scale?.GameObject.SetActive(true);
                StartPulse();
                if (level < 200) tutorialText?.SetActive(true);
                if (level is 0 or 1) GameManager.Manager?.HandTutorial(false);
            }
            if (circleDutDoan != null) circleDutDoan.LocalScale = Vector3.One;
            ok = false;
            canRescue = false;
            RopeSystem.rope?.ResetColor();
        }

        // A carried end is put down by the next press that does not land on a button; the button
        // stays held as in a drag until it lifts.
        if (Carried && carryPoint == null && Input.GetMouseButtonDown(0) && !Engine.Current.PressTakenByInterface)
        {
            Carried = false;
            _puttingDown = true;
            canRescue = false;
        }
        if (isDrag && !Carried && !_pressMoved && Vector2.Distance(Input.MousePosition, _pressView) > ClickSlop) _pressMoved = true;

        if (isDrag && rigidbody != null)
        {
            var w = carryPoint ?? Input.PointerWorld;
            var offset = w - getPosition();
            rigidbody.Velocity = offset * speed;
            if (offset != Vector2.Zero) TrucXoay?.Rotate(-10f);
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (Carried) return;
            // A click on the end without moving picks it up to carry, when the player keeps that on.
            if (isDrag && !_puttingDown && !_pressMoved && AccessSettings.TapToPlace)
            {
                Carried = true;
                isClickWhenRescue = false;
                return;
            }
            Lift();
        }
    }
}
