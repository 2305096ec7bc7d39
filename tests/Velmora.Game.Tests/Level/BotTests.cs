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

    [Fact]
    public void Levels_solved_side_by_side_report_exactly_what_one_at_a_time_does_in_level_order()
    {
        // Out of order on purpose, and more levels than workers, so workers finish out of turn.
        int[] levels = { 11, 2, 7, 13, 1 };
        var alone = new StringWriter();
        LevelSolver.Run(levels, alone, workers: 1);
        var together = new StringWriter();
        LevelSolver.Run(levels, together, workers: 3);

        Assert.Equal(alone.ToString(), together.ToString());
        var lines = together.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(levels.Select(n => $"{{\"level\":{n},"), lines.Take(levels.Length).Select(l => l[..(l.IndexOf(',') + 1)]));
        Assert.Equal("solved 5/5", lines[^1].Trim());
    }
}
