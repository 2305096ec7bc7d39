// Which types the timed frames allocate: the runtime reports an allocation tick about every
// 100 KB allocated, naming the type of the object that crossed the mark, so over a long run the
// counts per type show where the bytes go (--allocations, best with a large --level-frames).
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly ConcurrentDictionary<string, int> _ticks = new();
    private volatile bool _recording;

    /// <summary>Counts ticks only between Start and Stop (not while levels load).</summary>
    public void Start() => _recording = true;
    public void Stop() => _recording = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload?[i] as string ?? "?" : "?";
        _ticks.AddOrUpdate(type, 1, (_, n) => n + 1);
    }

    /// <summary>The types seen, most ticks first, with their share of all ticks.</summary>
    public IEnumerable<string> Report(int top = 20)
    {
        int total = _ticks.Values.Sum();
        if (total == 0) yield return "no allocation ticks: too little was allocated (try a larger --level-frames)";
        foreach (var (type, n) in _ticks.OrderByDescending(p => p.Value).Take(top))
            yield return FormattableString.Invariant($"{n * 100.0 / total,5:0.0} %  {n,6} ticks  {type}");
    }
}
