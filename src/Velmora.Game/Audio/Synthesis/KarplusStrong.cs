// Plucked strings by the delay-line method: a burst of noise circulates, loses its highs each trip and rings at the pitch.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public static class KarplusStrong
{
    /// <summary>
    /// Adds a pluck from <c>target[0]</c> on. The string rings for <paramref name="ringSeconds"/> (to -60 dB) and is damped
    /// by a finger after <paramref name="heldSeconds"/>. Higher <paramref name="brightness"/> (0..1) means a harder pick.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPluck(Span<float> target, int sampleRate, double hz, double amplitude, double ringSeconds,
        double heldSeconds, double brightness, uint seed)
    {
        double period = sampleRate / hz;
        // The averaging filter delays by half a sample; a first-order all-pass supplies the fraction left over,
        // which keeps high strings in tune.
        int length = Math.Max(2, (int)Math.Floor(period - 0.5 - 0.1));
        double fraction = period - 0.5 - length;
        double allPass = (1 - fraction) / (1 + fraction);
        double loss = Math.Pow(0.001, 1.0 / (hz * ringSeconds));

        var line = new float[length];
        var noise = new Noise(seed);
        var pick = new OnePole(400 + 9000 * Math.Clamp(brightness, 0, 1), sampleRate);
        for (int i = 0; i < length; i++) line[i] = pick.LowPass(noise.White());
        SampleBuffer.RemoveMean(line);
        float excitationPeak = Math.Max(SampleBuffer.Peak(line), 1e-6f);

        int release = (int)(0.06 * sampleRate);
        int held = (int)(heldSeconds * sampleRate);
        int total = Math.Min(target.Length, held + release);
        double previous = 0, apIn = 0, apOut = 0;
        int at = 0;
        double gain = amplitude / excitationPeak;
        for (int i = 0; i < total; i++)
        {
            double output = line[at];
            double averaged = 0.5 * (output + previous) * loss;
            previous = output;
            double tuned = allPass * (averaged - apOut) + apIn;
            apIn = averaged;
            apOut = tuned;
            line[at] = (float)tuned;
            at = at + 1 == length ? 0 : at + 1;

            double damping = i < held ? 1.0 : 1.0 - (double)(i - held) / release;
            target[i] += (float)(output * gain * damping * damping);
        }
    }
}
