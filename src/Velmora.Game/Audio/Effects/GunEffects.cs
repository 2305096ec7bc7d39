// Sounds of the guns: a bow's twang, a storm gun charging and its crackling bolt, a laser searing,
// a cannon's shot and a claw's metal snap.
namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Synthesis;

public static class GunEffects
{
    /// <summary>
    /// A bow looses: the string's low twang (a plucked string near 110 Hz that bends a little flat as it
    /// settles) and the arrow's short whoosh, band-passed noise sweeping up from 900 Hz to 3 kHz.
    /// </summary>
    public static float[] BowShot(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.45, sampleRate)];
        KarplusStrong.AddPluck(samples, sampleRate, 110, 0.7, 0.35, 0.3, 0.55, 81);
        KarplusStrong.AddPluck(samples, sampleRate, 220.5, 0.25, 0.2, 0.2, 0.7, 82);
        var noise = new Noise(83);
        var band = new Biquad();
        int start = SampleBuffer.Samples(0.01, sampleRate);
        int length = SampleBuffer.Samples(0.22, sampleRate);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            if ((i & 15) == 0) band.SetBandPass(Glide.Exponential(900, 3000, t, 0.22), 1.2, sampleRate);
            double level = Math.Sin(Math.PI * t / 0.22) * 0.6;
            samples[start + i] += (float)(band.Process(noise.White()) * level);
        }
        SampleBuffer.FadeOut(samples, SampleBuffer.Samples(0.05, sampleRate));
        return samples;
    }

    /// <summary>
    /// A storm gun charges: a whine rising from 220 Hz to 1.3 kHz (a sine with a little triangle edge), swelling
    /// as it climbs, with sparks of crackle that come thicker towards the end, and dropping away as the bolt takes over.
    /// </summary>
    public static float[] StormCharge(int sampleRate)
    {
        const double length = 0.6;
        var samples = new float[SampleBuffer.Samples(length, sampleRate)];
        var whine = new Oscillator(Waveform.Sine);
        var edge = new Oscillator(Waveform.Triangle);
        var noise = new Noise(95);
        var gate = new Noise(96);
        var crackle = Biquad.BandPass(3600, 1.1, sampleRate);
        double spark = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double rise = t / length;
            double f = Glide.Exponential(220, 1320, t, length);
            if ((i & 63) == 0) spark = gate.Unit() < 0.1 + 0.4 * rise ? 1 : spark * 0.3;
            double tone = whine.Next(f, sampleRate) * 0.7 + edge.Next(f * 2, sampleRate) * 0.12;
            double snap = crackle.Process(noise.White()) * spark * 0.9 * rise;
            // It peaks just short of its end and drops away fast, as the bolt's own crack takes over.
            double tail = Math.Clamp((length - t) / 0.12, 0, 1);
            samples[i] = (float)((tone * (0.15 + 0.85 * rise * rise) + snap) * Math.Min(1, t / 0.03) * tail * tail);
        }
        SampleBuffer.FadeOut(samples, SampleBuffer.Samples(0.03, sampleRate));
        return samples;
    }

    /// <summary>
    /// A storm gun fires: an electric crackle (noise gated in random sparks, band-passed high) over a buzzing
    /// 120 Hz square whose brightness flickers, rising then cut off.
    /// </summary>
    public static float[] StormZap(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.7, sampleRate)];
        var noise = new Noise(91);
        var gate = new Noise(92);
        var buzz = new Oscillator(Waveform.Square);
        var tone = new Biquad();
        var crackle = Biquad.BandPass(4200, 0.9, sampleRate);
        double spark = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            if ((i & 63) == 0) spark = gate.Unit() < 0.35 ? 1 : spark * 0.3;
            if ((i & 15) == 0) tone.SetLowPass(900 + 2500 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 13 * t)), 2, sampleRate);
            double envelope = Math.Min(1, t / 0.02) * Math.Exp(-t / 0.35);
            double hum = tone.Process(buzz.Next(120 * (1 + 0.04 * Math.Sin(2 * Math.PI * 7 * t)), sampleRate)) * 0.5;
            double snap = crackle.Process(noise.White()) * spark * 1.4;
            samples[i] = (float)((hum + snap) * envelope);
        }
        SampleBuffer.FadeOut(samples, SampleBuffer.Samples(0.06, sampleRate));
        return samples;
    }

    /// <summary>
    /// A laser sears a monkey: a bright sizzle (high-passed noise with a fast flutter) over a pure tone sliding
    /// down from 1.8 kHz to 900 Hz.
    /// </summary>
    public static float[] LaserBurn(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.5, sampleRate)];
        var noise = new Noise(101);
        var hiss = Biquad.HighPass(3000, 0.7, sampleRate);
        var beam = new Oscillator(Waveform.Sine);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double envelope = Math.Min(1, t / 0.005) * Math.Exp(-t / 0.16);
            double flutter = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 46 * t);
            double sizzle = hiss.Process(noise.White()) * flutter * 0.7;
            double tone = beam.Next(Glide.Exponential(1800, 900, t, 0.4), sampleRate) * 0.35;
            samples[i] = (float)((sizzle + tone) * envelope);
        }
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.2, damping: 0.6, wet: 0.15f);
        return samples;
    }

    /// <summary>
    /// A cannon fires: a punchy low "dum" (sine 90 to 40 Hz), a short crack of bright noise and a puff of
    /// low-passed pink noise for the smoke, saturated a little.
    /// </summary>
    public static float[] CannonShot(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.8, sampleRate)];
        var thump = new Oscillator(Waveform.Sine);
        var noise = new Noise(111);
        var crack = Biquad.HighPass(1800, 0.8, sampleRate);
        var puff = new Biquad();
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double body = thump.Next(Glide.Exponential(90, 40, t, 0.2), sampleRate) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.16);
            double snap = crack.Process(noise.White()) * Math.Exp(-t / 0.018) * 0.9;
            if ((i & 15) == 0) puff.SetLowPass(Glide.Exponential(2200, 300, t, 0.5), 0.7, sampleRate);
            double smoke = puff.Process(noise.Pink()) * Math.Min(1, t / 0.01) * Math.Exp(-t / 0.25) * 1.6;
            samples[i] = (float)(body + snap + smoke);
        }
        SampleBuffer.Saturate(samples, 1.4f);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.35, damping: 0.6, wet: 0.2f);
        return samples;
    }

    /// <summary>
    /// Claws lash out: a fast swish (noise through a band rising 600 Hz to 2.5 kHz) and a metallic snap as they
    /// reach full stretch (three inharmonic partials around 1.3 kHz).
    /// </summary>
    public static float[] ClawStrike(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.5, sampleRate)];
        var noise = new Noise(121);
        var band = new Biquad();
        int swish = SampleBuffer.Samples(0.28, sampleRate);
        for (int i = 0; i < swish; i++)
        {
            double t = (double)i / sampleRate;
            if ((i & 15) == 0) band.SetBandPass(Glide.Exponential(600, 2500, t, 0.28), 1.5, sampleRate);
            double level = Math.Pow(Math.Sin(Math.PI * t / 0.28), 2) * 0.8;
            samples[i] = (float)(band.Process(noise.White()) * level);
        }
        var snap = samples.AsSpan(SampleBuffer.Samples(0.27, sampleRate));
        Modal.AddPartial(snap, sampleRate, 1310, 0.35, 0.09, 0.0005);
        Modal.AddPartial(snap, sampleRate, 2870, 0.22, 0.06, 0.0005);
        Modal.AddPartial(snap, sampleRate, 4460, 0.12, 0.04, 0.0005);
        SampleBuffer.FadeOut(samples, SampleBuffer.Samples(0.04, sampleRate));
        return samples;
    }
}
