// A constant spin about the object's centre: saws standing in place, wheels, fans.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Blades;

public sealed class Rotate : Component
{
    public enum ROTATETYPE
    {
        CLOCKWISE = 0,
        NOT_CLOCKWISE = 1,
        NONE = 2,
        /// <summary>Keeps the direction the template gives in <c>dir</c>.</summary>
        MOVE = 3,
    }

    public ROTATETYPE rotateType = ROTATETYPE.CLOCKWISE;
    /// <summary>Degrees per second.</summary>
    public float speed = 180f;
    public int dir = 1;

    protected override void Start()
    {
        dir = rotateType switch
        {
            ROTATETYPE.CLOCKWISE => -1,
            ROTATETYPE.NOT_CLOCKWISE => 1,
            ROTATETYPE.NONE => 0,
            _ => dir,
        };
    }

    protected override void Update() => Transform.Rotate(Time.DeltaTime * (speed * dir));
}
