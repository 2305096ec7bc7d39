// A shaker: a short hiss of high, band-limited noise, swelling in and dying quickly.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class Shaker : IInstrument
{
    private readonly double _centreHz;
    private readonly double _decay;

    public Shaker(double centreHz = 7000, double decaySeconds = 0.035)
    {
        _centreHz = centreHz;
        _decay = decaySeconds;
    }

    public double TailSeconds => _decay * 8 + 0.01;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        // Harder shakes last a little longer: more beads still rolling.
        double decay = _decay * (0.6 + 0.6 * velocity);
        int length = Math.Min(target.Length, (int)(decay * 7 * sampleRate));
        using var level = new ControlCurve(length, n => Math.Min(1, n / (0.006 * sampleRate)) * Math.Exp(-n / (decay * sampleRate)) * velocity * 1.6);
        var noise = new Noise(seed);
        var band = Biquad.BandPass(_centreHz, 1.1, sampleRate);
        var values = level.Values;
        for (int i = 0; i < length; i++) target[i] += band.Process(noise.White()) * values[i];
    }
}
