// The shipped levels are fair: the bot, playing through the pointer as a player would, wins each with three stars;
// and the plays it proves are written where asked, or the run says why not.
using Velmora.Game.Bot;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class BotTests
{
    // Every level of the first chapter ships: a missing one is a loss here, not a skipped case. The
    // cases of one class run one after another, so the chapter is dealt out over three classes that
    // run side by side (a few of its levels take the bot far longer than the rest).
    private const int Shares = 3;

    public static IEnumerable<object[]> ShippedLevels(int share) =>
        Enumerable.Range(1, 30).Where(n => n % Shares == share).Select(n => new object[] { n });

    private static void WinsWithThreeStars(int level)
    {
        var result = LevelSolver.Solve(level);
        Assert.Equal("win", result.Result);
        Assert.Equal(3, result.Stars);
    }

    public sealed class FirstChapterShare0
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 0, MemberType = typeof(BotTests))]
        public void The_bot_wins_each_level_of_the_first_chapter_with_three_stars(int level) => WinsWithThreeStars(level);
    }

    public sealed class FirstChapterShare1
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 1, MemberType = typeof(BotTests))]
        public void The_bot_wins_each_level_of_the_first_chapter_with_three_stars(int level) => WinsWithThreeStars(level);
    }

    public sealed class FirstChapterShare2
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 2, MemberType = typeof(BotTests))]
        public void The_bot_wins_each_level_of_the_first_chapter_with_three_stars(int level) => WinsWithThreeStars(level);
    }

    [Theory]
    [InlineData(14)] // the third route is the first won with three stars
    [InlineData(16)] // fifteen candidates over its routes
    public void A_level_searched_on_several_workers_reports_what_one_worker_finds(int level)
    {
        // Later routes run ahead of their turn on spare workers and may finish first; the report
        // still follows the routes' order, down to the candidates counted and the play stored.
        var alone = LevelSolver.Find(level, 1, workers: 1);
        var shared = LevelSolver.Find(level, 1, workers: 4);
        Assert.Equal(alone.Result.ToJson(), shared.Result.ToJson());
        Assert.Equal(alone.Via, shared.Via);
        Assert.Equal(alone.Plan?.Gaps, shared.Plan?.Gaps);
        Assert.Equal(alone.Result.Play?.ToText(), shared.Result.Play?.ToText());
        Assert.True(alone.Result.Candidates > 1);
    }

    [Theory]
    [InlineData("folder under a file", 2, false)]
    [InlineData("play where a folder stands", 1, true)]
    public void Plays_that_cannot_be_written_are_reported_and_fail_the_run(string fault, int status, bool solves)
    {
        // A folder that cannot be made stops the run before any level is played; a play that cannot be
        // written is named, and the run does not claim success for it.
        string dir = Path.Combine(Path.GetTempPath(), "velmora-plays-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string folder = Path.Combine(dir, "plays");
        string blocked;
        if (fault == "folder under a file")
        {
            File.WriteAllText(Path.Combine(dir, "file"), "");
            folder = blocked = Path.Combine(dir, "file", "plays");
        }
        else Directory.CreateDirectory(blocked = Path.Combine(folder, "Level 1.txt"));
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            LevelSolver.SolutionsFolder = folder;
            Assert.Equal(status, LevelSolver.Run(new[] { 1 }, output, 1, errors));
        }
        finally
        {
            LevelSolver.SolutionsFolder = null;
            Directory.Delete(dir, true);
        }
        Assert.Contains("--write-solutions: cannot write " + blocked, errors.ToString());
        Assert.Equal(solves, output.ToString().Contains("solved 1/1"));
    }
}
