// The chapter whose hazards the player's daily level uses: the furthest one the player has
// reached, from the saved unlock (the first chapter has no hazards of its own, so the second's).
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Daily;

public static class DailyChapter
{
    public static int Reached()
    {
        int unlocked = Prefs.HasKey(PlayerProgress.LEVEL_UNLOCK_KEY) ? Math.Clamp(Prefs.GetInt(PlayerProgress.LEVEL_UNLOCK_KEY), 0, PlayerProgress.LEVEL - 1) : 0;
        return Math.Clamp(ChapterThemes.ChapterOf(unlocked), DailyComposer.FirstChapter, DailyComposer.LastChapter);
    }
}
