// A band-limited oscillator that keeps its own phase, so its frequency may change every sample (glides, vibrato).
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square }

public struct Oscillator
{
    private double _phase;

    public Oscillator(Waveform shape, double startPhase = 0)
    {
        Shape = shape;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Shape { get; }

    /// <summary>The next sample at the given frequency; saw and square use PolyBLEP so high notes do not alias harshly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double hz, int sampleRate) => Step(hz / sampleRate);

    /// <summary>The next sample, the phase moving by <paramref name="cycles"/> (frequency divided by sample rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Step(double cycles)
    {
        double dt = Math.Clamp(cycles, 0.0, 0.5);
        double p = _phase;
        double value = Shape switch
        {
            Waveform.Sine => FastSine.Cycles(p),
            Waveform.Triangle => 1.0 - 4.0 * Math.Abs(Wrap(p + 0.25) - 0.5),
            Waveform.Saw => 2.0 * p - 1.0 - PolyBlep(p, dt),
            _ => (p < 0.5 ? 1.0 : -1.0) + PolyBlep(p, dt) - PolyBlep(Wrap(p + 0.5), dt),
        };
        _phase = Wrap(p + dt);
        return (float)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Wrap(double p) => p >= 1.0 ? p - Math.Floor(p) : p;

    // Smooths the jump of a saw or square edge over one sample on each side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
