// The shots of one gun: arrows or cannonballs built from the gun's projectile template and reused.
// A shot is free again once it is inactive (an arrow that hit something, a cannonball whose blast
// has cleared), so a gun firing all level keeps a handful of objects instead of one per shot.
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public sealed class ProjectilePool
{
    private readonly List<GameObject> _shots = new();

    /// <summary>Every shot this pool has built, free or flying.</summary>
    public IReadOnlyList<GameObject> Shots => _shots;

    /// <summary>A free shot of template (built when none is free, or when the template changed), inactive,
    /// under parent. The caller places and activates it.</summary>
    public GameObject Take(Prefab template, Transform? parent)
    {
        _shots.RemoveAll(s => s.IsDestroyed);
        foreach (var s in _shots)
            if (!s.ActiveSelf && s.GetComponent<PooledProjectile>()?.Template == template) return s;
        var made = template.Instantiate(parent);
        made.SetActive(false);
        made.AddComponent(new PooledProjectile { Template = template });
        _shots.Add(made);
        return made;
    }
}
