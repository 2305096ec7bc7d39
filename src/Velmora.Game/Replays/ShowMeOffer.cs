// What "Show me" costs: the first three demonstrations are free, each later one is paid by
// watching a rewarded advert (like skipping a level). The free ones used are kept in the
// settings store under "SHOW ME USED".
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Replays;

public static class ShowMeOffer
{
    public const string UsedKey = "SHOW ME USED";
    public const int FreeShows = 3;

    /// <summary>The free ones used; a stored count outside 0 to FreeShows (an edited store) is read within it.</summary>
    private static int Used => Math.Clamp(Prefs.GetInt(UsedKey), 0, FreeShows);

    public static int FreeLeft => FreeShows - Used;

    /// <summary>Asks for the demonstration of a level: at once while free ones are left, else after a
    /// paid-out advert. mayLeave is asked just before the level restarts (a popup's leave-once latch).</summary>
    public static void Request(int levelIndex, Func<bool> mayLeave)
    {
        // A stored play that cannot be read (logged with its file and line) shows nothing and costs nothing;
        // nor does a level that is none of the shipped ones, whose index is not its own.
        if (!Progress.ShippedProgress.MayChange || SolutionLibrary.Load(levelIndex) == null) return;
        if (FreeLeft > 0)
        {
            if (!mayLeave()) return;
            Prefs.SetInt(UsedKey, Used + 1);
            LevelPlayback.ShowMe(levelIndex);
            return;
        }
        ADSManager.ads?.OpenRewardedAd(() =>
        {
            if (mayLeave()) LevelPlayback.ShowMe(levelIndex);
        }, true, false);
    }
}
