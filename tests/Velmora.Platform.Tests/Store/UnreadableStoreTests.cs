// A settings.db this account may not read (mode 000, or made by another user) is not damaged:
// the run plays from memory and says so, and the file is never moved, replaced or deleted, however
// many launches find it so. The root account reads every file, so the refusal is stood in for.
using Xunit;

namespace Velmora.Platform.Tests.Store;

public sealed class UnreadableStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string DbPath => _dir.File(SqliteSettingsStore.FileName);

    public static TheoryData<string> Refusals => new()
    {
        "Access to the path is denied",
        "Input/output error",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Launch_after_launch_an_unreadable_file_stays_where_it_is_untouched(string refusal)
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path)) store.SetInt("MONKEY COIN CURRENT", 812);
        byte[] saved = File.ReadAllBytes(DbPath);
        var refused = new UnreadableFile(refusal);

        for (int launch = 0; launch < 5; launch++)
        {
            _log.Lines.Clear();
            using var store = SqliteSettingsStore.Open(_dir.Path, () => DateTime.Now, refused);
            Assert.False(store.IsPersistent);
            Assert.Null(store.SetAsidePath);
            Assert.Equal("settings.db cannot be read", store.SaveProblem);
            store.SetInt("MONKEY COIN CURRENT", 5);
            var error = Assert.Single(_log.Errors);
            Assert.Contains(DbPath, error);
            Assert.Contains(refusal, error);
            Assert.Contains("not damaged", error);
            Assert.Contains("nothing it changes will be saved", error);
        }

        Assert.Equal(5, refused.Probes);
        Assert.Equal(new[] { SqliteSettingsStore.FileName }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
        Assert.Equal(saved, File.ReadAllBytes(DbPath));
        // Readable again, the player's progress is all there.
        using var again = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(812, again.GetInt("MONKEY COIN CURRENT"));
    }

    [Fact]
    public void A_damaged_file_is_still_set_aside_as_before()
    {
        // The read check is for permission only: a file that opens but is not a database is damage.
        File.WriteAllText(DbPath, "not a database at all, but readable");
        using var store = SqliteSettingsStore.Open(_dir.Path);
        Assert.True(store.IsPersistent);
        Assert.NotNull(store.SetAsidePath);
        Assert.Null(store.SaveProblem);
    }
}
