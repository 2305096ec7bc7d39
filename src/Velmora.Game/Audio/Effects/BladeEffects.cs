// Sounds of the blades and pegs: a saw biting, and the rope creaking round a peg.
namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Synthesis;

public static class BladeEffects
{
    /// <summary>
    /// A saw bites: a bright grinding burst (noise through a band sweeping down from 7 kHz, buzzing at the rate of
    /// the passing teeth), then the blade's metal rings out in a few inharmonic partials, in a small room.
    /// </summary>
    public static float[] SawCut(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.6, sampleRate)];
        var noise = new Noise(71);
        var grind = new Biquad();
        int burst = SampleBuffer.Samples(0.16, sampleRate);
        for (int i = 0; i < burst; i++)
        {
            double t = (double)i / sampleRate;
            if ((i & 15) == 0) grind.SetBandPass(Glide.Exponential(7000, 2600, t, 0.16), 1.4, sampleRate);
            double teeth = 0.55 + 0.45 * Math.Sin(2 * Math.PI * 95 * t);
            double level = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.06) * teeth;
            samples[i] = (float)(grind.Process(noise.White()) * level * 1.6);
        }
        // The ring of the blade: steel partials, the higher ones shorter.
        Modal.AddPartial(samples, sampleRate, 2380, 0.28, 0.12, 0.002);
        Modal.AddPartial(samples, sampleRate, 3710, 0.2, 0.08, 0.002);
        Modal.AddPartial(samples, sampleRate, 5140, 0.12, 0.05, 0.002);
        Modal.AddPartial(samples, sampleRate, 1190, 0.1, 0.1, 0.004);
        SampleBuffer.FadeOut(samples, SampleBuffer.Samples(0.05, sampleRate));
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.25, damping: 0.5, wet: 0.2f);
        return samples;
    }

    /// <summary>
    /// The rope winds round a peg: a short hollow wooden knock and a little rope squeak that bends up as it
    /// tightens.
    /// </summary>
    public static float[] PegCreak(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.32, sampleRate)];
        Modal.Strike(samples, sampleRate, 520, 0.6, stackalloc[]
        {
            new Partial(1.0, 1.0, 0.03), new Partial(2.7, 0.45, 0.015), new Partial(4.1, 0.2, 0.008),
        }, 0.0005);
        var squeak = new Oscillator(Waveform.Triangle);
        int start = SampleBuffer.Samples(0.02, sampleRate);
        int length = SampleBuffer.Samples(0.16, sampleRate);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            double hz = Glide.Exponential(760, 980, t, 0.16) * (1 + 0.02 * Math.Sin(2 * Math.PI * 28 * t));
            double level = Math.Sin(Math.PI * t / 0.16) * 0.22;
            samples[start + i] += (float)(squeak.Next(hz, sampleRate) * level);
        }
        SampleBuffer.FadeOut(samples, SampleBuffer.Samples(0.03, sampleRate));
        return samples;
    }
}
