// How loud a clip sounds: ear-weighted, gated RMS in decibels, so a deep boom and a bright ding can be matched.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public static class Loudness
{
    private const double BlockSeconds = 0.05;
    private const double AbsoluteGateDb = -70;
    private const double RelativeGateDb = -10;
    private const double PieceSeconds = 2;
    private const double WarmUpSeconds = 0.2;

    /// <summary>
    /// Loudness in dB: the signal is weighted like the ear (less deep bass, a little more presence), cut into
    /// 50 ms blocks overlapping by half, near-silent blocks and quiet tails are gated out, and the rest is averaged as
    /// power. A full-scale 1 kHz sine measures about 0 dB. Silence gives negative infinity.
    /// </summary>
    public static double Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty) return double.NegativeInfinity;
        int block = Math.Min(samples.Length, (int)(BlockSeconds * sampleRate));
        int hop = Math.Max(1, block / 2);
        double[] halves = WeightedEnergyPerHop(samples.ToArray(), hop, sampleRate);

        var powers = new List<double>(halves.Length);
        if (halves.Length == 1) powers.Add(halves[0] / hop);
        for (int k = 0; k + 1 < halves.Length; k++) powers.Add((halves[k] + halves[k + 1]) / (2.0 * hop));

        double gatedMean = MeanAbove(powers, FromDb(AbsoluteGateDb));
        if (gatedMean <= 0) return double.NegativeInfinity;
        double mean = MeanAbove(powers, gatedMean * FromDb(RelativeGateDb));
        // Twice the power so that a sine reads its peak level (0 dB at full scale), as meters usually show it.
        return 10 * Math.Log10(2 * mean);
    }

    /// <summary>
    /// Ear-weighted energy of each run of <paramref name="hop"/> samples. Long clips are weighed in 2-second pieces on
    /// several threads; each piece first runs its filters over the 0.2 s before it, after which their memory of
    /// anything earlier is far below -100 dB. Pieces are fixed in length, so the figure does not depend on the number of cores.
    /// </summary>
    private static double[] WeightedEnergyPerHop(float[] data, int hop, int sampleRate)
    {
        int count = data.Length / hop;
        var energy = new double[count];
        int hopsPerPiece = Math.Max(1, (int)(PieceSeconds * sampleRate) / hop);
        int warmUp = (int)(WarmUpSeconds * sampleRate);
        Parallel.For(0, (count + hopsPerPiece - 1) / hopsPerPiece, piece =>
        {
            int first = piece * hopsPerPiece;
            int last = Math.Min(count, first + hopsPerPiece);
            WeighPiece(data, hop, first, last, Math.Max(0, first * hop - warmUp), sampleRate, energy);
        });
        return energy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WeighPiece(float[] data, int hop, int firstHop, int lastHop, int warmFrom, int sampleRate, double[] energy)
    {
        // The weighting: a gentle presence lift and a cut below 38 Hz, close to the broadcast loudness curve.
        var shelf = Biquad.HighShelf(1500, 4.0, 0.7071, sampleRate);
        var lowCut = Biquad.HighPass(38, 0.5, sampleRate);
        for (int i = warmFrom; i < firstHop * hop; i++) lowCut.Process(shelf.Process(data[i]));
        for (int h = firstHop; h < lastHop; h++)
        {
            double sum = 0;
            for (int i = h * hop, end = i + hop; i < end; i++)
            {
                double w = lowCut.Process(shelf.Process(data[i]));
                sum += w * w;
            }
            energy[h] = sum;
        }
    }

    private static double FromDb(double db) => Math.Pow(10, db / 10);

    private static double MeanAbove(List<double> powers, double gate)
    {
        double sum = 0;
        int count = 0;
        foreach (double p in powers)
            if (p > gate)
            {
                sum += p;
                count++;
            }
        return count == 0 ? 0 : sum / count;
    }
}
