// The shipped levels are fair: the bot, playing through the pointer as a player would, wins each with three stars.
using Velmora.Game.Bot;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class BotTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)] [InlineData(13)]
    public void The_bot_wins_each_tutorial_level_with_three_stars(int level)
    {
        var result = LevelSolver.Solve(level);
        Assert.Equal("win", result.Result);
        Assert.Equal(3, result.Stars);
    }
}
