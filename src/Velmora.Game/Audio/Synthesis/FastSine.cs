// A sine from a polynomial (error about -110 dB): cheaper than Math.Sin in the inner loops of the music.
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Synthesis;

public static class FastSine
{
    /// <summary>sin(2π·<paramref name="cycles"/>) for any phase given in cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Cycles(double cycles)
    {
        double x = cycles - Math.Floor(cycles + 0.5);      // [-0.5, 0.5)
        // Fold onto [-0.25, 0.25], where a short odd series is accurate: sin(π - a) = sin(a). (Measured here, these
        // branches beat the branch-free forms built on Math.Abs and Math.CopySign by several times.)
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        double y = 2 * Math.PI * x;
        double y2 = y * y;
        return y * (1 + y2 * (-1.0 / 6 + y2 * (1.0 / 120 + y2 * (-1.0 / 5040 + y2 * (1.0 / 362880)))));
    }
}
