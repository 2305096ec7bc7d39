// Seedable randomness with the two range rules the game relies on:
// floats are drawn from the closed range [min, max], integers from the half-open [min, max).
namespace Velmora.Platform;

public static class Rand
{
    // Per run, like everything of the engine's session: levels played side by side each draw their own sequence.
    private static System.Random _random
    {
        get
        {
            var session = RunSession.Current;
            return session.Random ??= new System.Random(1);
        }
    }

    /// <summary>The seed the run was started with (levels derive their own seeds from it).</summary>
    public static int RunSeed => RunSession.Current.RunSeed ?? 1;

    public static void Seed(int seed)
    {
        var session = RunSession.Current;
        session.RunSeed = seed;
        session.Random = new System.Random(seed);
    }

    /// <summary>Starts the sequence again from a seed, leaving the run's seed as it was.</summary>
    public static void Restart(int seed) => RunSession.Current.Random = new System.Random(seed);

    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0, 1); stretching by the next representable step makes max reachable.
        double t = _random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + Math.Min(t, 1.0) * (max - min));
    }

    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public static float Value => Range(0f, 1f);
}
