// A claw gun's warning: before a strike, a dashed line runs from the claws' socket to each point a
// claw will strike, ending in a target mark (the claws rattle in their sockets meanwhile).
using Velmora.Game.Hazards.Guns;
using Velmora.Platform;

namespace Velmora.Game.Warnings;

public sealed class ClawTargets : Component, IDrawable
{
    public void Draw(DrawList list)
    {
        if (GetComponent<TalonGun>() is not { } gun || gun.targetsPos.Count == 0) return;
        float strength = DangerLook.Throb(DangerLook.Rise(gun.UntilStrike));
        if (strength <= 0) return;
        foreach (var target in gun.targetsPos.Distinct())
        {
            DangerLook.Dashes(list, gun.origin, target, strength);
            DangerLook.Target(list, target, 0.45f, strength);
        }
    }
}
