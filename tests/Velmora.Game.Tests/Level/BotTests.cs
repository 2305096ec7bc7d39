// The shipped levels are fair: the bot, playing through the pointer as a player would, wins each with three stars;
// and the plays it proves are written where asked, or the run says why not.
using Velmora.Game.Bot;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class BotTests
{
    // Every level of the first chapter ships: a missing one is a loss here, not a skipped case.
    public static IEnumerable<object[]> ShippedLevels() => Enumerable.Range(1, 30).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_bot_wins_each_level_of_the_first_chapter_with_three_stars(int level)
    {
        var result = LevelSolver.Solve(level);
        Assert.Equal("win", result.Result);
        Assert.Equal(3, result.Stars);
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
