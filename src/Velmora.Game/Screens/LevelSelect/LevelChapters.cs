// The level list's chapters: 30 levels each, 12 of them (the last holds levels 331 to 350),
// numbered from 1 and wrapping at both ends.
using Velmora.Game.Progress;

namespace Velmora.Game.Screens.LevelSelect;

public static class LevelChapters
{
    public const int PerChapter = 30;
    public const int Count = (PlayerProgress.LEVEL - 1) / PerChapter + 1;

    /// <summary>The chapter holding a level index, with levelCount levels per chapter (1 when that is 0).</summary>
    public static int Holding(int levelIndex, int levelCount = PerChapter) =>
        levelCount <= 0 ? 1 : Math.Max(0, levelIndex) / levelCount + 1;

    public static int Next(int chapter, int max) => chapter >= max ? 1 : chapter + 1;

    public static int Previous(int chapter, int max) => chapter <= 1 ? max : chapter - 1;
}
