// An attack-decay-sustain-release envelope: how loud a note is at each moment of its life.
namespace Velmora.Game.Audio.Synthesis;

/// <param name="Attack">seconds to rise from 0 to 1</param>
/// <param name="Decay">seconds to fall (exponentially) from 1 towards Sustain</param>
/// <param name="Sustain">level held while the note is held</param>
/// <param name="Release">seconds to fall to exactly 0 after the note is let go</param>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The level <paramref name="t"/> seconds after the note starts, the note being held for <paramref name="held"/> seconds.</summary>
    public double Level(double t, double held)
    {
        if (t < 0) return 0;
        if (t < held) return Holding(t);
        double u = Release <= 0 ? 1 : (t - held) / Release;
        if (u >= 1) return 0;
        double fall = 1 - u;
        return Holding(held) * fall * fall * fall;
    }

    /// <summary>Length of the whole note: held time plus release.</summary>
    public double Length(double held) => held + Release;

    private double Holding(double t)
    {
        if (t < Attack) return t / Attack;
        double d = t - Attack;
        return Decay <= 0 ? Sustain : Sustain + (1 - Sustain) * Math.Exp(-4.0 * d / Decay);
    }
}
