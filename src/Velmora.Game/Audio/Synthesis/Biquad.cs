// A two-pole filter (the well-known audio-cookbook shapes); the coefficients may be reset every few samples for sweeps.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

/// <summary>
/// Filters audio sample by sample with a low-pass, high-pass, band-pass or high-shelf response.
/// Each factory fills a zeroed struct through the matching setter, which takes its cosine and alpha
/// from Angle and passes raw coefficients to Set. Setters leave the running state alone, so a sweep
/// can retune between samples without restarting the filter. A copy of this mutable struct carries
/// its own state, so one signal must stay with one instance, in sample order.
/// </summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// What past samples still owe to the next two outputs; zero means the filter starts from
    /// silence.
    /// </summary>
    private double _z1, _z2;

    public static Biquad LowPass(double hz, double q, int sampleRate)
    {
        var f = new Biquad();
        f.SetLowPass(hz, q, sampleRate);
        return f;
    }

    public static Biquad HighPass(double hz, double q, int sampleRate)
    {
        var f = new Biquad();
        f.SetHighPass(hz, q, sampleRate);
        return f;
    }

    public static Biquad BandPass(double hz, double q, int sampleRate)
    {
        var f = new Biquad();
        f.SetBandPass(hz, q, sampleRate);
        return f;
    }

    public static Biquad HighShelf(double hz, double gainDb, double q, int sampleRate)
    {
        var f = new Biquad();
        f.SetHighShelf(hz, gainDb, q, sampleRate);
        return f;
    }

    public void SetLowPass(double hz, double q, int sampleRate)
    {
        var (cos, alpha) = Angle(hz, q, sampleRate);
        // The gain is 1 at 0 Hz, where both coefficient sums equal 2 - 2cos, and 0 at Nyquist.
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q, int sampleRate)
    {
        var (cos, alpha) = Angle(hz, q, sampleRate);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass whose peak gain is 1 (0 dB) at <paramref name="hz"/>.</summary>
    public void SetBandPass(double hz, double q, int sampleRate)
    {
        var (cos, alpha) = Angle(hz, q, sampleRate);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighShelf(double hz, double gainDb, double q, int sampleRate)
    {
        var (cos, alpha) = Angle(hz, q, sampleRate);
        // Dividing by 40, not 20, gives the square root of the shelf's gain, which the formulas
        // apply twice: +6 dB gives a = 1.41 and highs about 2 times as strong, while 0 Hz stays at
        // 1.
        double a = Math.Pow(10, gainDb / 40);
        double root = 2 * Math.Sqrt(a) * alpha;
        Set(a * ((a + 1) + (a - 1) * cos + root),
            -2 * a * ((a - 1) + (a + 1) * cos),
            a * ((a + 1) + (a - 1) * cos - root),
            (a + 1) - (a - 1) * cos + root,
            2 * ((a - 1) - (a + 1) * cos),
            (a + 1) - (a - 1) * cos - root);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        // The order matters: y needs the old _z1, and _z1 needs the old _z2, so _z2 is updated
        // last.
        double y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        // Flush values too small to hear before they turn into slow denormal arithmetic.
        if (Math.Abs(_z1) < 1e-20) _z1 = 0;
        if (Math.Abs(_z2) < 1e-20) _z2 = 0;
        return (float)y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    private static (double Cos, double Alpha) Angle(double hz, double q, int sampleRate)
    {
        // Keep the corner below Nyquist, where the formulas stop making sense.
        double w0 = 2 * Math.PI * Math.Clamp(hz, 1.0, 0.45 * sampleRate) / sampleRate;
        // A higher q gives a smaller alpha and so a sharper resonance or narrower band; q must be
        // above zero.
        return (Math.Cos(w0), Math.Sin(w0) / (2 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Scaling by a0 makes the leading feedback coefficient 1, which spares Process a division
        // per sample.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
