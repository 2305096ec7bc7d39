// Collects the log lines written while a test runs.
namespace Velmora.Platform.Tests;

/// <summary>
/// Redirects the static Log into Lines from construction until Dispose, which puts the earlier sink
/// back, so a test should hold it in a using statement.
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
