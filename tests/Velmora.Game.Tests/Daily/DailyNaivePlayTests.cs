// The day's level asks something of the player: the composer refuses a candidate whose straight
// drag connects before the bot is asked, and plays no naive play on the kept one, since each of
// them begins with that same drag. Here the naive plays are played on a proved day after all.
using Velmora.Game.Composing;
using Velmora.Game.Daily;
using Velmora.Game.Editor;
using Xunit;

namespace Velmora.Game.Tests.Daily;

public sealed class DailyNaivePlayTests(ProvedDay day) : IClassFixture<ProvedDay>
{
    [Theory]
    [InlineData("hold")]
    [InlineData("tap 10/s")]
    [InlineData("tap 3/s")]
    [InlineData("tap 1/s")]
    public void NoNaivePlayWinsTheProvedDay(string release)
    {
        var level = day.Level;
        EditorPlay.Current = DailyComposer.SourceOf(level.RecordJson, level.TemplateJson, level.FileName + ".json", returnToEditor: false);
        try
        {
            Assert.NotNull(EditorPlay.Current);
            Assert.False(NaivePlay.StraightDragConnects(1));
            var verdict = NaivePlay.Run(1, NaiveRelease.All.Single(r => r.Name == release));
            Assert.Equal("lose", verdict.Result);
        }
        finally { EditorPlay.Current = null; }
    }
}
