// A saw blade that slides back and forth between two points and spins as it goes.
// The points are local positions of the blade (in its parent's coordinates); the blade
// snaps onto a target once it is within one frame's travel of it and turns back. A negative
// speed spins the blade the other way.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public sealed class MoveSaw : Component
{
    /// <summary>Spin in degrees per second for each unit per second of travel (clockwise for a positive speed).</summary>
    public const float SpinPerSpeed = -1.5f * 60f;

    public Vector2 leftPosition;
    public Vector2 rightPosition;
    public Vector2 startPosition;
    public float speed = 2f;
    public bool isLeft;
    public Transform? Saw;
    public bool rotate = true;
    public MOVETYPE TYPE = MOVETYPE.LEFT;

    protected override void Start()
    {
        if (Saw == null) return;
        Saw.LocalPosition = new Vector3(startPosition, Saw.LocalPosition.Z);
        isLeft = TYPE == MOVETYPE.LEFT;
    }

    protected override void Update()
    {
        if (Saw == null) return;
        float dt = Time.DeltaTime;
        if (rotate) Saw.Rotate(dt * speed * SpinPerSpeed);
        var target = isLeft ? leftPosition : rightPosition;
        // The sign of the speed only chooses the spin: a negative speed must not send the blade away from its ends.
        float step = MathF.Abs(speed) * dt;
        var here = new Vector2(Saw.LocalPosition.X, Saw.LocalPosition.Y);
        var moved = MoveTowards(here, target, step);
        if (Vector2.Distance(moved, target) <= step)
        {
            moved = target;
            isLeft = !isLeft;
        }
        Saw.LocalPosition = new Vector3(moved, Saw.LocalPosition.Z);
    }

    /// <summary>A straight step from current towards target, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var to = target - current;
        float d = to.Length();
        if (d <= maxStep || d == 0f) return target;
        return current + to / d * maxStep;
    }
}
