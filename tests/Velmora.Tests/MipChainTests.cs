// The mip levels the renderer uploads with each texture: raylib reads them back to back at the
// sizes it works out itself, so a wrong size or offset would hand the driver the wrong pixels or
// read past the end of the array.
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1, 6, new[] { 1, 6, 1, 3, 1, 1 })]
    public void Levels_halve_down_to_one_pixel_as_raylib_reads_them(int width, int height, int[] sizes)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);
        Assert.Equal(sizes.Length / 2, levels);
        // Raylib's own walk: halve, rounding down, never below 1.
        long expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            Assert.Equal((sizes[2 * i], sizes[2 * i + 1]), (w, h));
            expected += w * h * 4;
        }
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_pixels_it_covers()
    {
        // 3 x 2: the odd last column has no partner and stands for itself.
        byte[] image =
        {
            0, 0, 0, 0,      200, 100, 40, 255,    9, 9, 9, 9,
            100, 0, 0, 255,  100, 100, 40, 255,    9, 9, 9, 9,
        };
        var chain = MipChain.Build(image, 3, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(image, chain[..24]);
        Assert.Equal(new byte[] { 100, 50, 20, 191 }, chain[24..]); // (0+200+100+100)/4 and so on, rounded
    }

    [Fact]
    public void A_buffer_of_the_wrong_length_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2, out _));
    }
}
