// The day's seeds come from the date's text alone through fixed arithmetic (FNV-1a over
// "yyyy-MM-dd", then SplitMix64 for each candidate), never the runtime's string hash, which
// .NET randomises per process: every machine composes the same candidates for a date.
using System.Globalization;

namespace Velmora.Game.Daily;

public static class DailySeed
{
    /// <summary>The composer's seed for the day's candidate number 'attempt' (0 first).</summary>
    public static int Of(DateOnly date, int attempt)
    {
        ulong x = unchecked(DateHash(date) + (ulong)(uint)attempt * 0x9E3779B97F4A7C15UL);
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        return (int)((x ^ (x >> 31)) & int.MaxValue);
    }

    /// <summary>FNV-1a (64 bits) of the date written as yyyy-MM-dd.</summary>
    public static ulong DateHash(DateOnly date)
    {
        ulong h = 0xCBF29CE484222325UL;
        foreach (char c in date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
            h = unchecked((h ^ c) * 0x100000001B3UL);
        return h;
    }
}
