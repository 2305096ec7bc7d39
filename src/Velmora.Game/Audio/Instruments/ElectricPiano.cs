// A mellow electric piano (two-operator FM): a bell-like bite at the key strike that melts into a round tone.
using System.Buffers;
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Instruments;

using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Synthesis;

public sealed class ElectricPiano : IInstrument
{
    private const double Release = 0.35;

    public double TailSeconds => Release;

    public void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed)
    {
        double hz = Pitch.Hz(midi);
        int length = Math.Min(target.Length, SampleBuffer.Samples(seconds + Release, sampleRate));
        double ring = Math.Clamp(2.2 * Math.Sqrt(220.0 / hz), 0.6, 3.0);
        double strike = 0.6 + 1.4 * velocity;
        // A slow tremolo, phase-shifted per note, gives the gentle shimmer of an old amp.
        double tremoloPhase = new Noise(seed).Unit();

        // The FM body's sidebands stay below three times the pitch, far under a quarter of the rate for the
        // middle-register chords it plays, so it is made at half the rate and drawn up; the bright tine is added
        // at full rate.
        int rate = sampleRate / 2;
        int halfLength = (length + 1) / 2;
        // The modulation index (in cycles) starts high for the bite and settles low for the body.
        using var index = new ControlCurve(halfLength, n => (strike * Math.Exp(-n / (0.35 * rate)) + 0.25) / (2 * Math.PI));
        using var level = new ControlCurve(halfLength, n =>
        {
            double t = (double)n / rate;
            double amp = Math.Exp(-t / ring) * Math.Min(1, t / 0.002);
            if (t > seconds)
            {
                double u = (t - seconds) / Release;
                amp *= u >= 1 ? 0 : (1 - u) * (1 - u);
            }
            return amp * velocity * (1 - 0.08 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * (4.2 * t + tremoloPhase))));
        });
        float[] half = ArrayPool<float>.Shared.Rent(halfLength);
        var halfSpan = half.AsSpan(0, halfLength);
        halfSpan.Clear();
        Render(halfSpan, index.Values, level.Values, hz / rate);
        SampleBuffer.AddUpsampledTwice(target[..length], halfSpan);
        ArrayPool<float>.Shared.Return(half);
        // The tine's brief metallic ping at seven times the pitch.
        Modal.AddPartial(target[..length], sampleRate, hz * 7, 0.08 * velocity * velocity, 0.04, 0.001);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(Span<float> target, ReadOnlySpan<float> index, ReadOnlySpan<float> level, double cycles)
    {
        // The modulator runs at the carrier's own frequency; a rotating phasor gives its sine without a call.
        double stepCos = Math.Cos(2 * Math.PI * cycles), stepSin = Math.Sin(2 * Math.PI * cycles);
        double c = 1, s = 0;
        double phase = 0;
        for (int i = 0; i < target.Length; i++)
        {
            target[i] += (float)(FastSine.Cycles(phase + index[i] * s) * level[i]);
            double nextC = c * stepCos - s * stepSin;
            s = s * stepCos + c * stepSin;
            c = nextC;
            phase += cycles;
            if (phase >= 1) phase -= 1;
        }
    }
}
