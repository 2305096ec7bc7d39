// The tally of one family of cases: how each case ended, with a few examples of every finding.
using Velmora.Platform;

namespace Velmora.Tools.Fuzz;

public enum Ending { Played, Refused, Crash, Hang, Unnamed }

public sealed class Findings(string family)
{
    private const int ExamplesKept = 5;
    private readonly Dictionary<Ending, int> _counts = Enum.GetValues<Ending>().ToDictionary(e => e, _ => 0);
    private readonly Dictionary<Ending, List<string>> _examples = new();

    /// <summary>Print every case's log lines (with --verbose, to study one --case).</summary>
    public static bool Verbose { get; set; }

    public static void Show(LogCapture log)
    {
        if (Verbose) foreach (string line in log.Lines) Console.Error.WriteLine(line);
    }

    public string Family { get; } = family;
    public int Cases => _counts.Values.Sum();
    public int Problems => _counts[Ending.Crash] + _counts[Ending.Hang] + _counts[Ending.Unnamed];

    public void Add(Ending ending, int caseNumber, string detail = "")
    {
        _counts[ending]++;
        if (ending is Ending.Played or Ending.Refused) return;
        var list = _examples.TryGetValue(ending, out var l) ? l : _examples[ending] = new List<string>();
        if (list.Count < ExamplesKept) list.Add($"case {caseNumber}: {detail}");
    }

    public void Print(TextWriter output, TimeSpan took)
    {
        output.WriteLine($"{Family}: {Cases} cases in {took.TotalSeconds:0.0} s: {_counts[Ending.Played]} played, {_counts[Ending.Refused]} refused naming file and field, " +
                         $"{_counts[Ending.Crash]} crashes, {_counts[Ending.Hang]} hangs, {_counts[Ending.Unnamed]} errors without a file or field");
        foreach (var (ending, list) in _examples)
            foreach (string example in list)
                output.WriteLine($"  {ending.ToString().ToLowerInvariant()} {example}");
    }
}

/// <summary>Shows a case's log lines when it ends (with --verbose).</summary>
public sealed class Shown(LogCapture log) : IDisposable
{
    public void Dispose() => Findings.Show(log);
}
