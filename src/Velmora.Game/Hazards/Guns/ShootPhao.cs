// A cannon's barrel: at the firing frame of its animation it puffs smoke at the muzzle and sends a
// cannonball out along the muzzle's aim with one step's push of force; gravity and collisions carry
// it from there. The balls are the barrel's own, reused once their blast has cleared.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class ShootPhao : Component
{
    public Prefab? phaoBomb;
    public Transform? pos;
    public ParticleBurst? smokeEffect;
    public float force = 450f;

    private readonly ProjectilePool _pool = new();

    /// <summary>The cannonballs this barrel has made, flying or free.</summary>
    public ProjectilePool Balls => _pool;

    /// <summary>The firing frame (an event of "PhaoAnimation").</summary>
    public void Shoot_Phao()
    {
        var muzzle = pos ?? Transform;
        var aim = GunAim.Direction(muzzle);
        if (smokeEffect != null)
        {
            smokeEffect.Direction = GunAim.Degrees(muzzle);
            smokeEffect.Play(muzzle.Position2);
        }
        SoundManager.Instance?.CannonShot_Sound();
        if (phaoBomb == null) return;
        var ball = _pool.Take(phaoBomb, Transform.Root == Transform ? null : Transform.Root);
        ball.Transform.Position = new Vector3(muzzle.Position2, ball.Transform.Position.Z);
        ball.Transform.Rotation = GunAim.Degrees(muzzle);
        if (ball.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        ball.SetActive(true);
        ball.GetComponent<Rigidbody2D>()?.AddForce(aim * force);
    }
}
