// Sounds of the hazards: the bomb's cartoon boom.
namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Synthesis;

public static class HazardEffects
{
    /// <summary>
    /// A round cartoon boom: a deep thump that drops in pitch, a blast of noise whose brightness falls away, a low
    /// rumble and a scatter of debris, all warmed by soft saturation so it is big without being harsh.
    /// </summary>
    public static float[] Explose(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(1.35, sampleRate)];
        var thump = new Oscillator(Waveform.Sine);
        var noise = new Noise(51);
        var blast = new Biquad();
        var rumble = Biquad.LowPass(160, 0.8, sampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double body = thump.Next(Glide.Exponential(115, 36, t, 0.3), sampleRate) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.28);
            if ((i & 15) == 0) blast.SetLowPass(Glide.Exponential(5200, 220, t, 0.65), 0.7, sampleRate);
            double roar = blast.Process(noise.White()) * Math.Min(1, t / 0.003) * Math.Exp(-t / 0.22);
            double low = rumble.Process(noise.Pink()) * Math.Min(1, t / 0.02) * Math.Exp(-t / 0.45) * 2.5;
            samples[i] = (float)(body * 0.9 + roar * 0.7 + low);
        }

        // Debris: a few small bits landing, sparser and quieter as the dust settles.
        var debris = new Noise(52);
        for (int k = 0; k < 14; k++)
        {
            double at = 0.12 + 0.75 * Math.Pow(debris.Unit(), 1.6);
            double hz = 1500 + 2500 * debris.Unit();
            double gain = 0.25 * (1 - (at - 0.12) / 0.8);
            Modal.AddPartial(samples.AsSpan(SampleBuffer.Samples(at, sampleRate)), sampleRate, hz, gain, 0.006, 0.0003);
        }
        SampleBuffer.Saturate(samples, 1.6f);
        Reverb.ApplyToEffect(samples, sampleRate, room: 0.45, damping: 0.7, wet: 0.25f);
        return samples;
    }
}
