// Each chapter of the level list has its own look: a title and a small set of backgrounds that
// its level records choose from. The first chapter tours every original scene; each later one
// stays in one place and shows it at different times of day.
namespace Velmora.Game.Level;

/// <param name="Number">1-based chapter number, as the level list shows it</param>
/// <param name="Title">the chapter's name on the level list's sign</param>
/// <param name="BackgroundNumbers">1-based numbers into <see cref="Backgrounds.Sprites"/>, the base scene first</param>
public sealed record ChapterTheme(int Number, string Title, IReadOnlyList<int> BackgroundNumbers)
{
    public IEnumerable<string> BackgroundSprites => BackgroundNumbers.Select(n => Backgrounds.Sprites[n - 1]);
}

public static class ChapterThemes
{
    public const int LevelsPerChapter = 30;

    public static readonly IReadOnlyList<ChapterTheme> All = new ChapterTheme[]
    {
        new(1, "JUNGLE TRAIL", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }),
        new(2, "GREEN JUNGLE", new[] { 1, 10, 11 }),
        new(3, "SUNNY BEACH", new[] { 2, 12, 13 }),
        new(4, "RED CANYON", new[] { 3, 14, 15 }),
        new(5, "SNOW PEAKS", new[] { 4, 16, 17 }),
        new(6, "LOST TEMPLE", new[] { 8, 18, 19 }),
        new(7, "MOONLIT WOODS", new[] { 6, 20, 21 }),
        new(8, "FIRE MOUNTAIN", new[] { 5, 22, 23 }),
        new(9, "CANDY LAND", new[] { 7, 24, 25 }),
        new(10, "CITY ROOFTOPS", new[] { 9, 26, 27 }),
        new(11, "CLOUD ISLANDS", new[] { 28, 29 }),
        new(12, "STAR HEIGHTS", new[] { 30, 31 }),
    };

    /// <summary>The chapter (1-based) that holds a 0-based level index; indices past the last chapter count as the last.</summary>
    public static int ChapterOf(int levelIndex) => Math.Clamp(Math.Max(0, levelIndex) / LevelsPerChapter + 1, 1, All.Count);

    public static ChapterTheme Of(int chapter) => All[Math.Clamp(chapter, 1, All.Count) - 1];

    /// <summary>The theme of the chapter a 0-based level index belongs to.</summary>
    public static ChapterTheme ForLevel(int levelIndex) => Of(ChapterOf(levelIndex));
}
