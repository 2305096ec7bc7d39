// How a collider's local space maps into the space of the body that holds its fixtures.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>How a collider's local space maps into its body's space.</summary>
/// <param name="ToBody">Collider-local point to body-space point (scale, and for colliders on child
/// objects the child's placement relative to the body).</param>
internal readonly record struct ShapeFrame(Matrix3x2 ToBody)
{
    public Vector2 Map(Vector2 local) => Vector2.Transform(local, ToBody);

    /// <summary>How much round things (circles, edge radii) grow: the larger axis scale.</summary>
    public float RadiusScale => MathF.Max(
        new Vector2(ToBody.M11, ToBody.M12).Length(),
        new Vector2(ToBody.M21, ToBody.M22).Length());
}
