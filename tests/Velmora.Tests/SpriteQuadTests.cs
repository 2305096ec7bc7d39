// Sprite placement: which window point shows which corner of the image, in both spaces and under turns, flips and fills.
using System.Numerics;
using Velmora.Platform;
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Checks the corners and texture coordinates that SpriteQuad.From computes from a sprite command
/// and a Letterbox. World space has y pointing up with its origin at the window centre (540, 960),
/// while screen space starts at the top left with y pointing down. The expected numbers therefore
/// depend on the space, the pivot and the window size together.
/// </summary>
public class SpriteQuadTests
{
    // At 1080 x 1920 a view pixel is a window pixel, and a world unit is 100 of them.
    private static readonly Letterbox FullSize = new(1080, 1920);

    [Fact]
    public void WorldSpriteHasItsImageTopUpwards()
    {
        // The sprite spans x -1 to 1 and y -0.5 to 0.5 around the centre, so its top edge lands at
        // 960 - 50 = 910, the smaller window y.
        var q = SpriteQuad.From(new SpriteCommand { Sprite = "s", Size = new Vector2(2, 1), Pivot = new Vector2(0.5f, 0.5f) }, FullSize);
        Assert.Equal(new Vector2(440, 910), q.TopLeft);
        Assert.Equal(new Vector2(640, 910), q.TopRight);
        Assert.Equal(new Vector2(640, 1010), q.BottomRight);
        Assert.Equal(new Vector2(440, 1010), q.BottomLeft);
        Assert.Equal(Vector2.Zero, q.UvTopLeft);
        Assert.Equal(Vector2.One, q.UvBottomRight);
    }

    [Fact]
    public void WorldPivotAtBottomLeftSitsOnThePosition()
    {
        // The world pivot counts from the bottom left: (1, 1) maps to (540 + 100, 960 - 100), and
        // the far corner (2, 3) to (740, 660).
        var cmd = new SpriteCommand { Sprite = "s", Size = new Vector2(1, 2), Pivot = Vector2.Zero, Transform = Matrix3x2.CreateTranslation(1, 1) };
        var q = SpriteQuad.From(cmd, FullSize);
        Assert.Equal(new Vector2(640, 860), q.BottomLeft);
        Assert.Equal(new Vector2(740, 660), q.TopRight);
    }

    [Fact]
    public void ScreenSpriteWithPivotZeroStartsAtItsTopLeft()
    {
        // Half the full window size halves everything: (50, 70) becomes (25, 35), and the far
        // corner (350, 170) becomes (175, 85).
        var cmd = new SpriteCommand { Space = DrawSpace.Screen, Sprite = "s", Size = new Vector2(300, 100), Pivot = Vector2.Zero, Transform = Matrix3x2.CreateTranslation(50, 70) };
        var q = SpriteQuad.From(cmd, new Letterbox(540, 960));
        Assert.Equal(new Vector2(25, 35), q.TopLeft);
        Assert.Equal(new Vector2(175, 85), q.BottomRight);
    }

    [Fact]
    public void QuarterTurnCounterClockwiseTurnsTheImageTopToTheLeft()
    {
        var cmd = new SpriteCommand { Sprite = "s", Size = new Vector2(2, 1), Transform = Matrix3x2.CreateRotation(MathF.PI / 2) };
        var q = SpriteQuad.From(cmd, FullSize);
        var top = (q.TopLeft + q.TopRight) / 2;
        var bottom = (q.BottomLeft + q.BottomRight) / 2;
        // The image is one unit high, so the edges end up 100 pixels apart; 99 leaves room for
        // rounding in the rotation.
        Assert.True(top.X < bottom.X - 99, $"top {top} should be left of bottom {bottom}");
        Assert.Equal(top.Y, bottom.Y, 1e-3f);
        // Turning by a quarter keeps the image unmirrored: its left edge now lies along the bottom.
        Assert.True(q.TopLeft.Y > q.TopRight.Y);
    }

    [Theory]
    [InlineData(DrawSpace.World)]
    [InlineData(DrawSpace.Screen)]
    public void MirroringSwapsTheImageSides(DrawSpace space)
    {
        var plain = SpriteQuad.From(new SpriteCommand { Space = space, Sprite = "s", Size = new Vector2(2, 1) }, FullSize);
        var mirrored = SpriteQuad.From(new SpriteCommand { Space = space, Sprite = "s", Size = new Vector2(2, 1), Transform = Matrix3x2.CreateScale(-1, 1) }, FullSize);
        // These equalities need a default pivot that is centred in x, because the mirroring turns
        // about the pivot.
        Assert.Equal(plain.TopRight, mirrored.TopLeft);
        Assert.Equal(plain.TopLeft, mirrored.TopRight);
    }

    [Fact]
    public void FillAmountCropsFromTheLeft()
    {
        // A quarter of 400 is 100 pixels. U stops at 0.25 as well, so the image is cut off and not
        // squeezed.
        var q = SpriteQuad.From(new SpriteCommand { Space = DrawSpace.Screen, Sprite = "s", Size = new Vector2(400, 100), Pivot = Vector2.Zero, FillAmount = 0.25f }, FullSize);
        Assert.Equal(new Vector2(0, 0), q.TopLeft);
        Assert.Equal(new Vector2(100, 0), q.TopRight);
        Assert.Equal(new Vector2(0.25f, 0), q.UvTopRight);
        Assert.Equal(new Vector2(0.25f, 1), q.UvBottomRight);
    }

    [Fact]
    public void AZeroScaleGivesNothingToDraw()
    {
        // All four corners fall on one x, which leaves no area.
        var q = SpriteQuad.From(new SpriteCommand { Sprite = "s", Transform = Matrix3x2.CreateScale(0, 1) }, FullSize);
        Assert.False(q.IsDrawable);
    }
}
