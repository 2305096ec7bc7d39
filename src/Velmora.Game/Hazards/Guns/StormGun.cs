// A storm gun: a pulsing bolt that kills the first monkey it touches. After its start delay it
// alternates shooting (durationShoot) and resting (durationRest), beginning with a shot; the bolt
// stops at the first thing on its layers and flickers through its frames. While resting it
// charges up visibly (ChargeLevel) and audibly, so a player can read when the next bolt comes.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class StormGun : Component
{
    /// <summary>How the start delay is given: INDEX, a place in a staggered row (whole shooting phases), or TIME, seconds.</summary>
#pragma warning disable CS8981 // the game's own name ("kind"), kept as the levels know it
    public enum loai { INDEX = 0, TIME = 1 }
#pragma warning restore CS8981

    public const float Reach = 10000f;
    /// <summary>The last part of a wait in which the gun visibly charges.</summary>
    public const float ChargeTime = 0.6f;

    public LineRenderer? lr;
    public List<string> frames = new() { "hazards/storm_bolt", "hazards/storm_bolt_2", "hazards/storm_bolt_3" };
    // Written in capitals because "type" names the component in a level file.
    public loai TYPE = loai.INDEX;
    public int indexShoot;
    public float timeDelay;
    public float current;
    public float fps = 18f;
    public int index;
    public float durationShoot = 1.5f;
    public float durationRest = 1.5f;
    public float timeCurrent;
    public bool isShooting = true;
    public int objectLayer = BeamCast.DefaultMask;
    public bool isStart;

    private bool _chargeSounded;

    /// <summary>Clock time the gun started counting its delay.</summary>
    public double StartedAt { get; private set; }

    public float StartDelay => TYPE == loai.INDEX ? durationShoot * indexShoot : timeDelay;

    /// <summary>0 while idle, rising to 1 over the last moments before a bolt, 1 while it fires.</summary>
    public float ChargeLevel
    {
        get
        {
            if (isStart && isShooting) return 1f;
            float left = isStart ? durationRest - timeCurrent : StartDelay - (float)(Time.Now - StartedAt);
            float window = MathF.Min(ChargeTime, isStart ? durationRest : StartDelay);
            if (window <= 0f) return 1f;
            return Math.Clamp(1f - left / window, 0f, 1f);
        }
    }

    protected override void Start()
    {
        StartedAt = Time.Now;
        lr ??= GetComponent<LineRenderer>();
        if (lr != null)
        {
            lr.SetPositions(Transform.Position2, Transform.Position2);
            lr.Enabled = false;
        }
        StartCoroutine(WaitThenShoot());
    }

    private IEnumerator<object?> WaitThenShoot()
    {
        if (StartDelay > 0) yield return new WaitForSeconds(StartDelay);
        timeCurrent = 0;
        isShooting = true;
        isStart = true;
        SoundManager.Instance?.StormZap_Sound();
    }

    protected override void Update()
    {
        SoundTheCharge();
        if (!isStart) return;
        float dt = Time.DeltaTime;
        var from = Transform.Position2;
        AnimateFrames(dt);
        if (isShooting)
        {
            Fire(from);
            if (timeCurrent > durationShoot)
            {
                isShooting = false;
                timeCurrent = 0;
            }
            else timeCurrent += dt;
        }
        else
        {
            if (lr != null) lr.Enabled = false;
            if (timeCurrent > durationRest)
            {
                isShooting = true;
                timeCurrent = 0;
                SoundManager.Instance?.StormZap_Sound();
            }
            else timeCurrent += dt;
        }
    }

    /// <summary>The whine of a charge, once as each wait enters its last moments.</summary>
    private void SoundTheCharge()
    {
        bool charging = !(isStart && isShooting) && ChargeLevel > 0f;
        if (charging && !_chargeSounded) SoundManager.Instance?.StormCharge_Sound();
        _chargeSounded = charging;
    }

    private void AnimateFrames(float dt)
    {
        current += dt;
        if (fps <= 0 || current < 1f / fps || frames.Count == 0) return;
        index = (index + 1) % frames.Count;
        if (lr != null) lr.Texture = frames[index];
        current = 0;
    }

    /// <summary>The bolt reaches the first thing on its layers; a monkey it reaches dies, and the bolt
    /// is drawn up to it (not to wherever it ended before).</summary>
    private void Fire(Vector2 from)
    {
        var hit = BeamCast.Cast(Transform, Reach, objectLayer);
        BeamCast.Monkey(hit)?.Die();
        var end = hit.Hit ? hit.Point : from + GunAim.Direction(Transform) * Reach;
        if (lr == null) return;
        lr.Enabled = true;
        lr.SetPositions(from, end);
    }
}
