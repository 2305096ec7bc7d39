// Toasts appear one after another, each for about two seconds, and fade out.
using Xunit;

namespace Velmora.Platform.Tests.Services;

/// <summary>
/// Queues two toasts at once on a test rig, steps it forward and reads the drawing commands of the
/// last frame at chosen moments. The checkpoints share one rig and run in rising time, so each
/// depends on the steps before it.
/// </summary>
public sealed class ToastOverlayTests : IDisposable
{
    private readonly OverlayRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// SingleOrDefault throws when a frame holds two text commands, so each read also checks that
    /// the toasts are not drawn together.
    /// </summary>
    private TextCommand? Toast => _rig.Renderer.Last.OfType<TextCommand>().SingleOrDefault();

    [Fact]
    public void EachToastShowsForTwoSecondsInTurnAndFadesOut()
    {
        _rig.Device.ShowToast("Ad is not available!");
        _rig.Device.ShowToast("Not enough coins");
        _rig.Frames(10);
        Assert.Equal("Ad is not available!", Toast?.Text);
        Assert.Equal(1f, Toast!.Color.A, 3);
        Assert.Contains(_rig.Renderer.Last.OfType<RectCommand>(), r => r.CornerRadius > 0 && r.Color.A > 0.5f);

        _rig.Until(1.9f);
        Assert.Equal("Ad is not available!", Toast?.Text);
        Assert.InRange(Toast!.Color.A, 0.01f, 0.5f);

        _rig.Until(2.3f);
        Assert.Equal("Not enough coins", Toast?.Text);

        _rig.Until(4.5f);
        Assert.Null(Toast);
        Assert.Equal(new[] { "Ad is not available!", "Not enough coins" }, _rig.Local.Toasts!.Shown);
    }
}
