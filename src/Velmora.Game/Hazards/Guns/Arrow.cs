// An arrow: flies straight along its own x axis at a steady speed (its rigid body only carries its
// collider), passes the rope and other arrows, and stops at anything else, killing a monkey it hits.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class Arrow : Component
{
    public const string ArrowTag = "Arrow";
    public const string RopeName = "Rope";

    public float speed = 8f;
    public Rigidbody2D? rb;

    protected override void Awake() => rb ??= GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        var step = Transform.Right * (Time.FixedDeltaTime * speed);
        Transform.Position += new Vector3(step, 0);
    }

    protected override void OnCollisionEnter(Collider2D other)
    {
        if (other.GameObject.Name == RopeName) return;
        Hit(other);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.CompareTag(ArrowTag) || other.GameObject.Name == RopeName) return;
        Hit(other);
    }

    private void Hit(Collider2D other)
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        if (other.GameObject.Layer == Layers.NameToLayer("Rescue"))
            other.GameObject.GetComponent<RescueMovement>()?.Die();
    }
}
