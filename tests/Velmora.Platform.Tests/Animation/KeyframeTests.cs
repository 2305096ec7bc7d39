// Sampling keyframes: holding before and after the keys, straight and held blends, and eased blends.
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Animation;

public class KeyframeTests
{
    private static readonly FloatKey[] Linear = { new(1f, 10f), new(2f, 20f), new(4f, 0f) };

    [Theory]
    [InlineData(0f, 10f)]    // before the first key: the first value holds
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 15f)]
    [InlineData(2f, 20f)]
    [InlineData(3f, 10f)]    // second segment runs downwards
    [InlineData(9f, 0f)]     // after the last key: the last value holds
    public void Linear_keys_blend_straight_between_neighbours(float time, float expected) =>
        Assert.Equal(expected, Keyframes.Sample(Linear, time), 4);

    [Theory]
    [InlineData(0.99f, 10f)]
    [InlineData(1f, 20f)]
    public void Stepped_key_holds_until_the_next_key(float time, float expected)
    {
        FloatKey[] keys = { new(0f, 10f, Curve.Stepped), new(1f, 20f) };
        Assert.Equal(expected, Keyframes.Sample(keys, time), 4);
    }

    [Fact]
    public void Eased_key_follows_its_curve_and_keeps_its_ends()
    {
        FloatKey[] keys = { new(0f, 0f, Curve.Eased(Ease.InQuad)), new(2f, 100f) };
        Assert.Equal(25f, Keyframes.Sample(keys, 1f), 3); // (1/2)^2 of the way
        Assert.Equal(0f, Keyframes.Sample(keys, 0f), 3);
        Assert.Equal(100f, Keyframes.Sample(keys, 2f), 3);
        Assert.Equal(50f, Keyframes.Sample(new FloatKey[] { new(0f, 0f, Curve.Smooth), new(2f, 100f) }, 1f), 3);
    }

    [Fact]
    public void Index_search_finds_the_last_key_at_or_before_the_time_among_many()
    {
        var keys = Enumerable.Range(0, 100).Select(i => new FloatKey(i * 0.5f, i)).ToArray();
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(i, Keyframes.IndexAt(keys, i * 0.5f));
            Assert.Equal(i, Keyframes.IndexAt(keys, i * 0.5f + 0.25f));
        }
    }
}
