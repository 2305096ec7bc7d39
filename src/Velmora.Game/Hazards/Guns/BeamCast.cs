// The ray a beam gun shoots: from the gun's position along its aim, stopping at the first collider
// on the gun's layers. A beam that passes a monkey is drawn on to the next thing behind it.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Guns;

public static class BeamCast
{
    public static int RescueMask => 1 << Layers.NameToLayer("Rescue");

    /// <summary>The layers a beam stops at unless a level says otherwise: monkeys, obstacles, walls and bars.</summary>
    public static int DefaultMask => Layers.Mask("Rescue", "Obstacle", "Wall", "Bar");

    public static RaycastHit2D Cast(Transform gun, float length, int mask) =>
        Physics2D.Raycast(gun.Position2, GunAim.Direction(gun), length, mask);

    /// <summary>Where the beam ends when nothing stops it, or where the first thing that is not a monkey stops it.</summary>
    public static Vector2 EndPastMonkeys(Transform gun, float length, int mask)
    {
        var hit = Cast(gun, length, mask & ~RescueMask);
        return hit.Hit ? hit.Point : gun.Position2 + GunAim.Direction(gun) * length;
    }

    public static RescueMovement? Monkey(RaycastHit2D hit) => hit.GameObject?.GetComponent<RescueMovement>();
}
