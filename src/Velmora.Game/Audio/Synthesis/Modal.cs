// Struck objects (bars, bells, wood, drums) as sums of sine partials that ring and die away exponentially.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

/// <param name="Ratio">frequency as a multiple of the note's fundamental</param>
/// <param name="Amplitude">peak level of this partial</param>
/// <param name="Decay">seconds for the partial to fall by 1/e (about 8.7 dB)</param>
public readonly record struct Partial(double Ratio, double Amplitude, double Decay);

public static class Modal
{
    /// <summary>Decay times until a partial is 70 dB down (ln 10^3.5).</summary>
    public const double RingFactor = 8.06;

    /// <summary>Adds one ringing partial from <c>target[0]</c> on. Partials above the audible band for the sample rate are skipped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(Span<float> target, int sampleRate, double hz, double amplitude, double decaySeconds,
        double attackSeconds = 0.0015)
    {
        if (hz <= 0 || hz >= 0.45 * sampleRate || amplitude == 0 || decaySeconds <= 0) return;
        // Stop at -70 dB; the rest is lost under everything else and would only cost time. The partial is faded
        // over its last stretch so the stop itself is silent.
        int length = Math.Min(target.Length, (int)(decaySeconds * RingFactor * sampleRate) + 1);
        int attack = Math.Max(1, (int)(attackSeconds * sampleRate));

        // Rotate a complex phasor one step per sample: one multiply instead of a sine and an exponential.
        double r = Math.Exp(-1.0 / (decaySeconds * sampleRate));
        double w = 2 * Math.PI * hz / sampleRate;
        double stepRe = r * Math.Cos(w), stepIm = r * Math.Sin(w);
        double re = amplitude, im = 0;
        int fadeFrom = length - Math.Min(length / 4, sampleRate / 100);
        for (int i = 0; i < length; i++)
        {
            double shape = i < attack ? (double)i / attack : i >= fadeFrom ? (double)(length - i) / (length - fadeFrom) : 1.0;
            target[i] += (float)(im * shape);
            double nextRe = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = nextRe;
        }
    }

    /// <summary>Adds a strike of <paramref name="partials"/> on the fundamental <paramref name="hz"/>.</summary>
    public static void Strike(Span<float> target, int sampleRate, double hz, double gain, ReadOnlySpan<Partial> partials,
        double attackSeconds = 0.0015)
    {
        foreach (var p in partials)
            AddPartial(target, sampleRate, hz * p.Ratio, gain * p.Amplitude, p.Decay, attackSeconds);
    }

    /// <summary>Seconds until the slowest partial has died away.</summary>
    public static double RingSeconds(ReadOnlySpan<Partial> partials)
    {
        double longest = 0;
        foreach (var p in partials) longest = Math.Max(longest, p.Decay);
        return longest * RingFactor;
    }
}
