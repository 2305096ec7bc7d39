// The banner that tells the player their progress is not reaching the disk: shown for as long
// as a write is refused, gone once a retried write succeeds, never shown on a working disk.
using Xunit;

namespace Velmora.Platform.Tests.Store;

public sealed class SaveProblemBannerTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly FailingWrites _disk = new();
    private readonly SqliteSettingsStore _store;
    private readonly Services.OverlayRig _rig;
    private readonly LogCapture _log = new();

    public SaveProblemBannerTests()
    {
        _store = SqliteSettingsStore.Open(_dir.Path, () => DateTime.Now, _disk);
        _rig = new Services.OverlayRig(_store);
    }

    public void Dispose()
    {
        _rig.Dispose();
        _store.Dispose();
        _log.Dispose();
        _dir.Dispose();
    }

    private string? Banner => _rig.Texts.FirstOrDefault(t => t.StartsWith(SaveProblemBanner.Prefix, StringComparison.Ordinal));

    [Fact]
    public void The_banner_stays_while_writes_fail_and_leaves_when_they_work_again()
    {
        _store.SetInt("MONKEY COIN CURRENT", 35);
        _rig.Frames(30);
        Assert.Null(Banner);

        _disk.Fail();
        _store.SetInt("MONKEY COIN CURRENT", 70);
        _rig.Frames(5);
        Assert.Equal("Progress not saved: the disk is full", Banner);
        // It does not time out like a toast.
        _rig.Until((float)_rig.Engine.Clock.Now + 10f);
        Assert.Equal("Progress not saved: the disk is full", Banner);
        Assert.Contains(_rig.Renderer.Last.OfType<RectCommand>(), r => r.CornerRadius > 0 && r.Color.A > 0.5f);

        _disk.Heal();
        Assert.True(_store.TrySaveNow());
        _rig.Frames(1);
        Assert.Null(Banner);
    }
}
