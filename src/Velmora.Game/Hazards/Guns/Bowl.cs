// A bow firing arrows at a fixed rhythm. Its "Shoot" animation draws the string; at the release
// frame (ShootEvent) an arrow leaves the muzzle with the bow's aim, and at its end (EndEvent) the
// bow goes back to "Idle". A row of bows is staggered by index: bow n first shoots n periods late.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class Bowl : Component
{
    public const string ShootState = "Shoot";
    public const string IdleState = "Idle";

    public Prefab? arrow;
    public Transform? posShoot;
    public float timeBtwShoot = 2f;
    public int index;
    public double timeControl;
    public Animator? anim;

    private readonly ProjectilePool _pool = new();
    private bool _started;

    /// <summary>The arrows this bow has made, flying or free.</summary>
    public ProjectilePool Arrows => _pool;

    /// <summary>Clock time the bow started counting its delay.</summary>
    public double StartedAt { get; private set; }

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        StartedAt = Time.Now;
        // The rhythm counts from this level's start, not from the launch of the game, so the
        // stagger of a row of bows holds however long the game has been running.
        timeControl = Time.Now;
        if (index <= 0)
        {
            _started = true;
            Shoot();
        }
        else StartCoroutine(WaitThenShoot());
    }

    private IEnumerator<object?> WaitThenShoot()
    {
        yield return new WaitForSeconds(timeBtwShoot * index);
        _started = true;
        Shoot();
    }

    protected override void Update()
    {
        if (_started && Time.Now - timeControl > timeBtwShoot) Shoot();
    }

    private void Shoot()
    {
        timeControl = Time.Now;
        if (anim == null)
        {
            ShootEvent(); // a bare bow without a drawing animation looses at once
            return;
        }
        // A draw under way is left to finish: starting it again would keep the arrow from ever leaving.
        if (!anim.IsInState(ShootState)) anim.Play(ShootState);
    }

    /// <summary>The string is released: an arrow leaves the muzzle along the bow's aim.</summary>
    public void ShootEvent()
    {
        timeControl = Time.Now;
        if (arrow == null) return;
        var from = posShoot ?? Transform;
        var shot = _pool.Take(arrow, Transform.Root == Transform ? null : Transform.Root);
        shot.Transform.Position = new Vector3(from.Position2, shot.Transform.Position.Z);
        shot.Transform.Rotation = GunAim.Degrees(Transform);
        shot.SetActive(true);
        SoundManager.Instance?.BowShot_Sound();
    }

    /// <summary>The draw animation has ended.</summary>
    public void EndEvent() => anim?.Play(IdleState);
}
