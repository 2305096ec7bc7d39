// A bomb. It throbs while armed; the touch of a monkey that is not a captive (waiting on its bar
// or travelling) sets it off, and so does a cannonball's impact on its own bomb (BombExplosing, once): every travelling monkey within radiusEffectBomb dies, walls or not,
// its picture gives way to the blast (which shows the blast's reach) and 2 s later it is gone.
// A bomb that is a cannonball may tumble; any other stays upright however it is knocked.
using System.Numerics;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Level;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Bombs;

public sealed class Boomb : Component, IBomb
{
    public const string BombTag = "Bomb";
    /// <summary>Seconds from the blast until the bomb's object goes.</summary>
    public const float ClearAfter = 2f;
    public const float ThrobScale = 1.2f;
    public const float ThrobTime = 0.5f;

    public float radiusEffectBomb = 1.6f;
    public ParticleBurst? boombEffect;
    public int whatIsRescue = 1 << Layers.NameToLayer("Rescue");
    public bool isBombCanon;
    public bool dead;

    private Transform? _picture;
    private Vector3 _pictureScale;

    /// <summary>The blast's picture: a ring drawn at the blast's reach and a flash.</summary>
    private BlastFlash? Flash => GetComponentInChildren<BlastFlash>();

    protected override void Awake()
    {
        // The picture throbs, not the bomb itself, so its trigger keeps one size.
        _picture = GameObject.Find("Picture")?.Transform;
        _pictureScale = _picture?.LocalScale ?? Vector3.One;
    }

    protected override void Start() => boombEffect ??= GetComponentInChildren<ParticleBurst>();

    /// <summary>Armed again each time it appears (a cannon reuses its balls).</summary>
    protected override void OnEnable()
    {
        dead = false;
        foreach (var s in Sprites()) s.Enabled = true;
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = true;
        if (_picture == null) return;
        Tweens.Kill(_picture);
        _picture.LocalScale = _pictureScale;
        var swollen = new Vector3(_pictureScale.X * ThrobScale, _pictureScale.Y * ThrobScale, _pictureScale.Z);
        Tweens.Scale(_picture, swollen, ThrobTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (_picture != null) Tweens.Kill(_picture);
    }

    protected override void Update()
    {
        if (!isBombCanon) Transform.Rotation = 0;
    }

    /// <summary>Explodes now; a bomb that has already exploded does nothing.</summary>
    public void BombExplosing()
    {
        if (dead) return;
        dead = true;
        SoundManager.Instance?.Explose_Sound();
        var at = Transform.Position2;
        var hit = new HashSet<RescueMovement>();
        foreach (var c in Physics2D.OverlapCircleAll(at, radiusEffectBomb, whatIsRescue))
            if (c.GameObject.GetComponent<RescueMovement>() is { } monkey && hit.Add(monkey)) monkey.Die();

        foreach (var s in Sprites()) s.Enabled = false;
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.IsKinematic = true;
        }
        boombEffect?.Play(at);
        Flash?.Play(radiusEffectBomb);
        StartCoroutine(ClearLater());
    }

    private IEnumerator<object?> ClearLater()
    {
        yield return new WaitForSeconds(ClearAfter);
        // A cannon's ball goes back to the cannon for its next shot; a placed bomb is gone for good.
        if (GetComponent<PooledProjectile>() != null)
        {
            if (GetComponent<Rigidbody2D>() is { } body) body.IsKinematic = false;
            GameObject.SetActive(false);
        }
        else GameObject.Destroy(GameObject);
    }

    /// <summary>The bomb's own pictures, not the blast's.</summary>
    private IEnumerable<SpriteRenderer> Sprites()
    {
        var flash = Flash?.GameObject;
        return GameObject.GetComponentsInChildren<SpriteRenderer>()
            .Where(s => flash == null || !IsUnder(s.Transform, flash.Transform));
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
