// Sounds of the menus and buttons.
namespace Velmora.Game.Audio.Effects;

using Velmora.Game.Audio.Synthesis;

public static class UiEffects
{
    /// <summary>A soft bubble pop: a short sine that springs upward in pitch, with a faint tick on top.</summary>
    public static float[] ClickButton(int sampleRate)
    {
        var samples = new float[SampleBuffer.Samples(0.1, sampleRate)];
        var tone = new Oscillator(Waveform.Sine);
        var noise = new Noise(11);
        var tick = Biquad.BandPass(3200, 1.5, sampleRate);
        var soften = Biquad.LowPass(4500, 0.7071, sampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double hz = Glide.Exponential(380, 760, t, 0.03);
            double level = Math.Min(1, t / 0.0015) * Math.Exp(-t / 0.02);
            double top = tick.Process(noise.White()) * Math.Exp(-t / 0.003) * 0.3;
            samples[i] = soften.Process((float)(tone.Next(hz, sampleRate) * level + top));
        }
        return samples;
    }
}
