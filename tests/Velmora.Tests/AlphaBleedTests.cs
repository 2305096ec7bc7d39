// Edge bleeding: transparent pixels take the colour of their visible neighbours and stay transparent.
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Runs AlphaBleed.Apply in place on small RGBA buffers of four bytes per pixel, then checks colour
/// and alpha bytes separately, since bleeding may change the first but not the second.
/// </summary>
public class AlphaBleedTests
{
    [Fact]
    public void TransparentPixelsNextToArtTakeItsColour()
    {
        // A row: opaque red, transparent black, transparent black, half-transparent blue.
        byte[] px = { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 128 };
        AlphaBleed.Apply(px, 4, 1);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, px[0..4]);
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, px[4..8]);
        // The third pixel takes full blue 255 from a neighbour of alpha 128, so the copied colour
        // is not dimmed by alpha.
        Assert.Equal(new byte[] { 0, 0, 255, 0 }, px[8..12]);
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, px[12..16]);
    }

    [Fact]
    public void ColourSpreadsOnlyAsFarAsThePassesAllow()
    {
        var px = new byte[8 * 4];
        px[0] = 200;
        px[3] = 255;
        AlphaBleed.Apply(px, 8, 1, passes: 3);
        for (int x = 1; x <= 3; x++) Assert.Equal(200, px[x * 4]);
        // Three passes from pixel 0 reach pixels 1 to 3; pixel 4 would need a fourth.
        for (int x = 4; x < 8; x++) Assert.Equal(0, px[x * 4]);
        for (int x = 1; x < 8; x++) Assert.Equal(0, px[x * 4 + 3]);
    }

    [Fact]
    public void AFullyTransparentImageIsLeftAlone()
    {
        var px = new byte[3 * 3 * 4];
        AlphaBleed.Apply(px, 3, 3);
        Assert.All(px, b => Assert.Equal(0, b));
    }

    [Fact]
    public void ABufferTooSmallForItsSizeIsRefused()
    {
        // A 2 by 2 image needs 16 bytes and gets 12.
        Assert.Throws<ArgumentException>(() => AlphaBleed.Apply(new byte[4 * 3], 2, 2));
    }
}
