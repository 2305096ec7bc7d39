// Straight-alpha conversion and the marker image of the rasteriser.
using Velmora.Art;
using Xunit;

namespace Velmora.Tests.Art;

public class SvgRasterizerTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]          // fully clear stays clear
    [InlineData(12, 34, 56, 255, 12, 34, 56)]  // opaque is untouched
    [InlineData(64, 32, 0, 128, 128, 64, 0)]   // half alpha doubles the colour
    [InlineData(1, 0, 1, 1, 255, 0, 255)]      // the faintest pixel keeps its hue
    [InlineData(200, 10, 0, 100, 255, 26, 0)]  // bad input (colour above alpha) clamps instead of wrapping
    public void UnpremultiplyDividesByAlpha(byte r, byte g, byte b, byte a, byte expectedR, byte expectedG, byte expectedB)
    {
        var pixel = new[] { r, g, b, a };
        SvgRasterizer.Unpremultiply(pixel);
        Assert.Equal(new[] { expectedR, expectedG, expectedB, a }, pixel);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(37, 211)]
    [InlineData(1, 1)]
    public void TheMarkerIsOpaqueAndAtLeastTwoPixels(int width, int height)
    {
        var marker = SvgRasterizer.Marker(width, height);
        Assert.Equal((Math.Max(2, width), Math.Max(2, height)), (marker.Width, marker.Height));
        for (int i = 3; i < marker.Rgba.Length; i += 4) Assert.Equal(255, marker.Rgba[i]);
    }

    [Theory]
    [InlineData(420f, 140f, 0.5f, 210, 70)]
    [InlineData(64f, 24f, 0.37f, 24, 9)]
    [InlineData(1080f, 1920f, 3f, 3240, 4096)]  // clamped to the largest texture we make
    [InlineData(10f, 10f, 0.01f, 1, 1)]         // never zero
    public void PixelSizeRoundsAndClamps(float svgW, float svgH, float scale, int w, int h)
    {
        Assert.Equal((w, h), SvgRasterizer.PixelSize(svgW, svgH, scale));
    }
}
