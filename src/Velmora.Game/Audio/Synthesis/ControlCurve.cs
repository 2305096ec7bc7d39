// Slowly moving controls (envelopes, sweeps, vibrato) worked out every 16 samples and drawn straight in between.
using System.Runtime.CompilerServices;
using System.Buffers;

namespace Velmora.Game.Audio.Synthesis;

/// <remarks>
/// Sixteen samples are a third of a millisecond at 44.1 kHz, far quicker than any envelope here; the exponentials
/// and powers behind a control are then paid once per block instead of once per sample, and the sample loops that
/// read the curve stay free of calls.
/// </remarks>
public sealed class ControlCurve : IDisposable
{
    public const int Block = 16;
    private float[]? _values;

    /// <summary>A curve of <paramref name="length"/> samples whose value at sample n is <paramref name="at"/>(n), ramped between blocks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ControlCurve(int length, Func<int, double> at)
    {
        Length = length;
        _values = ArrayPool<float>.Shared.Rent(Math.Max(1, length));
        double from = at(0);
        for (int start = 0; start < length; start += Block)
        {
            double to = at(start + Block);
            int end = Math.Min(length, start + Block);
            double step = (to - from) / Block;
            for (int i = start; i < end; i++) _values[i] = (float)(from + step * (i - start));
            from = to;
        }
    }

    public int Length { get; }

    public ReadOnlySpan<float> Values => (_values ?? throw new ObjectDisposedException(nameof(ControlCurve))).AsSpan(0, Length);

    public void Dispose()
    {
        if (_values == null) return;
        ArrayPool<float>.Shared.Return(_values);
        _values = null;
    }
}
