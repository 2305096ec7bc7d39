// A tornado that may cross the screen. In three plays out of ten it sweeps in 5 s after the
// start, heading towards the middle, wanders left and right for timeStay seconds, then leaves
// for good on the side opposite its entry; otherwise it stays where the level put it and never
// moves. Whatever monkey it touches on the rope is sucked into it.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Pulls;

public sealed class TornadoMovement : Component
{
    public const float EntryChance = 0.3f;
    public const float EntryDelay = 5f;
    public const float EntryDuration = 3f;
    /// <summary>Wandering turns at the latest after this long, and may turn by chance after the shorter wait.</summary>
    public const float LongestLeg = 4f, ShortestLeg = 2f;

    public float movementSpeed = 1.5f;
    public int direction = 1;
    public float timeStay = 8f;
    public double timeStayTmp;
    public bool forceGo;
    public double timeMove;
    public bool isStart;
    public int DX = 1;

    /// <summary>Set at start: this play the tornado comes in (false: it stays put all level).</summary>
    public bool Enters { get; private set; }

    protected override void Start()
    {
        DX = Transform.Position.X > 0 ? -1 : 1;
        Enters = Rand.Value < EntryChance;
        if (!Enters) return;
        Tweens.DelayedCall(EntryDelay, () =>
        {
            SoundManager.Instance?.Tornado_Sound();
            Tweens.MoveX(Transform, 2f * DX, EntryDuration).OnComplete(() =>
            {
                timeStayTmp = Time.Now;
                timeMove = Time.Now;
                isStart = true;
            });
        }, Transform);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
    }

    protected override void Update()
    {
        if (!isStart) return;
        float dt = Time.DeltaTime;
        if (Time.Now - timeStayTmp > timeStay)
        {
            if (!forceGo)
            {
                forceGo = true; // the moment it decides to leave it pauses for one frame
                SoundManager.Instance?.Tornado_Sound();
                return;
            }
            Slide(movementSpeed * DX * dt);
            return;
        }
        if (forceGo)
        {
            Slide(movementSpeed * DX * dt);
            return;
        }
        Slide(movementSpeed * direction * dt);
        double leg = Time.Now - timeMove;
        if (leg > LongestLeg || (leg > ShortestLeg && Rand.Value < 0.5f))
        {
            direction = -direction;
            timeMove = Time.Now;
        }
    }

    /// <summary>Moves along the tornado's own x axis.</summary>
    private void Slide(float distance) => Transform.Position += new Vector3(Transform.Right * distance, 0);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!Swallow.OnRescueLayer(other)) return;
        Swallow.Into(other, Transform, GetComponent<ParticleBurst>());
    }
}
