// The chapters' looks: background numbers keep their meaning, every chapter's set is real, and
// a level index finds its chapter at the edges of the chapters.
using Velmora.Game.Level;
using Velmora.Game.Screens.LevelSelect;
using Xunit;

namespace Velmora.Game.Tests.Level;

/// <summary>
/// Checks three numberings against each other: background numbers, which count from 1 into
/// Backgrounds.Sprites; chapter numbers, also from 1; and level indexes, which count from 0. The
/// tests share no state and read the game's own tables and shipped level records, so adding a
/// picture, a chapter or a level can fail them without any code changing.
/// </summary>
public sealed class ChapterThemeTests
{
    [Fact]
    public void The_original_background_numbers_keep_their_pictures()
    {
        // Shipped records and saved games name backgrounds by number: reordering would repaint old levels.
        string[] originals = { "bg/jungle", "bg/beach", "bg/canyon", "bg/snow", "bg/volcano", "bg/night", "bg/candy", "bg/temple", "bg/city" };
        Assert.Equal(originals, Backgrounds.Sprites.Take(originals.Length));
        // A picture listed twice would give two numbers the same look, so the counts with and
        // without repeats must agree.
        Assert.Equal(Backgrounds.Sprites.Length, Backgrounds.Sprites.Distinct().Count());
    }

    [Fact]
    public void There_is_one_theme_per_chapter_of_the_level_list_and_every_background_belongs_to_one()
    {
        Assert.Equal(LevelChapters.Count, ChapterThemes.All.Count);
        // The order counts too: the first theme must be chapter 1, which the Skip(1) further down
        // relies on.
        Assert.Equal(Enumerable.Range(1, LevelChapters.Count), ChapterThemes.All.Select(t => t.Number));
        foreach (var theme in ChapterThemes.All)
        {
            Assert.False(string.IsNullOrWhiteSpace(theme.Title));
            Assert.InRange(theme.BackgroundNumbers.Count, 2, Backgrounds.Sprites.Length);
            Assert.All(theme.BackgroundNumbers, n => Assert.InRange(n, 1, Backgrounds.Sprites.Length));
        }
        Assert.Equal(ChapterThemes.All.Count, ChapterThemes.All.Select(t => t.Title).Distinct().Count());
        // Each picture added for the later chapters is used by exactly one of them.
        var later = ChapterThemes.All.Skip(1).SelectMany(t => t.BackgroundNumbers).Where(n => n > 9).ToList();
        // Repeats are kept on purpose: if two chapters both used 11, the sorted list would read
        // 10, 11, 11 and fail, just as a number nobody uses leaves a gap.
        Assert.Equal(Enumerable.Range(10, Backgrounds.Sprites.Length - 9), later.Order());
    }

    [Fact]
    public void Every_shipped_level_shows_a_background_of_its_own_chapter()
    {
        var data = DATA_LEVEL.Shared;
        // Mismatches are gathered rather than asserted one at a time, so a single run names them
        // all.
        var strays = new List<string>();
        for (int index = 0; index < Velmora.Game.Progress.PlayerProgress.LEVEL; index++)
        {
            int file = GameManager.TableNumber(index);
            // An index whose file has no level is passed over; this test judges only the records
            // that exist.
            if (!data.HasLevel(file)) continue;
            var record = data.getLevelGame(file);
            var theme = ChapterThemes.ForLevel(index);
            if (!theme.BackgroundNumbers.Contains(record.background))
                strays.Add($"Level {file}.json (level {index + 1}, chapter {theme.Number}): background {record.background} is not one of {string.Join(", ", theme.BackgroundNumbers)}");
        }
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    /// <summary>
    /// The cases stand on both sides of chapter edges: index 29 is the thirtieth level and closes
    /// chapter 1, index 30 opens chapter 2. Index -1 falls back to the first chapter.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(59, 2)]
    [InlineData(329, 11)]
    [InlineData(330, 12)]
    [InlineData(349, 12)]
    [InlineData(350, 12)] // past the last level: still the last chapter's look
    public void A_level_index_belongs_to_its_chapter(int levelIndex, int chapter)
    {
        Assert.Equal(chapter, ChapterThemes.ChapterOf(levelIndex));
        Assert.Equal(chapter, ChapterThemes.ForLevel(levelIndex).Number);
        // LevelChapters is asked only about indexes of real levels, 0 to 349; the out-of-range
        // cases test ChapterThemes alone.
        if (levelIndex is >= 0 and < 350) Assert.Equal(chapter, LevelChapters.Holding(levelIndex));
    }

    [Fact]
    public void A_record_may_name_every_background_and_nothing_past_the_last()
    {
        string Record(int b) => $"{{\"level\":40,\"rescueOrigin\":6,\"rescue2\":0,\"rescueTarget\":4,\"background\":{b}}}";
        // Numbers start at 1, so the sprite count is itself the last valid number.
        Assert.Equal(Backgrounds.Sprites.Length, Velmora.Game.Level.Level.Parse(Record(Backgrounds.Sprites.Length), "Level 41.json").background);
        var e = Assert.Throws<FormatException>(() => Velmora.Game.Level.Level.Parse(Record(Backgrounds.Sprites.Length + 1), "Level 41.json"));
        Assert.Contains("background", e.Message);
    }
}
