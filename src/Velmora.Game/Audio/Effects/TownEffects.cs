// Sounds of the town mode: touching, upgrading, selling and moving houses.
namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Synthesis;

public static class TownEffects
{
    /// <summary>A friendly wooden "tok" with a short marimba note under it: the house heard you.</summary>
    public static float[] TouchHouse(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.45, sampleRate)];
        new WoodBlock(ring: 0.025).Play(samples, sampleRate, Pitch.Midi("C6") + 0.3, 0.7f, 0.05, 91);
        new Marimba().Play(samples, sampleRate, Pitch.Midi("G5"), 0.6f, 0.1, 92);
        return samples;
    }

    /// <summary>Sparkly level-up: a fast glockenspiel run up a major chord, a magic upward shimmer and glittering pings.</summary>
    public static float[] UpgradeHouse(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.4, sampleRate)];
        var glock = Bell.Glockenspiel(0.45);
        string[] run = { "C6", "E6", "G6", "C7", "E7" };
        uint seed = 101;
        for (int k = 0; k < run.Length; k++)
            glock.Play(samples.AsSpan(SampleBuffer.Samples(k * 0.06, sampleRate)), sampleRate, Pitch.Midi(run[k]), 0.6f + 0.08f * k, 0.2, seed++);
        var marimba = new Marimba();
        foreach (string note in new[] { "C5", "G5", "E6" })
            marimba.Play(samples.AsSpan(SampleBuffer.Samples(0.24, sampleRate)), sampleRate, Pitch.Midi(note), 0.5f, 0.4, seed++);

        // The shimmer: a soft sine sweeping up an octave and a half with a fast flutter.
        var sweep = new Oscillator(Waveform.Sine);
        int sweepLength = SampleBuffer.Samples(0.6, sampleRate);
        for (int i = 0; i < sweepLength; i++)
        {
            double t = (double)i / sampleRate;
            double hz = Glide.Exponential(700, 2000, t, 0.6) * (1 + 0.01 * Math.Sin(2 * Math.PI * 14 * t));
            double level = Math.Sin(Math.PI * t / 0.6);
            samples[i] += (float)(sweep.Next(hz, sampleRate) * level * level * 0.12);
        }

        // Glitter: tiny random pings from a major pentatonic scale high up, thinning out.
        int[] scale = { 0, 2, 4, 7, 9 };
        var sparkle = new Noise(seed++);
        for (int k = 0; k < 26; k++)
        {
            double at = 0.25 + 0.8 * k / 26.0 + 0.02 * sparkle.Unit();
            int midi = Pitch.Midi("C7") + scale[(int)(sparkle.Unit() * scale.Length)] + (sparkle.Unit() < 0.4 ? 12 : 0);
            double gain = 0.18 * (1 - 0.8 * k / 26.0);
            Modal.AddPartial(samples.AsSpan(SampleBuffer.Samples(at, sampleRate)), sampleRate, Pitch.Hz(midi), gain, 0.06, 0.0005);
        }
        // A short, bright echo makes the glitter twinkle on after the run.
        Echo.Apply(samples, sampleRate, delaySeconds: 0.11, feedback: 0.35, wet: 0.3, dampHz: 6000);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.6, damping: 0.35, wet: 0.4f);
        return samples;
    }

    /// <summary>The house crumbles into a patter of rubble, then the till rings: "cha-ching", it is sold.</summary>
    public static float[] DestroyHouse(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.35, sampleRate)];
        var noise = new Noise(111);
        var rumble = Biquad.LowPass(220, 0.7, sampleRate);
        int rumbleLength = SampleBuffer.Samples(0.6, sampleRate);
        for (int i = 0; i < rumbleLength; i++)
        {
            double t = (double)i / sampleRate;
            samples[i] += (float)(rumble.Process(noise.Pink()) * Math.Min(1, t / 0.01) * Math.Exp(-t / 0.18) * 2.2);
        }
        // Rubble: short knocks of dark noise, falling fast at first, then a few late pebbles.
        for (int k = 0; k < 30; k++)
        {
            double at = 0.5 * Math.Pow(k / 30.0, 1.4) + 0.01 * noise.Unit();
            double length = 0.01 + 0.03 * noise.Unit();
            var grain = Biquad.LowPass(300 + 1400 * noise.Unit(), 1.2, sampleRate);
            double gain = (0.5 + 0.5 * noise.Unit()) * (1 - 0.6 * k / 30.0);
            int start = SampleBuffer.Samples(at, sampleRate);
            int count = SampleBuffer.Samples(length, sampleRate);
            for (int i = 0; i < count && start + i < samples.Length; i++)
            {
                double t = (double)i / sampleRate;
                samples[start + i] += (float)(grain.Process(noise.White()) * Math.Exp(-t / (length * 0.35)) * gain);
            }
        }

        // "Cha": the drawer's bright rattle. "Ching": a pair of shop bells a major third apart.
        var drawer = Biquad.BandPass(5000, 1.2, sampleRate);
        int chaStart = SampleBuffer.Samples(0.52, sampleRate);
        for (int i = 0; i < SampleBuffer.Samples(0.05, sampleRate); i++)
        {
            double t = (double)i / sampleRate;
            samples[chaStart + i] += (float)(drawer.Process(noise.White()) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.015) * 0.8);
        }
        var chime = Bell.Chime(0.25);
        var ching = samples.AsSpan(SampleBuffer.Samples(0.6, sampleRate));
        chime.Play(ching, sampleRate, Pitch.Midi("C7"), 0.7f, 0.3, 112);
        chime.Play(ching, sampleRate, Pitch.Midi("E7"), 0.6f, 0.3, 113);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.4, damping: 0.5, wet: 0.25f);
        return samples;
    }

    /// <summary>A whoosh of air as the house is lifted and swung, then a soft thud as it lands.</summary>
    public static float[] MoveHouse(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.75, sampleRate)];
        var noise = new Noise(121);
        var air = new Biquad();
        const double whoosh = 0.42;
        int whooshLength = SampleBuffer.Samples(whoosh, sampleRate);
        for (int i = 0; i < whooshLength; i++)
        {
            double t = (double)i / sampleRate;
            double u = t / whoosh;
            // The band rises while the house speeds up and falls as it slows.
            if ((i & 15) == 0) air.SetBandPass(350 + 1500 * Math.Sin(Math.PI * Math.Pow(u, 0.8)), 1.4, sampleRate);
            double level = Math.Pow(Math.Sin(Math.PI * u), 2);
            samples[i] += (float)(air.Process(noise.Pink()) * level * 1.6);
        }
        var thud = new Oscillator(Waveform.Sine);
        var dust = Biquad.LowPass(500, 0.7, sampleRate);
        int landing = SampleBuffer.Samples(0.38, sampleRate);
        for (int i = landing; i < samples.Length; i++)
        {
            double t = (double)(i - landing) / sampleRate;
            double body = thud.Next(Glide.Exponential(100, 55, t, 0.08), sampleRate) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.09);
            double soft = dust.Process(noise.White()) * Math.Exp(-t / 0.03) * 0.6;
            samples[i] += (float)(body * 0.9 + soft);
        }
        return samples;
    }
}
