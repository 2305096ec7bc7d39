// When the level scene offers to skip a level for an advertisement: after the player has lost
// the same level twice in a row in this session. A win or another level starts the count again.
namespace Velmora.Game.Screens.Popups;

public static class SkipOfferRule
{
    public const int LossesBeforeOffer = 2;

    [ThreadStatic] private static int _level;
    [ThreadStatic] private static int _losses;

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

    public static void Reset() => (_level, _losses) = (0, 0);
}
