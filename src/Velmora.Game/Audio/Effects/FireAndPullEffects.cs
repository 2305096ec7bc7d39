// Sounds of the flamethrowers, the swallowing hazards and the spring punch.
namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Synthesis;

public static class FireAndPullEffects
{
    /// <summary>
    /// The flame bursts out: a breathy ignition whose brightness shoots up, then a roaring jet of low noise with
    /// crackles in it that dies away over a second.
    /// </summary>
    public static float[] Flame(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.2, sampleRate)];
        var noise = new Noise(61);
        var jet = new Biquad();
        var roar = Biquad.LowPass(420, 0.9, sampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            if ((i & 15) == 0) jet.SetBandPass(t < 0.08 ? Glide.Exponential(500, 2400, t, 0.08) : Glide.Exponential(2400, 900, t - 0.08, 0.9), 0.9, sampleRate);
            double swell = Math.Min(1, t / 0.06) * Math.Exp(-Math.Max(0, t - 0.15) / 0.45);
            double breath = jet.Process(noise.White()) * swell * 0.8;
            double body = roar.Process(noise.Pink()) * Math.Min(1, t / 0.04) * Math.Exp(-t / 0.6) * 2.2;
            samples[i] = (float)(breath + body);
        }
        // Crackles: tiny sharp pops scattered through the burn.
        var crackle = new Noise(62);
        for (int k = 0; k < 22; k++)
        {
            double at = 0.05 + 0.95 * crackle.Unit();
            double gain = 0.22 * (1 - at / 1.1);
            Modal.AddPartial(samples.AsSpan(SampleBuffer.Samples(at, sampleRate)), sampleRate, 2500 + 3500 * crackle.Unit(), gain, 0.004, 0.0002);
        }
        SampleBuffer.Saturate(samples, 1.3f);
        return samples;
    }

    /// <summary>A cartoon slurp: a rubbery tone that dives as a rush of air is sucked in, closed by a soft pop.</summary>
    public static float[] Swallow(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.65, sampleRate)];
        var tone = new Oscillator(Waveform.Triangle);
        var noise = new Noise(63);
        var rush = new Biquad();
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double hz = Glide.Exponential(880, 110, t, 0.45) * (1 + 0.06 * Math.Sin(t * 2 * Math.PI * 18));
            double level = Math.Min(1, t / 0.02) * Math.Exp(-Math.Max(0, t - 0.3) / 0.08);
            if ((i & 15) == 0) rush.SetBandPass(Glide.Exponential(3000, 400, t, 0.45), 1.4, sampleRate);
            samples[i] = (float)(tone.Next(hz, sampleRate) * level * 0.55 + rush.Process(noise.White()) * level * 0.5);
        }
        var pop = new Oscillator(Waveform.Sine);
        int popAt = SampleBuffer.Samples(0.42, sampleRate);
        for (int i = popAt; i < samples.Length; i++)
        {
            double t = (double)(i - popAt) / sampleRate;
            samples[i] += (float)(pop.Next(Glide.Exponential(320, 700, t, 0.03), sampleRate) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.04) * 0.6);
        }
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.3, damping: 0.6, wet: 0.2f);
        return samples;
    }

    /// <summary>A tornado sweeping in or away: howling wind through a resonant band that rises and falls, over a low rumble.</summary>
    public static float[] Tornado(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.5, sampleRate)];
        var noise = new Noise(64);
        var howl = new Biquad();
        var whistle = new Biquad();
        var rumble = Biquad.LowPass(110, 0.7, sampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double swell = Math.Sin(Math.PI * Math.Min(1, t / 1.5));
            if ((i & 15) == 0)
            {
                double centre = 380 + 420 * Math.Sin(Math.PI * t / 1.5) + 90 * Math.Sin(t * 2 * Math.PI * 0.9);
                howl.SetBandPass(centre, 4.5, sampleRate);
                whistle.SetBandPass(centre * 2.7, 9, sampleRate);
            }
            float pink = noise.Pink();
            samples[i] = (float)((howl.Process(pink) * 2.4 + whistle.Process(pink) * 0.9 + rumble.Process(pink) * 1.8) * swell);
        }
        return samples;
    }

    /// <summary>A spring punch: a twangy "boing" whose pitch wobbles as the coil shakes, and the glove's thwack.</summary>
    public static float[] Punch(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.5, sampleRate)];
        var boing = new Oscillator(Waveform.Triangle);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double hz = 190 * (1 + 0.35 * Math.Exp(-t / 0.12) * Math.Sin(t * 2 * Math.PI * 22)) * Glide.Exponential(1.3, 1, t, 0.05);
            samples[i] = (float)(boing.Next(hz, sampleRate) * Math.Min(1, t / 0.003) * Math.Exp(-t / 0.16) * 0.7);
        }
        var noise = new Noise(65);
        var slap = Biquad.LowPass(2200, 0.8, sampleRate);
        var thump = new Oscillator(Waveform.Sine);
        int hitAt = SampleBuffer.Samples(0.17, sampleRate);
        for (int i = hitAt; i < samples.Length; i++)
        {
            double t = (double)(i - hitAt) / sampleRate;
            double level = Math.Min(1, t / 0.001) * Math.Exp(-t / 0.035);
            samples[i] += (float)((slap.Process(noise.White()) * 0.9 + thump.Next(Glide.Exponential(150, 60, t, 0.06), sampleRate) * 0.8) * level);
        }
        return samples;
    }
}
