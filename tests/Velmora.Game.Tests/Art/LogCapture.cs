// Collects log lines for the length of a test and keeps them off the console.
using Velmora.Platform;

namespace Velmora.Game.Tests.Art;

public sealed class LogCapture : IDisposable
{
    private readonly Action<string> _previousSink = Log.Sink;
    private readonly List<string>? _previousCaptured = Log.Captured;

    public List<string> Lines { get; } = new();

    public LogCapture()
    {
        Log.Sink = _ => { };
        Log.Captured = Lines;
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Sink = _previousSink;
        Log.Captured = _previousCaptured;
    }
}
