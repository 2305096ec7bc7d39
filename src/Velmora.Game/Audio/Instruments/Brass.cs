// A soft brass voice (horn, trombone): a buzzy tone whose filter opens as it grows louder, with a singer's vibrato.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class Brass : IInstrument
{
    private readonly Adsr _envelope;
    private readonly double _brightness;
    private readonly double _vibratoCents;

    public Brass(double brightness = 1.0, double vibratoCents = 12, double attack = 0.03, double release = 0.12)
    {
        _brightness = brightness;
        _vibratoCents = vibratoCents;
        _envelope = new Adsr(attack, 0.25, 0.75, release);
    }

    public double TailSeconds => _envelope.Release;

    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        double hz = Pitch.Hz(midi);
        // Players scoop up into a note from a little below.
        Render(target, sampleRate, t => hz * Glide.Exponential(0.97, 1.0, t, 0.04), velocity, seconds, seed,
            t => 1.0);
    }

    /// <summary>Adds a note whose pitch follows <paramref name="hzAt"/> and whose tone follows <paramref name="wahAt"/> (0 closed, 1 open).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> target, int sampleRate, Func<double, double> hzAt, float velocity, double seconds,
        uint seed, Func<double, double> wahAt)
    {
        int length = Math.Min(target.Length, SampleBuffer.Samples(_envelope.Length(seconds), sampleRate));
        var saw = new Oscillator(Waveform.Saw);
        var square = new Oscillator(Waveform.Square, 0.1);
        var noise = new Noise(seed);
        var breath = Biquad.BandPass(1200, 0.8, sampleRate);
        var filter = new Biquad();
        var filter2 = new Biquad();
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            double env = _envelope.Level(t, seconds);
            // Vibrato fades in after the attack, as a player's does.
            double vibratoDepth = _vibratoCents * Math.Clamp((t - 0.12) / 0.2, 0, 1);
            double hz = hzAt(t) * Math.Pow(2, vibratoDepth * Math.Sin(2 * Math.PI * 5.4 * t) / 1200);
            if ((i & 15) == 0)
            {
                double cutoff = hz * (1.2 + 5.0 * _brightness * env * velocity * wahAt(t));
                filter.SetLowPass(cutoff, 0.9, sampleRate);
                filter2.SetLowPass(cutoff * 1.5, 0.7, sampleRate);
            }
            float buzz = 0.7f * saw.Next(hz, sampleRate) + 0.3f * square.Next(hz, sampleRate);
            float air = breath.Process(noise.White()) * 0.04f;
            float tone = filter2.Process(filter.Process(buzz + air));
            target[i] += (float)(tone * env * velocity);
        }
    }
}
