// One monkey: it paces on the start bar, slides along the rope once released, drops onto
// the arrival bar by the car and celebrates, or dies when a hazard gets it while it travels.
// A captive (layer "Rescue2") waits where it hangs until a travelling monkey frees it.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class RescueMovement : Component
{
    public List<Vector2> path = new();
    public int index;
    public float speed = 4f;
    public float speedMoveLeftRight;
    public int direction = 1;
    public float timeSwap;
    public double timeControl;
    public bool begin;
    public bool isStart;
    public bool isRescued;
    public bool die;
    public Vector2 leftPosBegin;
    public Vector2 rightPosBegin;
    public Vector2 leftPosEnd;
    public Vector2 rightPosEnd;
    public Rigidbody2D? rigidbody;
    public SkeletonAnimation? animation;
    public List<DataSkin> dataSkins = new();
    public DataSkin? currentSkin;
    public string idle1 = "";
    public string idle2 = "";
    public string swing = "";
    public ParticleBurst? blood;
    /// <summary>Hearts that pop up when the monkey reaches safety.</summary>
    public ParticleBurst? cheer;

    private static int RescueLayer => Layers.NameToLayer("Rescue");
    private static int CaptiveLayer => Layers.NameToLayer("Rescue2");

    private BoxCollider2D? Box => GetComponent<BoxCollider2D>();
    private Transform? Picture => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void OnEnable()
    {
        // A stored skin id with no record falls back to the first skin.
        currentSkin = PlayerProgress.skin >= 0 && PlayerProgress.skin < dataSkins.Count ? dataSkins[PlayerProgress.skin] : dataSkins.FirstOrDefault();
        index = 0;
        isRescued = false;
        die = false;
        isStart = false;
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = true;
        begin = true;
        if (animation != null && currentSkin != null)
        {
            animation.SkeletonData = currentSkin.data;
            if (currentSkin.skin.Count > 0) animation.SkinName = currentSkin.skin[Rand.Range(0, currentSkin.skin.Count)];
            animation.TimeScale = Rand.Range(0.6f, 1f);
        }
        rigidbody = GetComponent<Rigidbody2D>();
        if (rigidbody != null)
        {
            rigidbody.Velocity = Vector2.Zero;
            rigidbody.FreezeRotation = true;
        }
        speedMoveLeftRight = Rand.Range(0.4f, 0.7f);
        timeSwap = Rand.Range(1f, 2.5f);
        if (Vector2.Distance(leftPosEnd, rightPosEnd) < 0.00001f) begin = false;
        if (currentSkin != null)
        {
            idle1 = currentSkin.idle;
            idle2 = currentSkin.happy;
            swing = currentSkin.swing;
        }
        if (GameObject.Layer == CaptiveLayer && rigidbody != null) rigidbody.IsKinematic = true;
        if (animation != null)
        {
            animation.SetToSetupPose();
            animation.AnimationName = idle1;
            animation.Loop = true;
        }
        timeControl = Time.Now;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
    }

    public void PlayAnim(string anim, bool isLoop)
    {
        if (animation == null || animation.AnimationName == anim) return;
        animation.SetSlotsToSetupPose();
        animation.Apply();
        animation.AnimationName = anim;
    }

    public void setAnimationSwing()
    {
        PlayAnim(swing, true);
        if (Picture is { } pic) pic.LocalPosition -= new Vector3(0, 0.4f, 0);
        if (Box is { } box) box.Offset -= new Vector2(0, 0.25f);
    }

    protected override void Update()
    {
        if (begin)
        {
            Pace(leftPosBegin, rightPosBegin, 1);
            return;
        }
        if (isStart && !die) FollowPath();
        if (isRescued) Pace(leftPosEnd, rightPosEnd, 2);
    }

    private void TurnAround(float maxSwap)
    {
        speedMoveLeftRight = Rand.Range(0.4f, 0.7f);
        timeSwap = Rand.Range(1f, maxSwap);
        timeControl = Time.Now;
        direction = -direction;
    }

    /// <summary>Walks left and right between two bar ends, turning at an end or after a while.</summary>
    private void Pace(Vector2 left, Vector2 right, int lookAhead)
    {
        float x = Transform.Position.X;
        float s = speedMoveLeftRight * direction * Time.DeltaTime;
        if ((direction == -1 && left.X > x + s * lookAhead) || (direction == 1 && right.X < x + s * lookAhead))
            TurnAround(1.5f);
        else if (Time.Now - timeControl > timeSwap)
            TurnAround(2.5f);
        Transform.Translate(speedMoveLeftRight * direction * Time.DeltaTime, 0);
        if (animation != null) animation.FlipX = direction < 0;
    }

    /// <summary>Slides along the live rope polyline; several close points may be passed in one frame.</summary>
    private void FollowPath()
    {
        int n = path.Count;
        float step = (index == 0 && firstLegSpeed > 0 ? firstLegSpeed : speed) * Time.DeltaTime;
        if (index > n - 1)
        {
            if (rigidbody != null) rigidbody.IsKinematic = false;
            isStart = false;
            RescueSuccess();
            var right = Transform.Right * GameController.ins!.getDirectionCar();
            Transform.Position += new Vector3(right, 0);
            return;
        }
        var pos = Transform.Position2;
        var target = path[index];
        float d = Vector2.Distance(pos, target);
        if (d > step)
        {
            SetPosition2(pos + (target - pos) / d * step);
            return;
        }
        SetPosition2(target);
        index += 1;
        if (index > n - 1) return;
        float r = Vector2.Distance(Transform.Position2, path[index]);
        while (index + 1 < n - 1 && r <= step)
        {
            r += Vector2.Distance(path[index], path[index + 1]);
            if (r > step) break;
            SetPosition2(path[index + 1]);
            index += 1;
        }
    }

    /// <summary>With steady release: the speed of the walk from the bar to the rope, set so that the
    /// walk lasts as long from anywhere on the bar as from its far end at the usual speed. 0: the usual speed.</summary>
    public float firstLegSpeed;

    /// <summary>Sets the walk to the rope's first point to last the same time wherever this monkey is.</summary>
    public void SteadyFirstLeg()
    {
        firstLegSpeed = 0;
        if (path.Count == 0 || index != 0) return;
        var start = path[0];
        float far = MathF.Max(Vector2.Distance(leftPosBegin, start), Vector2.Distance(rightPosBegin, start));
        float d = Vector2.Distance(Transform.Position2, start);
        if (far > 1e-4f && d > 1e-4f) firstLegSpeed = d / (far / speed);
    }

    /// <summary>Seconds the walk from here to the rope's first point takes at the speed it will walk.</summary>
    public float TimeToRope => path.Count == 0 ? 0 : Vector2.Distance(Transform.Position2, path[0]) / (firstLegSpeed > 0 ? firstLegSpeed : speed);

    private void SetPosition2(Vector2 p)
    {
        var cur = Transform.Position;
        Transform.Position = new Vector3(p, cur.Z);
    }

    public void RescueSuccess()
    {
        if (Picture is { } pic) pic.LocalPosition += new Vector3(0, 0.4f, 0);
        if (Box is { } box) box.Offset += new Vector2(0, 0.25f);
        SoundManager.Instance?.RescueSuccess_Sound();
        cheer?.Play(Transform.Position2 + new Vector2(0, 0.5f));
        var gc = GameController.ins!;
        if (animation != null) animation.TimeScale = Rand.Range(0.6f, 1f);
        direction = gc.getDirectionCar();
        PlayAnim(idle2, true);
        gc.playerCount -= 1;
        gc.RescuePerson();
        gc.OpenNextLevel();
        isStart = false;
        isRescued = true;
        timeControl = Time.Now;
    }

    private bool CannotDie => die || isRescued || !isStart || GameObject.Layer == CaptiveLayer;

    /// <summary>Death by violence: flung away with its collider off.</summary>
    public void Die()
    {
        if (CannotDie) return;
        SoundManager.Instance?.Die_Sound();
        if (GameController.ins is { } gc)
        {
            gc.playerCount -= 1;
            gc.OpenNextLevel();
            gc.PlayerDiePlus();
            blood?.Play(Transform.Position2);
        }
        if (rigidbody != null) rigidbody.IsKinematic = false;
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = false;
        die = true;
        var dir = Vector2.Normalize(new Vector2(Rand.Range(-4f, 4f), Rand.Range(-4f, 5f)));
        if (float.IsNaN(dir.X)) dir = Vector2.UnitY;
        rigidbody?.AddForce(dir * 1000f);
        if (rigidbody != null)
        {
            // A cartoon tumble as it flies off.
            rigidbody.FreezeRotation = false;
            rigidbody.AngularVelocity = Rand.Range(-540f, 540f);
        }
    }

    /// <summary>Death by suction: drawn into the hole, shrinking, then gone.</summary>
    public void DieByBlackHole(Transform hole)
    {
        if (CannotDie) return;
        if (GameController.ins is { } gc)
        {
            gc.playerCount -= 1;
            gc.OpenNextLevel();
            gc.PlayerDiePlus();
        }
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = true;
            rigidbody.Velocity = Vector2.Zero;
        }
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = false;
        die = true;
        // The shrink (and a cartoon spin as it goes down the drain) start first so they have finished
        // when the move hides the monkey; the move aims at where the hole is now, so a moving tornado
        // carries the monkey along.
        Tweens.Scale(Transform, 0.5f, 0.5f);
        Tweens.Rotate(Transform, Transform.LocalRotation + 540f, 0.5f);
        Tweens.To(Transform, 0.5f, () =>
        {
            var from = Transform.Position2;
            return p => SetPosition2(Vector2.Lerp(from, hole.Position2, p));
        }).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (die) return;
        var o = other.GameObject;
        bool captive = GameObject.Layer == CaptiveLayer;
        if ((o.CompareTag("Saw") || o.CompareTag("Lazer")) && !captive)
        {
            Die();
            if (die && o.CompareTag("Saw")) SoundManager.Instance?.SawCut_Sound();
            return;
        }
        if (o.CompareTag("Bomb") && !captive)
        {
            o.GetComponent<IBomb>()?.BombExplosing();
            return;
        }
        if (o.Layer == CaptiveLayer && o.GetComponent<RescueMovement>() is { } prisoner)
        {
            // Only a monkey on the rope frees a captive: a waiting, arrived or captive monkey has no path.
            if (!isStart || path.Count == 0 || captive) return;
            if (prisoner.Transform.Parent?.GameObject.GetComponent<BongBayKhi>() is { } balloon) balloon.RescueMonkey();
            prisoner.RescueByOther(this);
            if (GameController.ins != null) GameController.ins.playerCount += 1;
        }
    }

    /// <summary>Run by a captive touched by a travelling monkey: it joins the rope just behind it.</summary>
    public void RescueByOther(RescueMovement other)
    {
        path = other.path;
        isStart = true;
        index = other.index;
        var behind = path[Math.Max(index - 1, 0)];
        var u = other.Transform.Position2 - behind;
        u = u.LengthSquared() > 1e-10f ? Vector2.Normalize(u) : Vector2.Zero;
        SetPosition2(other.Transform.Position2 - u * Rand.Range(0.3f, 0.6f));
        leftPosBegin = other.leftPosBegin;
        rightPosBegin = other.rightPosBegin;
        leftPosEnd = other.leftPosEnd;
        rightPosEnd = other.rightPosEnd;
        if (rigidbody != null) rigidbody.IsKinematic = true;
        GameObject.Layer = RescueLayer;
        if (GameController.ins != null) GameController.ins.Rescue2Person -= 1;
        Transform.LocalRotation = 0;
        setAnimationSwing();
    }
}

/// <summary>What a monkey's touch sets off on a bomb.</summary>
public interface IBomb
{
    void BombExplosing();
}
