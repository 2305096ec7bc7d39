// The free end of the rope: the player drags it by its body's velocity; within reach of
// the target it snaps on, the rope turns green and releases are allowed; pulled off again
// it disconnects. While monkeys travel it cannot be picked up.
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

    public Vector2 getPosition() => Transform.Position2;

    protected override void Awake() => rigidbody ??= GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        StartPulse();
        scale = GameObject.FindFirst<Scale>();
    }

    private void StartPulse()
    {
        _pulse?.Kill();
        _pulse = Tweens.Scale(Transform, new Vector3(1.1f, 1.1f, 1), 1f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnPointerDown()
    {
        canRescue = false;
        isClickWhenRescue = true;
        if (GameController.ins == null || GameController.ins.playerCount == 0) isDrag = true;
    }

    protected override void Update()
    {
        var target = Physics2D.OverlapCircle(getPosition(), radius, targetLayer);
        int level = Utils.LEVEL_INDEX;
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

        if (isDrag && rigidbody != null)
        {
            var w = Input.PointerWorld;
            var offset = w - getPosition();
            rigidbody.Velocity = offset * speed;
            if (offset != Vector2.Zero) TrucXoay?.Rotate(-10f);
        }
        if (Input.GetMouseButtonUp(0))
        {
            isDrag = false;
            ok = false;
            isClickWhenRescue = false;
            if (rigidbody != null) rigidbody.Velocity = Vector2.Zero;
        }
    }
}
