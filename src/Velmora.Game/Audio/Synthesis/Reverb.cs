// A small room reverb (parallel damped combs into series all-passes); loops are reverberated as a circle so the tail wraps.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public sealed class Reverb
{
    // Delay lengths at 44.1 kHz, mutually prime so the echoes do not pile up on one pitch.
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassLengths = { 556, 441, 341, 225 };
    private const float InputGain = 0.015f;

    private readonly float[][] _combs;
    private readonly float[] _combLow;
    private readonly int[] _combAt;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassAt;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="room">0..1, longer tail as it grows</param>
    /// <param name="damping">0..1, darker tail as it grows</param>
    public Reverb(int sampleRate, double room, double damping)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _combLow = new float[CombLengths.Length];
        _combAt = new int[CombLengths.Length];
        _allPasses = AllPassLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPassAt = new int[AllPassLengths.Length];
        _feedback = (float)(0.7 + 0.28 * Math.Clamp(room, 0, 1));
        _damp = (float)(0.4 * Math.Clamp(damping, 0, 1));
    }

    /// <summary>Adds <paramref name="wet"/> times the reverberated <paramref name="send"/> to <paramref name="output"/>, starting in the reverb's current state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> output, float wet)
    {
        // Each filter runs over a whole block at a time: tight loops that keep their state in registers.
        const int chunk = 1024;
        Span<float> input = stackalloc float[chunk];
        Span<float> sum = stackalloc float[chunk];
        for (int start = 0; start < send.Length; start += chunk)
        {
            int n = Math.Min(chunk, send.Length - start);
            var block = input[..n];
            var wetBlock = sum[..n];
            for (int i = 0; i < n; i++) block[i] = send[start + i] * InputGain;
            wetBlock.Clear();
            for (int c = 0; c < _combs.Length; c += 4) FourCombs(c, block, wetBlock);
            for (int a = 0; a < _allPasses.Length; a++) AllPass(_allPasses[a], ref _allPassAt[a], wetBlock);
            for (int i = 0; i < n; i++) output[start + i] += wet * wetBlock[i];
        }
    }

    /// <summary>Reverberates an effect in place; the buffer must end in silence long enough for the tail.</summary>
    public static void ApplyToEffect(Span<float> samples, int sampleRate, double room, double damping, float wet)
    {
        var reverb = new Reverb(sampleRate, room, damping);
        var dry = samples.ToArray();
        reverb.Process(dry, samples, wet);
    }

    /// <summary>
    /// Adds the reverb of a seamless loop's send bus to its mix, as it sounds once the loop repeats: the reverb at the
    /// start still rings with the end. The loop is cut into 3-second pieces reverberated in parallel; each piece first
    /// feeds in the seconds before it (wrapping round the loop) until anything older has died 70 dB away. The pieces
    /// are fixed in length, so the result is the same whatever the number of cores.
    /// </summary>
    public static void AddLooped(ReadOnlySpan<float> send, Span<float> mix, int sampleRate, double room, double damping, float wet)
    {
        int n = send.Length;
        if (n == 0) return;
        var source = send.ToArray();
        var output = new float[n];
        int piece = 3 * sampleRate;
        int pieces = (n + piece - 1) / piece;
        int preroll = Math.Min(n, new Reverb(sampleRate, room, damping).SamplesToFade(70));
        Parallel.For(0, pieces, k =>
        {
            int start = k * piece;
            int end = Math.Min(n, start + piece);
            var reverb = new Reverb(sampleRate, room, damping);
            var history = new float[preroll];
            for (int i = 0; i < preroll; i++) history[i] = source[((start - preroll + i) % n + n) % n];
            reverb.Process(history, new float[preroll], wet);
            reverb.Process(source.AsSpan(start, end - start), output.AsSpan(start, end - start), wet);
        });
        for (int i = 0; i < n; i++) mix[i] += output[i];
    }

    /// <summary>Samples until the longest comb has decayed by <paramref name="decibels"/> (damping only shortens it).</summary>
    public int SamplesToFade(double decibels)
    {
        int longest = _combs.Max(c => c.Length);
        double trips = Math.Log(Math.Pow(10, -decibels / 20)) / Math.Log(_feedback);
        return (int)Math.Ceiling(trips * longest) + _allPasses.Sum(a => a.Length);
    }

    // Four combs in one loop: each comb's damping filter is a chain where every sample waits for the one before,
    // and running four independent chains side by side lets the processor overlap them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FourCombs(int first, ReadOnlySpan<float> input, Span<float> sum)
    {
        float[] line0 = _combs[first], line1 = _combs[first + 1], line2 = _combs[first + 2], line3 = _combs[first + 3];
        int a0 = _combAt[first], a1 = _combAt[first + 1], a2 = _combAt[first + 2], a3 = _combAt[first + 3];
        float l0 = _combLow[first], l1 = _combLow[first + 1], l2 = _combLow[first + 2], l3 = _combLow[first + 3];
        float keep = 1 - _damp, damp = _damp, feedback = _feedback;
        for (int i = 0; i < input.Length; i++)
        {
            float x = input[i];
            float y0 = line0[a0], y1 = line1[a1], y2 = line2[a2], y3 = line3[a3];
            l0 = y0 * keep + l0 * damp;
            l1 = y1 * keep + l1 * damp;
            l2 = y2 * keep + l2 * damp;
            l3 = y3 * keep + l3 * damp;
            line0[a0] = x + l0 * feedback;
            line1[a1] = x + l1 * feedback;
            line2[a2] = x + l2 * feedback;
            line3[a3] = x + l3 * feedback;
            if (++a0 == line0.Length) a0 = 0;
            if (++a1 == line1.Length) a1 = 0;
            if (++a2 == line2.Length) a2 = 0;
            if (++a3 == line3.Length) a3 = 0;
            sum[i] += (y0 + y1) + (y2 + y3);
        }
        _combAt[first] = a0; _combAt[first + 1] = a1; _combAt[first + 2] = a2; _combAt[first + 3] = a3;
        // Flush dying tails before they turn into slow denormal arithmetic.
        _combLow[first] = Flush(l0); _combLow[first + 1] = Flush(l1); _combLow[first + 2] = Flush(l2); _combLow[first + 3] = Flush(l3);
    }

    private static float Flush(float x) => Math.Abs(x) < 1e-20f ? 0 : x;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] line, ref int at, Span<float> signal)
    {
        int a = at;
        for (int i = 0; i < signal.Length; i++)
        {
            float buffered = line[a];
            float x = signal[i];
            line[a] = x + buffered * 0.5f;
            signal[i] = buffered - x;
            if (++a == line.Length) a = 0;
        }
        at = a;
    }
}
