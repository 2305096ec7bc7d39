// Collects the log lines written while it is open (tests, and tools that report what a run logged).
namespace Velmora.Platform;

public sealed class LogCapture : IDisposable
{
    private readonly Action<string> _previousSink;
    private readonly List<string>? _previousCapture;

    /// <summary>Starts collecting; the lines are kept from the normal sink while it is open.</summary>
    public LogCapture()
    {
        _previousSink = Log.Sink;
        _previousCapture = Log.Captured;
        Log.Sink = _ => { };
        Log.Captured = Lines;
    }

    public List<string> Lines { get; } = new();

    public List<string> Errors => Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Log.Captured = _previousCapture;
        Log.Sink = _previousSink;
    }
}
