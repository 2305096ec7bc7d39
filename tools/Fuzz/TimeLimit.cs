// Runs one case on a worker thread with a wall-clock limit. The game's state is static, so a
// case that overruns cannot be abandoned safely: the run reports it and stops.
namespace Velmora.Tools.Fuzz;

public static class TimeLimit
{
    /// <summary>Null when the action finished in time (its exception, if any, is rethrown).</summary>
    public static bool Run(Action action, TimeSpan limit)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
        }, 64 * 1024 * 1024) { IsBackground = true };
        thread.Start();
        if (!thread.Join(limit)) return false;
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        return true;
    }
}

/// <summary>The seed of one case: the same run seed and case number give the same case in any
/// process (HashCode.Combine would not: it is randomised per process).</summary>
public static class CaseSeed
{
    public static int Of(int seed, int caseNumber, int family) => unchecked(seed * 1_000_003 + caseNumber * 7_919 + family * 104_729);
}
