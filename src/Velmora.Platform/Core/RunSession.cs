// What one run of the game holds besides its objects: the values the game's static helpers read
// and write (the current level's managers, the progress read at start, popups shown, the replay
// being recorded, caches, the random sequence...). Each engine owns one, so a new engine starts
// from nothing an earlier one left behind, and engines on different threads (the level bot's
// workers) never share one. The helpers stay static doors: they reach the session of the engine
// running on their thread through Current.
namespace Velmora.Platform;

public sealed class RunSession
{
    // Values set on a thread while no engine runs there (a host choosing the seed and the replay
    // folder before it starts the engine); the next engine started on that thread takes them.
    [ThreadStatic] private static RunSession? _between;

    // Each kind of part gets a slot once per process, so a lookup is an array read.
    private static int _kinds;
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _kinds) - 1;
    }

    private object?[] _parts = new object?[32];

    /// <summary>The session of the engine running on this thread; with none running, the one the
    /// next engine started here will take.</summary>
    public static RunSession Current => Engine.CurrentOrNull?.Session ?? (_between ??= new RunSession());

    /// <summary>The part of type T, made from its defaults on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        if (i >= _parts.Length) Array.Resize(ref _parts, Math.Max(i + 1, _parts.Length * 2));
        return (T)(_parts[i] ??= new T());
    }

    /// <summary>The session for an engine starting on this thread: what was set here since the last
    /// engine ended, unless another engine runs (then a fresh one, so the running one is untouched).</summary>
    internal static RunSession TakeForNewEngine(bool nested)
    {
        if (nested) return new RunSession();
        var taken = _between ?? new RunSession();
        _between = null;
        return taken;
    }

    /// <summary>The random sequence of the run (see Rand).</summary>
    internal System.Random? Random;
    internal int? RunSeed;
}
