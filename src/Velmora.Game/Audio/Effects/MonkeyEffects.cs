// Sounds of the monkeys: reaching safety and being knocked out (cartoon, never gory).
namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Synthesis;

public static class MonkeyEffects
{
    /// <summary>A happy "whit" chirp up, answered by two bright dings a fourth apart.</summary>
    public static float[] RescueOk(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.0, sampleRate)];
        var chirp = new Oscillator(Waveform.Sine);
        int chirpLength = SampleBuffer.Samples(0.08, sampleRate);
        for (int i = 0; i < chirpLength; i++)
        {
            double t = (double)i / sampleRate;
            double level = Math.Sin(Math.PI * t / 0.08);
            samples[i] += (float)(chirp.Next(Glide.Exponential(950, 1900, t, 0.07), sampleRate) * level * level * 0.5);
        }
        var glock = Bell.Glockenspiel(0.25);
        glock.Play(samples.AsSpan(SampleBuffer.Samples(0.06, sampleRate)), sampleRate, Pitch.Midi("E6"), 0.8f, 0.2, 31);
        glock.Play(samples.AsSpan(SampleBuffer.Samples(0.14, sampleRate)), sampleRate, Pitch.Midi("A6"), 0.95f, 0.3, 32);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.35, damping: 0.5, wet: 0.3f);
        return samples;
    }

    /// <summary>A hollow cartoon bonk on the head, then a soft puff of smoke that blows away.</summary>
    public static float[] Die(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.7, sampleRate)];
        var bonk = new Oscillator(Waveform.Sine);
        var hollow = new Oscillator(Waveform.Sine);
        for (int i = 0; i < SampleBuffer.Samples(0.35, sampleRate); i++)
        {
            double t = (double)i / sampleRate;
            double hz = Glide.Exponential(560, 250, t, 0.09);
            double level = Math.Min(1, t / 0.001) * Math.Exp(-t / 0.07);
            samples[i] += (float)((bonk.Next(hz, sampleRate) + 0.4 * hollow.Next(hz * 1.48, sampleRate) * Math.Exp(-t / 0.025)) * level * 0.8);
        }
        Modal.Strike(samples, sampleRate, 880, 0.35, stackalloc[] { new Partial(1, 1, 0.02), new Partial(2.3, 0.5, 0.01) }, 0.0003);

        // The puff: pink noise that swells in and darkens as the smoke spreads.
        var noise = new Noise(41);
        var smoke = new Biquad();
        int puffStart = SampleBuffer.Samples(0.05, sampleRate);
        for (int i = puffStart; i < samples.Length; i++)
        {
            double t = (double)(i - puffStart) / sampleRate;
            if (((i - puffStart) & 15) == 0) smoke.SetLowPass(Glide.Exponential(2600, 350, t, 0.45), 0.8, sampleRate);
            double level = Math.Min(1, t / 0.03) * Math.Exp(-t / 0.17);
            samples[i] += (float)(smoke.Process(noise.Pink()) * level * 0.9);
        }
        return samples;
    }
}
