// The two point conversions the rope uses between its 2D points and the line's 3D positions.
using System.Numerics;

namespace Velmora.Game.Level;

public static class VectorConversions
{
    public static Vector3[] ToVector3Array(this IReadOnlyList<Vector2> points)
    {
        var result = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) result[i] = new Vector3(points[i], 0);
        return result;
    }

    public static Vector3 Flattened(this Vector3 v) => new(v.X, v.Y, 0);
}
