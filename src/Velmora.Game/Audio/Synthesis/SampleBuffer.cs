// Mixing and level helpers on plain sample arrays: add at an offset, fades, peak, mean and DC removal.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public static class SampleBuffer
{
    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>; what falls past the end is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        if (offset >= target.Length) return;
        int skip = offset < 0 ? -offset : 0;
        int start = offset + skip;
        int count = Math.Min(source.Length - skip, target.Length - start);
        for (int i = 0; i < count; i++) target[start + i] += gain * source[skip + i];
    }

    /// <summary>Adds into a loop: what falls past the end wraps round to the start, as it will when the loop repeats.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(Span<float> loop, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int n = loop.Length;
        int at = ((offset % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
        {
            loop[at] += gain * source[i];
            at = at + 1 == n ? 0 : at + 1;
        }
    }

    /// <summary>
    /// Adds a signal made at half the rate: its samples land on every other sample, and the ones between come from a
    /// cubic through the four neighbours. Only for smooth, dark sounds (nothing above a quarter of the rate): their
    /// mirror images then land near the top of the band, some 80 dB down.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddUpsampledTwice(Span<float> target, ReadOnlySpan<float> halfRate)
    {
        int n = halfRate.Length;
        for (int k = 0; k < n; k++)
        {
            int i = 2 * k;
            if (i >= target.Length) return;
            target[i] += halfRate[k];
            if (i + 1 >= target.Length) return;
            float before = k > 0 ? halfRate[k - 1] : 0f;
            float next = k + 1 < n ? halfRate[k + 1] : 0f;
            float after = k + 2 < n ? halfRate[k + 2] : 0f;
            target[i + 1] += (9f * (halfRate[k] + next) - (before + after)) * (1f / 16f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Mean(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (float s in samples) sum += s;
        return sum / samples.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Removes any constant offset exactly (for loops, where a high-pass would disturb the seam).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(Span<float> samples)
    {
        float mean = (float)Mean(samples);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeIn(Span<float> samples, int length)
    {
        length = Math.Min(length, samples.Length);
        for (int i = 0; i < length; i++) samples[i] *= (float)i / length;
    }

    /// <summary>Raised-cosine fade to exactly zero on the last sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeOut(Span<float> samples, int length)
    {
        length = Math.Min(length, samples.Length);
        int start = samples.Length - length;
        for (int i = 0; i < length; i++)
        {
            double u = (i + 1.0) / length;
            samples[start + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * u));
        }
    }

    /// <summary>Gentle tape-like saturation: rounds off peaks and warms the tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(Span<float> samples, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
    }
}
