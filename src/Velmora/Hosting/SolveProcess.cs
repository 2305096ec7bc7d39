// A solve plays thousands of short games on every core at once. Two runtime settings make it
// several times faster, and both are fixed when a process starts: garbage collection with a
// heap per core (one shared heap stops every worker at each collection), and code compiled
// optimised at its first call (in tiers, the workers run slow first-tier code until a single
// background thread recompiles it, and on a busy machine that thread waits for a core). A solve
// started without them runs in a child started with them; the window's own start keeps the
// default, which starts sooner and keeps less memory.
using System.Runtime;

namespace Velmora.Hosting;

public static class SolveProcess
{
    public static readonly IReadOnlyDictionary<string, string> Settings = new Dictionary<string, string>
    {
        ["DOTNET_gcServer"] = "1",
        ["DOTNET_TieredCompilation"] = "0",
    };

    /// <summary>True when this process already runs with the solve's settings (or was started for it).</summary>
    public static bool Tuned => GCSettings.IsServerGC || WindowSupervisor.IsChild;

    /// <summary>Runs the solve in a child with the settings; null when no child can be started (the
    /// caller then solves in this process, with the same results, only slower).</summary>
    public static int? RunTuned(IReadOnlyList<string> args, TextWriter stderr)
    {
        if (Tuned || WindowSupervisor.SelfStart(args) is not { } start) return null;
        foreach (var (name, value) in Settings) start.Environment[name] = value;
        return WindowSupervisor.Supervise(start, stderr);
    }
}
