// A bar that turns about its centre, either round and round or swinging back and forth
// through a quarter turn.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public sealed class SawBar : Component
{
    /// <summary>The angle of one swing when the bar swings back and forth.</summary>
    public const float HalfSwing = 90f;

    public bool isClockWise;
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 90f;
    public bool isHalf;
    /// <summary>Degrees turned since the last reversal.</summary>
    public float degree;

    protected override void Start()
    {
        // The bar kills on touch without pushing anything.
        if (GetComponent<Collider2D>() is { } collider) collider.IsTrigger = true;
        if (isClockWise) speedRotate = -speedRotate;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (isHalf)
        {
            degree += MathF.Abs(speedRotate * dt);
            if (degree >= HalfSwing)
            {
                degree = 0;
                speedRotate = -speedRotate;
            }
        }
        Transform.Rotate(speedRotate * dt);
    }
}
