// Every level starts its randomness afresh from a seed of its own, so a play of it can be fed
// again and come out the same. A level played normally derives its seed from the run's seed and
// how many levels this run has opened (a window's run seed is fresh, so retries differ); a
// demonstration or a replay brings the seed of the play it shows, and so does the level given
// back to the player after it.
using Velmora.Platform;

namespace Velmora.Game.Replays;

public static class LevelSeed
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public int _opened;
        public int? _next;
        public int Current;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    private static int _opened { get => PerRun._opened; set => PerRun._opened = value; }
    private static int? _next { get => PerRun._next; set => PerRun._next = value; }

    /// <summary>The seed of the level being played.</summary>
    public static int Current { get => PerRun.Current; set => PerRun.Current = value; }

    public static void Reset()
    {
        _opened = 0;
        _next = null;
        Current = 0;
    }

    /// <summary>The next level opened plays with this seed: the level given back after a shown play
    /// starts as the play did, so following the hand's timing works as it did for the hand.</summary>
    public static void PlayNextWith(int seed) => _next = seed;

    /// <summary>Called as a level scene is built, before anything in it draws a random number.</summary>
    public static int Begin(int? chosen)
    {
        int seed = chosen ?? _next ?? Derive(Rand.RunSeed, _opened);
        _next = null;
        _opened++;
        Rand.Restart(seed);
        Current = seed;
        return seed;
    }

    /// <summary>The first level of a run plays with the run's own seed (so --seed S --level N plays with S);
    /// later ones with a well-spread seed from the run's seed and the count of levels opened before.</summary>
    public static int Derive(int runSeed, int opened)
    {
        if (opened == 0) return runSeed;
        unchecked
        {
            uint h = (uint)runSeed * 2654435761u ^ (uint)opened * 2246822519u;
            h ^= h >> 15;
            h *= 3266489917u;
            h ^= h >> 13;
            return (int)(h & 0x7fffffff);
        }
    }
}
