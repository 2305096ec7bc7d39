// The tutorial's grid is seeded afresh at every visit until the tutorial is finished, so its
// practice houses could be sold again and again for coins. The first sale made during the
// tutorial pays, once for good (its step teaches that houses sell for coins); every later
// sale of a practice house, in this visit or the next, pays nothing.
using Velmora.Platform;

namespace Velmora.Game.Town;

public static class PracticeSales
{
    /// <summary>Stored once a practice house has paid its sale value.</summary>
    public const string PaidKey = "TutorialSalePaid";

    /// <summary>What a sale worth this value pays now; call it inside the sale's write so the
    /// payment and the mark are saved together.</summary>
    public static int Payout(int value)
    {
        if (TownManager.TutorialFinished) return value;
        if (Prefs.HasKey(PaidKey)) return 0;
        Prefs.SetInt(PaidKey, 1);
        return value;
    }
}
