// The two point conversions the rope uses between its 2D points and the line's 3D positions.
using System.Numerics;

namespace Velmora.Game.Level;

public static class MyVector3Extension
{
    public static Vector3[] toVector2Array(this IReadOnlyList<Vector2> points)
    {
        var result = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) result[i] = new Vector3(points[i], 0);
        return result;
    }

    public static Vector3 getV2fromV3(this Vector3 v) => new(v.X, v.Y, 0);
}
