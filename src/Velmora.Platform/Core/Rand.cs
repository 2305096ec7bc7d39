// Seedable randomness with the two range rules the game relies on:
// floats are drawn from the closed range [min, max], integers from the half-open [min, max).
namespace Velmora.Platform;

public static class Rand
{
    // Per thread, like the engine: levels played side by side each draw their own sequence.
    [ThreadStatic] private static System.Random? _seeded;

    private static System.Random _random => _seeded ??= new System.Random(1);

    public static void Seed(int seed) => _seeded = new System.Random(seed);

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
