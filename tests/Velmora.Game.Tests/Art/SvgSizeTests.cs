// The sprite size read from an SVG root: width/height, the viewBox fallback, and what is refused.
using System.Numerics;
using Velmora.Game.Art;
using Xunit;

namespace Velmora.Game.Tests.Art;

/// <summary>
/// Feeds raw attribute strings to SvgSize.TryFromAttributes, with null for an absent attribute.
/// Sizes stay in SVG units here, and a refusal must bring an error text.
/// </summary>
public class SvgSizeTests
{
    /// <summary>
    /// Width and height win over the viewBox. If one is missing, the viewBox ratio supplies it:
    /// width 100 with a 50 by 25 box gives 100 * 25 / 50 = 50.
    /// </summary>
    [Theory]
    [InlineData("120", "80", null, 120f, 80f)]
    [InlineData("120px", "80px", "0 0 10 10", 120f, 80f)]
    [InlineData(null, null, "0 0 50 25", 50f, 25f)]
    [InlineData(null, null, "-10,-10,50,25", 50f, 25f)]
    [InlineData("100", null, "0 0 50 25", 100f, 50f)]
    [InlineData(null, "100", "0 0 50 25", 200f, 100f)]
    [InlineData("1080.5", "1920", null, 1080.5f, 1920f)]
    public void ReadsTheDrawnSize(string? width, string? height, string? viewBox, float expectedW, float expectedH)
    {
        Assert.True(SvgSize.TryFromAttributes(width, height, viewBox, out var size, out string error), error);
        Assert.Equal(new Vector2(expectedW, expectedH), size);
    }

    /// <summary>
    /// A lone width is refused too, as no viewBox gives the ratio.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("0", "10", null)]
    [InlineData("-5", "10", null)]
    [InlineData("10%", "10", null)]
    [InlineData("120", null, null)]
    [InlineData(null, null, "0 0 0 10")]
    [InlineData(null, null, "0 0 ten 10")]
    public void RefusesSizesThatDrawNothing(string? width, string? height, string? viewBox)
    {
        Assert.False(SvgSize.TryFromAttributes(width, height, viewBox, out _, out string error));
        Assert.NotEmpty(error);
    }
}
