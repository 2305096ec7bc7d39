// The kept replays: one per level, bounded in number, and a file that cannot be read or written
// costs only the replay.
using System.Numerics;
using Velmora.Game.Replays;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Replays;

/// <summary>
/// Runs ReplayStore against a throwaway directory. The store's folder is static, so the constructor
/// points it into a fresh temp directory and Dispose puts the earlier value back; xunit builds a
/// new instance for each test, so no test sees another's files. The tests save plays built by Play
/// and judge the outcome through Load, or through the files on disk once Flush has let the pending
/// writes finish.
/// </summary>
public sealed class ReplayStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly string? _folder = ReplayStore.Folder;

    /// <summary>
    /// The subfolder is only named here, so the first save has to create it.
    /// </summary>
    public ReplayStoreTests() => ReplayStore.Folder = Path.Combine(_dir.Path, "replays");

    public void Dispose()
    {
        ReplayStore.Folder = _folder;
        _dir.Dispose();
    }

    /// <summary>
    /// A third has no exact decimal form, so comparing events for equality after a load shows that
    /// coordinates survive the text file without rounding.
    /// </summary>
    private static PlayRecord Play(int level, float x) => new(level, 7, 0.5, new List<ScriptEvent>
    {
        new(0.6, ScriptAction.Down, new Vector2(x, 1.25f), null),
        new(0.7, ScriptAction.Move, new Vector2(x + 0.1f, 1.0f / 3), null),
        new(0.9, ScriptAction.Up, null, null),
    });

    [Fact]
    public void Each_level_keeps_its_last_attempt_exactly_and_only_the_newest_are_kept()
    {
        ReplayStore.Save(Play(4, 1f));
        ReplayStore.Save(Play(4, -2.5f));
        var kept = ReplayStore.Load(4)!;
        Assert.Equal((4, 7, 0.5), (kept.Level, kept.Seed, kept.Start));
        Assert.Equal(Play(4, -2.5f).Events, kept.Events);

        for (int level = 1; level <= ReplayStore.MaxFiles + 2; level++)
        {
            ReplayStore.Save(Play(level, level));
            ReplayStore.Flush();
            // Flushed first so the file exists, then dated by hand: level n gets minute n, which
            // makes age follow level number however fast the saves ran.
            File.SetLastWriteTimeUtc(ReplayStore.PathOf(level), new DateTime(2026, 1, 1).AddMinutes(level));
        }
        ReplayStore.Save(Play(ReplayStore.MaxFiles + 3, 0));
        ReplayStore.Flush();
        var files = Directory.GetFiles(ReplayStore.Folder!);
        Assert.Equal(ReplayStore.MaxFiles, files.Length);
        // With levels 1 to MaxFiles + 3 saved in turn, the newest MaxFiles are 4 to MaxFiles + 3,
        // so 3 is the last one pushed out.
        Assert.Null(ReplayStore.Load(1));
        Assert.Null(ReplayStore.Load(3));
        Assert.NotNull(ReplayStore.Load(4));
        Assert.NotNull(ReplayStore.Load(ReplayStore.MaxFiles + 3));
    }

    [Fact]
    public void An_attempt_too_long_to_read_back_replaces_the_older_replay_with_none()
    {
        ReplayStore.Save(Play(6, 1f));
        var moves = Enumerable.Range(0, 40_000).Select(i => new ScriptEvent(1 + i / 60.0, ScriptAction.Move, new Vector2(i % 7 / 3f, 1.0f / 7), null));
        ReplayStore.Save(Play(6, 1f) with { Events = Play(6, 1f).Events.Concat(moves).ToList() });
        ReplayStore.Flush();
        // Keeping the older file would pass off an earlier attempt as the latest.
        Assert.False(File.Exists(ReplayStore.PathOf(6)));
        Assert.Null(ReplayStore.Load(6));
    }

    [Fact]
    public void A_damaged_replay_reads_as_none_and_an_unwritable_folder_keeps_none()
    {
        Directory.CreateDirectory(ReplayStore.Folder!);
        // The header is well formed; the y coordinate alone must spoil the file.
        File.WriteAllText(ReplayStore.PathOf(2), "# velmora play: level 2, seed 1, start 0.1\n0.2 down 1 nan\n");
        Assert.Null(ReplayStore.Load(2));

        ReplayStore.Folder = Path.Combine(_dir.Path, "a-file");
        // A plain file now stands where the folder should be, so writing beneath it fails, and
        // Save must not throw.
        File.WriteAllText(ReplayStore.Folder, "");
        ReplayStore.Save(Play(2, 1f));
        Assert.Null(ReplayStore.Load(2));
    }

    [Fact]
    public void Saves_are_written_in_the_order_made_and_a_load_waits_for_them()
    {
        for (int i = 0; i < 20; i++) ReplayStore.Save(Play(8, i));
        var kept = ReplayStore.Load(8)!; // no flush first: the load itself waits
        Assert.Equal(Play(8, 19f).Events, kept.Events);
        Assert.Empty(Directory.GetFiles(ReplayStore.Folder!, "*.tmp"));
    }
}
