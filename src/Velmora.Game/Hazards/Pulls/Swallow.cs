// What the black hole, the hole and the tornado share: a monkey they touch is drawn into a
// point and vanishes, with a slurp and, as it disappears, a puff from the hazard's own burst. The monkey's own guards decide whether it can die, so a
// monkey that is waiting, arrived, captive or already dead is left alone and counted once.
using Velmora.Game.Level;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Pulls;

public static class Swallow
{
    /// <summary>How long a swallowed monkey takes to vanish.</summary>
    public const float Duration = 0.5f;

    /// <summary>True when this call swallowed the monkey (it was not dead before and is now).</summary>
    public static bool Into(Collider2D other, Transform target, ParticleBurst? gulp = null)
    {
        if (other.GameObject.GetComponent<RescueMovement>() is not { } monkey || monkey.die) return false;
        monkey.DieByBlackHole(target);
        if (!monkey.die) return false;
        SoundManager.Instance?.Swallow_Sound();
        if (gulp != null) Tweens.DelayedCall(Duration, () => gulp.Play(target.Position2), gulp);
        return true;
    }

    public static bool OnRescueLayer(Collider2D other) => other.GameObject.Layer == Layers.NameToLayer("Rescue");
}
