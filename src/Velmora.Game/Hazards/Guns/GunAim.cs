// Which way a gun points in the world: its own x axis after every rotation and mirroring above it,
// so a bow or cannon turned with "rotation" or mirrored with "scale [-1, 1]" fires the way it faces.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public static class GunAim
{
    /// <summary>Unit vector of the object's x axis in world space.</summary>
    public static Vector2 Direction(Transform t)
    {
        var axis = t.TransformPoint(Vector2.UnitX) - t.TransformPoint(Vector2.Zero);
        return axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
    }

    /// <summary>The world angle of that axis, in degrees counter-clockwise.</summary>
    public static float Degrees(Transform t)
    {
        var d = Direction(t);
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
