// The kept replays: one per level, bounded in number, and a file that cannot be read or written
// costs only the replay.
using System.Numerics;
using Velmora.Game.Replays;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Replays;

/// <summary>
/// Exercises ReplayStore against real files in a temporary directory. The store's folder is a
/// static setting, so the constructor points it at a subfolder for the test and Dispose puts the
/// former one back. Save hands the writing on, so a test must call Flush before it looks at the
/// files itself, whereas Load waits for pending saves on its own. Play builds a small record whose
/// level and x coordinate tell one save from another. The later tests put links, loose permissions
/// and foreign files in the folder's way to pin down what saving and pruning may touch.
/// </summary>
public sealed class ReplayStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder as it was
    /// before the redirection.
    /// </summary>
    private readonly string? _folder = ReplayStore.Folder;

    public ReplayStoreTests() => ReplayStore.Folder = Path.Combine(_dir.Path, "replays");

    public void Dispose()
    {
        // The static is restored before the directory goes, so it does not stay pointed at a
        // deleted path.
        ReplayStore.Folder = _folder;
        _dir.Dispose();
    }

    /// <summary>
    /// x + 0.1f and 1.0f / 3 have no short decimal form, so comparing events after a load shows
    /// that the text keeps every bit of the coordinates.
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
            // The file must exist before it can be stamped, and a write still pending would
            // replace the stamp.
            ReplayStore.Flush();
            // Stamps a minute apart make the age order certain; files written in quick succession
            // could share a time.
            File.SetLastWriteTimeUtc(ReplayStore.PathOf(level), new DateTime(2026, 1, 1).AddMinutes(level));
        }
        ReplayStore.Save(Play(ReplayStore.MaxFiles + 3, 0));
        ReplayStore.Flush();
        var files = Directory.GetFiles(ReplayStore.Folder!);
        Assert.Equal(ReplayStore.MaxFiles, files.Length);
        // Levels 1 to MaxFiles + 3 were saved, three over the limit, so the three oldest are gone
        // and 4 is the oldest left.
        Assert.Null(ReplayStore.Load(1));
        Assert.Null(ReplayStore.Load(3));
        Assert.NotNull(ReplayStore.Load(4));
        Assert.NotNull(ReplayStore.Load(ReplayStore.MaxFiles + 3));
    }

    [Fact]
    public void An_attempt_too_long_to_read_back_replaces_the_older_replay_with_none()
    {
        ReplayStore.Save(Play(6, 1f));
        // The moves start at 1 s, after the last event of Play at 0.9 s, so the times stay in
        // order and the length is what is wrong with the record. Thirds and sevenths make each
        // line long.
        var moves = Enumerable.Range(0, 40_000).Select(i => new ScriptEvent(1 + i / 60.0, ScriptAction.Move, new Vector2(i % 7 / 3f, 1.0f / 7), null));
        ReplayStore.Save(Play(6, 1f) with { Events = Play(6, 1f).Events.Concat(moves).ToList() });
        ReplayStore.Flush();
        // The file itself must be gone: a leftover would be shown as the last attempt though it
        // belongs to an earlier one.
        Assert.False(File.Exists(ReplayStore.PathOf(6)));
        Assert.Null(ReplayStore.Load(6));
    }

    [Fact]
    public void A_damaged_replay_reads_as_none_and_an_unwritable_folder_keeps_none()
    {
        Directory.CreateDirectory(ReplayStore.Folder!);
        // The header is well formed and only a coordinate is not a number, so the damage has to be
        // noticed while the events are read.
        File.WriteAllText(ReplayStore.PathOf(2), "# velmora play: level 2, seed 1, start 0.1\n0.2 down 1 nan\n");
        Assert.Null(ReplayStore.Load(2));

        // The folder's path now names a plain file, so no directory can be made there; Save must
        // swallow the failure and Load answer null.
        ReplayStore.Folder = Path.Combine(_dir.Path, "a-file");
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
        // No temporary file may remain once the saves are done.
        Assert.Empty(Directory.GetFiles(ReplayStore.Folder!, "*.tmp"));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_replays_link_is_set_aside_and_pruning_never_reaches_the_folder_it_led_to()
    {
        string outside = Path.Combine(_dir.Path, "outside");
        Velmora.Testing.OddFiles.Make(Velmora.Testing.OddFile.LinkToFolder, ReplayStore.Folder!, outside);
        string theirs = Path.Combine(outside, "replays.outside");
        // More files than MaxFiles lie behind the link, so pruning that followed it would have
        // something to delete.
        for (int level = 1; level <= ReplayStore.MaxFiles + 12; level++) File.WriteAllText(Path.Combine(theirs, $"Level {level}.txt"), "theirs");

        for (int level = 1; level <= 3; level++) ReplayStore.Save(Play(level, level));
        ReplayStore.Flush();

        // MaxFiles + 12 were written above, and the one more was already there when the link was
        // made.
        Assert.Equal(ReplayStore.MaxFiles + 13, Directory.GetFiles(theirs).Length);
        Assert.Empty(Velmora.Testing.OddFiles.ChangedOutside(outside));
        Assert.False(Velmora.Platform.RegularFile.IsLink(ReplayStore.Folder!));
        Assert.Equal(3, Directory.GetFiles(ReplayStore.Folder!).Length);
    }

    /// <summary>
    /// The link is placed once at the temporary name and once at the final one, since a save uses
    /// both.
    /// </summary>
    [Theory]
    [InlineData("Level 1.txt.tmp")]
    [InlineData("Level 1.txt")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_link_at_a_replay_s_name_is_replaced_never_written_through(string name)
    {
        string outside = Path.Combine(_dir.Path, "outside");
        Velmora.Testing.OddFiles.Make(Velmora.Testing.OddFile.LinkToOutside, Path.Combine(ReplayStore.Folder!, name), outside);
        ReplayStore.Save(Play(1, 1f));
        Assert.Equal(Play(1, 1f).Events, ReplayStore.Load(1)!.Events);
        Assert.Empty(Velmora.Testing.OddFiles.ChangedOutside(outside));
        Assert.False(Velmora.Platform.RegularFile.IsLink(ReplayStore.PathOf(1)));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_replays_folder_and_its_files_are_the_player_s_alone()
    {
        // An older build left the folder 755 and its files 644.
        Directory.CreateDirectory(ReplayStore.Folder!);
        File.SetUnixFileMode(ReplayStore.Folder!, (UnixFileMode)0b111_101_101);
        File.WriteAllText(ReplayStore.PathOf(5), Play(5, 1f).ToText());
        File.SetUnixFileMode(ReplayStore.PathOf(5), (UnixFileMode)0b110_100_100);

        ReplayStore.Save(Play(2, 1f));
        ReplayStore.Flush();

        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(ReplayStore.Folder!));
        // Level 5 was not saved again, yet it must end as 600 like the new file: a save also
        // tightens the files it finds, and the folder goes from 755 to 700.
        foreach (int level in new[] { 2, 5 }) Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(ReplayStore.PathOf(level)));
    }

    [Fact]
    public void Pruning_counts_and_deletes_only_the_replays_it_writes()
    {
        Directory.CreateDirectory(ReplayStore.Folder!);
        // Near misses of a replay's name: no number, a zero, a number too large, and a leading
        // zero that would parse as 1 but is not how level 1 is written.
        string[] others = { "Level notes.txt", "Level 0.txt", "Level 9999.txt", "Level 01.txt" };
        foreach (var name in others) File.WriteAllText(Path.Combine(ReplayStore.Folder!, name), "the player's");
        for (int level = 1; level <= ReplayStore.MaxFiles + 2; level++) ReplayStore.Save(Play(level, level));
        ReplayStore.Flush();
        foreach (var name in others) Assert.True(File.Exists(Path.Combine(ReplayStore.Folder!, name)), name);
        // The four foreign files come on top of the limit and do not use up places in it.
        Assert.Equal(ReplayStore.MaxFiles + others.Length, Directory.GetFiles(ReplayStore.Folder!).Length);
    }
}
