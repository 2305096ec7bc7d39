// Collects the log lines written while a test runs.
using Velmora.Platform;

namespace Velmora.Game.Tests;

/// <summary>
/// Mutes the log sink and hands the log a list to fill from construction until disposal, which puts
/// the earlier sink back, so a using block bounds the capture.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> _previousSink;

    public LogCapture()
    {
        _previousSink = Log.Sink;
        Log.Sink = _ => { };
        Log.Captured = Lines;
    }

    public List<string> Lines { get; } = new();

    public List<string> Errors => Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Log.Captured = null;
        Log.Sink = _previousSink;
    }
}
