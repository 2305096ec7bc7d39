// Sounds of the rope: its end clicking home onto the landing point.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Synthesis;

public static class RopeEffects
{
    /// <summary>
    /// A satisfying snap-lock: a crisp latch tick, a short metal clack over a low thunk, and a second, smaller
    /// click 45 ms later as the catch seats, with a faint ring to say "locked".
    /// </summary>
    public static float[] EndRope(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.4, sampleRate)];
        Latch(samples, sampleRate, 1.0, 1.0, seed: 21);
        Latch(samples.AsSpan(SampleBuffer.Samples(0.045, sampleRate)), sampleRate, 0.5, 1.3, seed: 22);

        var thunk = new Oscillator(Waveform.Sine);
        for (int i = 0; i < SampleBuffer.Samples(0.3, sampleRate); i++)
        {
            double t = (double)i / sampleRate;
            double level = Math.Min(1, t / 0.001) * Math.Exp(-t / 0.05);
            samples[i] += (float)(thunk.Next(Glide.Exponential(190, 95, t, 0.05), sampleRate) * level * 0.8);
        }
        // The "locked" ring: a small, high bell, quiet and short.
        Modal.AddPartial(samples.AsSpan(SampleBuffer.Samples(0.045, sampleRate)), sampleRate, 2637, 0.12, 0.06);
        Modal.AddPartial(samples.AsSpan(SampleBuffer.Samples(0.045, sampleRate)), sampleRate, 3951, 0.05, 0.035);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.2, damping: 0.6, wet: 0.25f);
        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Latch(Span<float> target, int sampleRate, double gain, double pitch, uint seed)
    {
        var noise = new Noise(seed);
        var crisp = Biquad.BandPass(4800 * pitch, 2.0, sampleRate);
        int length = Math.Min(target.Length, SampleBuffer.Samples(0.02, sampleRate));
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            target[i] += (float)(crisp.Process(noise.White()) * Math.Exp(-t / 0.0025) * gain * 1.4);
        }
        Modal.Strike(target, sampleRate, 1750 * pitch, gain * 0.5, stackalloc[]
        {
            new Partial(1.0, 1.0, 0.022), new Partial(1.69, 0.6, 0.014), new Partial(2.35, 0.35, 0.008),
        }, 0.0002);
    }
}
