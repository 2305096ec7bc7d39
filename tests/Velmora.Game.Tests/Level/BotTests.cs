// The shipped levels are fair: the bot, playing through the pointer as a player would, wins each with three stars.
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
}
