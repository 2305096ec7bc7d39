// When the level scene offers to skip a level for an advertisement: after the player has lost
// the same level twice in a row in this session. A win or another level starts the count again.
using Velmora.Platform;
namespace Velmora.Game.Screens.Popups;

public static class SkipOfferRule
{
    public const int LossesBeforeOffer = 2;

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public int _level;
        public int _losses;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    private static int _level { get => PerRun._level; set => PerRun._level = value; }
    private static int _losses { get => PerRun._losses; set => PerRun._losses = value; }

    public static void RecordLoss(int levelIndex)
    {
        if (_level != levelIndex) (_level, _losses) = (levelIndex, 0);
        _losses++;
    }

    public static void RecordWin(int levelIndex)
    {
        if (_level == levelIndex) _losses = 0;
    }

    public static bool ShouldOffer(int levelIndex) => _level == levelIndex && _losses >= LossesBeforeOffer;

}
