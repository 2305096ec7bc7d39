// The result of a ray cast: the first collider along the ray, where and at what distance.
using System.Numerics;

namespace Velmora.Platform;

public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null when the ray hit nothing.</summary>
    public Collider2D? Collider { get; }
    /// <summary>World point where the ray meets the collider's surface.</summary>
    public Vector2 Point { get; }
    /// <summary>Unit surface normal at the hit point, facing the ray's origin side.</summary>
    public Vector2 Normal { get; }
    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; }
    /// <summary>Distance as a fraction of the ray's length (0 at the origin, 1 at the far end).</summary>
    public float Fraction { get; }
    public bool Hit => Collider != null;

    public GameObject? GameObject => Collider?.GameObject;
}
