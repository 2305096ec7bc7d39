// The two range rules: floats closed [min, max], integers half-open [min, max).
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

/// <summary>
/// Draws many values from Rand and checks their bounds, their coverage and their repeatability.
/// Rand is static and its state carries over between calls, so each test seeds it first and gets
/// the same draws on every run.
/// </summary>
public sealed class RandTests
{
    [Fact]
    public void Integer_range_never_returns_its_maximum_and_covers_the_rest()
    {
        Rand.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Rand.Range(0, 3));
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        // Equal bounds return that bound, although the half-open range [5, 5) holds no integer.
        Assert.Equal(5, Rand.Range(5, 5));
    }

    [Fact]
    public void Float_range_stays_inside_the_closed_range_and_reaches_both_ends_closely()
    {
        Rand.Seed(7);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = Rand.Range(0.4f, 0.7f);
            Assert.InRange(v, 0.4f, 0.7f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        // Each margin is 0.001 of a range 0.3 wide, so about 67 of the 20000 draws should fall in
        // it.
        Assert.True(min < 0.401f && max > 0.699f);
        Assert.Equal(2f, Rand.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Rand.Seed(42);
        // ToArray makes the draws now. A lazy sequence would draw only when compared, after the
        // second Seed.
        var a = Enumerable.Range(0, 10).Select(_ => Rand.Range(0f, 1f)).ToArray();
        Rand.Seed(42);
        var b = Enumerable.Range(0, 10).Select(_ => Rand.Range(0f, 1f)).ToArray();
        Assert.Equal(a, b);
    }
}
