// Keeps an object level in the world whatever turns its parent: a cannon's carriage stays on its
// wheels while the barrel above it is aimed with the cannon's rotation. A mirrored parent leaves it
// mirrored left to right, never upside down.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class StayUpright : Component
{
    protected override void Start() => Level();

    // After the frame's motion, so the picture drawn is level even when the parent turned this frame.
    protected override void LateUpdate() => Level();

    private void Level()
    {
        if (Transform.Parent is not { } parent) { Transform.LocalRotation = 0; return; }
        var origin = parent.TransformPoint(Vector2.Zero);
        var x = parent.TransformPoint(Vector2.UnitX) - origin;
        var y = parent.TransformPoint(Vector2.UnitY) - origin;
        // The parent's frame is a turn by a (read off its y axis) after a scale; a mirror in it reverses
        // the sense of this object's own turn, so the same turn is undone the other way round.
        float a = MathF.Atan2(-y.X, y.Y) * 180f / MathF.PI;
        bool mirrored = x.X * y.Y - x.Y * y.X < 0;
        Transform.LocalRotation = mirrored ? a : -a;
    }
}
