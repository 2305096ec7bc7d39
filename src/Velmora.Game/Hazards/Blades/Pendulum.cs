// A swinging body turned by its rigid body's angular velocity between two limits. The limits
// are in the units of a rotation quaternion's z component, sin(angle / 2), not in degrees:
// 0.5 is a swing out to 60 degrees.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public sealed class Pendulum : Component
{
    public Rigidbody2D? rb2d;
    /// <summary>Degrees per second.</summary>
    public float moveSpeed = 60f;
    [ValueRange(-1f, 1f, "sin(angle / 2): 1 is a half turn")] public float leftAngle = -0.5f;
    [ValueRange(-1f, 1f, "sin(angle / 2): 1 is a half turn")] public float rightAngle = 0.5f;
    /// <summary>While set, the body turns counter-clockwise (towards the right limit).</summary>
    public bool movingClockwise = true;

    protected override void Start() => rb2d = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        float z = QuaternionZ(Transform.Rotation);
        if (z > rightAngle) movingClockwise = false;
        if (z < leftAngle) movingClockwise = true;
        if (rb2d != null) rb2d.AngularVelocity = movingClockwise ? moveSpeed : -moveSpeed;
    }

    /// <summary>The z component of the unit quaternion (with w at least 0) of a turn about z by degrees.</summary>
    public static float QuaternionZ(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped > 180f) wrapped -= 360f;
        if (wrapped <= -180f) wrapped += 360f;
        return MathF.Sin(wrapped * MathF.PI / 360f);
    }
}
