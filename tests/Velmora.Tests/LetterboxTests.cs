// The letterbox: the view is as large as the window allows, centred, and window and view points map back and forth.
using System.Numerics;
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]
    [InlineData(540, 2000, 0.5f, 0, 520)]
    [InlineData(1920, 1080, 0.5625f, 656, 0)]
    [InlineData(541, 960, 0.5f, 0, 0)]
    public void FitsTheViewCentred(float width, float height, float scale, float offsetX, float offsetY)
    {
        var box = new Letterbox(width, height);
        Assert.Equal(scale, box.Scale, 1e-5f);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        var view = box.ViewRect;
        // The view never spills over the window, and the bars on either side differ by at most a pixel.
        Assert.True(view.X >= 0 && view.Y >= 0 && view.X + view.Width <= width + 1e-3f && view.Y + view.Height <= height + 1e-3f);
        Assert.InRange(width - (view.X + view.Width) - view.X, -1e-3f, 1f);
        Assert.InRange(height - (view.Y + view.Height) - view.Y, -1e-3f, 1f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1366, 768)]
    [InlineData(777, 1333)]
    [InlineData(3840, 2160)]
    public void WindowAndViewPointsRoundTrip(float width, float height)
    {
        var box = new Letterbox(width, height);
        foreach (var view in new[] { Vector2.Zero, new Vector2(1080, 1920), new Vector2(540, 960), new Vector2(13.5f, 1700.25f), new Vector2(-40, 2000) })
        {
            var back = box.WindowToView(box.ViewToWindow(view));
            Assert.Equal(view.X, back.X, 1e-2f);
            Assert.Equal(view.Y, back.Y, 1e-2f);
        }
        // The window's centre is the view's centre, which is the world origin.
        var centre = box.WindowToView(box.ViewToWindow(new Vector2(540, 960)));
        Assert.Equal(Vector2.Zero, Velmora.Platform.Camera.ScreenToWorld(centre));
    }

    [Fact]
    public void WorldUpIsWindowUp()
    {
        var box = new Letterbox(540, 960);
        Assert.Equal(new Vector2(270, 480), box.WorldToWindow(Vector2.Zero));
        Assert.True(box.WorldToWindow(new Vector2(0, 1)).Y < 480);
        var corner = box.WorldToWindow(new Vector2(-5.4f, 9.6f));
        Assert.Equal(0f, corner.X, 1e-3f);
        Assert.Equal(0f, corner.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void AWindowWithoutAreaMapsThePointerOffTheView(float width, float height)
    {
        var box = new Letterbox(width, height);
        Assert.True(box.IsEmpty);
        var view = box.WindowToView(new Vector2(10, 10));
        Assert.True(float.IsFinite(view.X) && float.IsFinite(view.Y));
        Assert.True(view.X < 0 || view.Y < 0);
    }
}
