// What reaches the log's sink (stderr in the game): errors and notes always, debug lines only when
// they are asked for; a capture (a test, a tool) always gets every line.
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly Action<string> _sink = Log.Sink;
    private readonly bool _debug = Log.ShowDebug;
    private readonly List<string>? _captured = Log.Captured;

    public void Dispose()
    {
        Log.Sink = _sink;
        Log.ShowDebug = _debug;
        Log.Captured = _captured;
    }

    [Theory]
    [InlineData(false, false, "[error] e|[info] i", "")]
    [InlineData(true, false, "[debug] d|[error] e|[info] i", "")]
    [InlineData(false, true, "[error] e|[info] i", "[debug] d|[error] e|[info] i")]
    [InlineData(true, true, "[debug] d|[error] e|[info] i", "[debug] d|[error] e|[info] i")]
    public void Debug_lines_reach_the_sink_only_when_shown(bool showDebug, bool capture, string sunk, string captured)
    {
        var sink = new List<string>();
        Log.Sink = sink.Add;
        Log.ShowDebug = showDebug;
        var lines = capture ? new List<string>() : null;
        Log.Captured = lines;

        Log.Debug("d");
        Log.Error("e");
        Log.Info("i");

        Assert.Equal(sunk, string.Join("|", sink));
        Assert.Equal(captured, lines == null ? "" : string.Join("|", lines));
    }
}
