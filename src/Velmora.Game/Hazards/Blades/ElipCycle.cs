// A blade running round an ellipse centred on its parent: along the upper half from left to
// right, along the lower half from right to left (clockwise), at a constant speed along x.
// The semi-axes are read from the markers Right (x) and Up (y); Left ends the run on the left.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public sealed class ElipCycle : Component
{
    public Transform? saw;
    public Transform? Left;
    public Transform? Right;
    public Transform? Up;
    /// <summary>Units per second along x.</summary>
    public float speedCycle = 1.5f;
    public float x_Current;
    public float y_Current;
    public MOVETYPE type = MOVETYPE.RIGHT;
    /// <summary>How a template sets <see cref="type"/>: the key "type" already names the component.</summary>
    public MOVETYPE TYPE { get => type; set => type = value; }
    public bool isRight;

    // Markers are read in the blade's parent coordinates, so the ellipse follows its parent
    // wherever the level places it.
    private float RightX => Local(Right).X;
    private float LeftX => Local(Left).X;
    private float UpY => Local(Up).Y;

    private Vector2 Local(Transform? marker)
    {
        if (marker == null) return Vector2.Zero;
        var parent = saw?.Parent;
        return parent == null ? marker.Position2 : parent.InverseTransformPoint(marker.Position2);
    }

    protected override void Start()
    {
        if (saw == null) return;
        x_Current = saw.LocalPosition.X;
        y_Current = HalfHeight(x_Current);
        if (saw.LocalPosition.Y < 0) y_Current = -y_Current;
        isRight = type == MOVETYPE.RIGHT;
        Place();
    }

    protected override void Update()
    {
        if (saw == null) return;
        float dt = Time.DeltaTime;
        x_Current += isRight ? speedCycle * dt : -speedCycle * dt;
        float y = HalfHeight(x_Current);
        if (isRight)
        {
            if (x_Current > RightX)
            {
                x_Current = RightX;
                isRight = false;
            }
        }
        else
        {
            if (x_Current < LeftX)
            {
                x_Current = LeftX;
                isRight = true;
            }
            y = -y;
        }
        y_Current = y;
        Place();
    }

    /// <summary>The ellipse's height above its centre at x; 0 beyond the ends (never the root of a negative).</summary>
    public float HalfHeight(float x)
    {
        float a = RightX, b = UpY;
        if (a == 0f) return 0f;
        float v = (1f - x * x / (a * a)) * b * b;
        return MathF.Sqrt(MathF.Max(0f, v));
    }

    private void Place() => saw!.LocalPosition = new Vector3(x_Current, y_Current, saw.LocalPosition.Z);
}
