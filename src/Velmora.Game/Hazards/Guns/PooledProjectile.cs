// Marks a shot as belonging to a gun's pool, and hands it back when it has flown far outside the
// level without hitting anything (a gun placed beyond the walls), so no shot flies on for ever.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class PooledProjectile : Component
{
    /// <summary>Beyond this distance from the middle of the view a shot can hit nothing more.</summary>
    public const float WorldReach = 30f;

    public Prefab? Template { get; internal set; }

    protected override void Update()
    {
        var p = Transform.Position2;
        if (MathF.Abs(p.X) > WorldReach || MathF.Abs(p.Y) > WorldReach || !float.IsFinite(p.X) || !float.IsFinite(p.Y))
            GameObject.SetActive(false);
    }
}
