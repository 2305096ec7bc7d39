// A round, soft bass: a sine with a touch of its second and third harmonics so it still reads on small speakers.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class SoftBass : IInstrument
{
    private readonly Adsr _envelope;
    private readonly double _warmth;

    /// <param name="warmth">0..1, how much of the upper harmonics is mixed in</param>
    public SoftBass(double warmth = 0.5, double sustain = 0.55)
    {
        _warmth = warmth;
        _envelope = new Adsr(0.008, 0.35, sustain, 0.09);
    }

    public double TailSeconds => _envelope.Release;

    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        int length = Math.Min(target.Length, SampleBuffer.Samples(_envelope.Length(seconds), sampleRate));
        using var level = new ControlCurve(length, n => _envelope.Level((double)n / sampleRate, seconds) * velocity);
        Render(target[..length], level.Values, 2 * Math.PI * Pitch.Hz(midi) / sampleRate, 0.22 * _warmth, 0.09 * _warmth);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(Span<float> target, ReadOnlySpan<float> level, double radiansPerSample, double second, double third)
    {
        // A rotating unit phasor gives sin and cos of the fundamental without calling either.
        double stepCos = Math.Cos(radiansPerSample), stepSin = Math.Sin(radiansPerSample);
        double c = 1, s = 0;
        for (int i = 0; i < target.Length; i++)
        {
            // sin 2x and sin 3x from sin x and cos x.
            double tone = s + second * 2 * s * c + third * s * (3 - 4 * s * s);
            target[i] += (float)(tone * level[i]);
            double nextC = c * stepCos - s * stepSin;
            s = s * stepCos + c * stepSin;
            c = nextC;
        }
    }
}
