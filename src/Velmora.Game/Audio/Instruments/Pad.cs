// A warm, slow pad: three gently detuned saws under a soft low-pass, fading in and out like a held breath.
using System.Buffers;
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class Pad : IInstrument
{
    private static readonly double Detune = Math.Pow(2, 7.0 / 1200);
    private readonly Adsr _envelope;
    private readonly double _cutoffHz;

    public Pad(double cutoffHz = 1100, double attack = 0.6, double release = 1.2)
    {
        _cutoffHz = cutoffHz;
        _envelope = new Adsr(attack, 1.0, 0.8, release);
    }

    public double TailSeconds => _envelope.Release;

    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        double hz = Pitch.Hz(midi);
        int length = Math.Min(target.Length, SampleBuffer.Samples(_envelope.Length(seconds), sampleRate));
        // Everything of the pad sits far below a quarter of the rate, so it is made at half the rate (half the
        // cost, the pad being the busiest voice of the town's music) and drawn up to full rate.
        int rate = sampleRate / 2;
        int halfLength = (length + 1) / 2;
        using var level = new ControlCurve(halfLength, n => _envelope.Level((double)n / rate, seconds) * velocity * 0.33);
        // A slow drift in the upper voice's detune keeps the chorus moving.
        using var drift = new ControlCurve(halfLength, n => hz * Detune * (1 + 0.0015 * Math.Sin(2 * Math.PI * 0.3 * n / rate)) / rate);
        var noise = new Noise(seed);
        // Random start phases keep stacked pad notes from all peaking together.
        var voices = (new Oscillator(Waveform.Saw, noise.Unit()), new Oscillator(Waveform.Saw, noise.Unit()), new Oscillator(Waveform.Saw, noise.Unit()));
        float[] half = ArrayPool<float>.Shared.Rent(halfLength);
        var halfSpan = half.AsSpan(0, halfLength);
        halfSpan.Clear();
        Render(halfSpan, level.Values, drift.Values, hz / rate, voices,
            Biquad.LowPass(_cutoffHz, 0.7, rate), new OnePole(_cutoffHz * 2, rate));
        SampleBuffer.AddUpsampledTwice(target[..length], halfSpan);
        ArrayPool<float>.Shared.Return(half);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(Span<float> target, ReadOnlySpan<float> level, ReadOnlySpan<float> upperCycles, double cycles,
        (Oscillator Low, Oscillator Centre, Oscillator High) voices, Biquad filter, OnePole smooth)
    {
        var (low, centre, high) = voices;
        double lowCycles = cycles / Detune;
        for (int i = 0; i < target.Length; i++)
        {
            float saws = low.Step(lowCycles) + centre.Step(cycles) + high.Step(upperCycles[i]);
            target[i] += smooth.LowPass(filter.Process(saws)) * level[i];
        }
    }
}
