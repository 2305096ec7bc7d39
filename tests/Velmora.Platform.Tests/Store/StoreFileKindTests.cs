// A settings.db, or a journal beside it, that is not a regular file: a pipe must not stop the
// launch (opening one waits for a writer), and a link must not have the game read or write a
// file somewhere else. Every case ends in a running store and a line naming the file.
using System.Diagnostics;
using Xunit;

namespace Velmora.Platform.Tests.Store;

/// <summary>
/// Plants a pipe, a device node or a symbolic link where the store expects its database or one of
/// SQLite's side files, then opens the store and checks what it did. The store's folder is _dir,
/// while link targets live in _elsewhere, so anything written through a link shows up apart from
/// the store's own files. The odd file is put in place first, the store is opened through
/// OpenWithin, and the captured log must then hold exactly one error. The cases run mkfifo and
/// mknod, so they need a Unix system and an account allowed to make device nodes.
/// </summary>
public sealed class StoreFileKindTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempDirectory _dir = new();
    private readonly TempDirectory _elsewhere = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
        _elsewhere.Dispose();
    }

    private string DbPath => _dir.File(SqliteSettingsStore.FileName);

    /// <summary>Opens on a worker, so a store that hangs fails the test instead of stopping it.</summary>
    private SqliteSettingsStore OpenWithin()
    {
        // Wait returns false after Patience, but the worker is not cancelled and may stay blocked
        // in Open. If Open throws, Wait rethrows it wrapped in an AggregateException.
        var opening = Task.Run(() => SqliteSettingsStore.Open(_dir.Path));
        Assert.True(opening.Wait(Patience), "opening the store hung");
        return opening.Result;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave no pipe, and the test would go on to open
        // an ordinary new store.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private string SavedFileElsewhere()
    {
        string other = _elsewhere.File("progress.db");
        // The store is disposed before the move, so the file is closed when it gets the name
        // progress.db.
        using (var store = SqliteSettingsStore.Open(_elsewhere.Path)) store.SetInt("MONKEY COIN CURRENT", 640);
        File.Move(_elsewhere.File(SqliteSettingsStore.FileName), other);
        return other;
    }

    public static TheoryData<string> OddMainFiles => new() { "pipe", "device" };

    [Theory]
    [MemberData(nameof(OddMainFiles))]
    public void A_pipe_or_device_in_the_files_place_is_set_aside_and_the_game_saves_again(string kind)
    {
        if (kind == "pipe") MakeFifo(DbPath);
        else
        {
            // A device node of our own: the same kind as /dev/null, made with mknod.
            using var mknod = Process.Start("mknod", new[] { DbPath, "c", "1", "3" });
            mknod.WaitForExit();
            Assert.Equal(0, mknod.ExitCode);
        }

        using (var store = OpenWithin())
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.SetAsidePath);
            // The node must have been moved, not deleted and replaced: the path set aside still
            // has the kind that was planted.
            Assert.Equal(kind == "pipe" ? FileKindName.Pipe : FileKindName.Device, FileKind.Of(store.SetAsidePath!));
            var error = Assert.Single(_log.Errors);
            Assert.Contains(DbPath, error);
            Assert.Contains($"was a {kind}", error);
            store.SetInt("MONKEY COIN CURRENT", 15);
        }
        // The first store is disposed by now, so 15 can only come from the new file on disk.
        using var reopened = OpenWithin();
        Assert.Equal(15, reopened.GetInt("MONKEY COIN CURRENT"));
    }

    public static TheoryData<string> Links => new() { "a saved file elsewhere", "nothing", "/dev/zero", "a pipe" };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_in_the_files_place_is_left_as_it_is_and_nothing_is_written_through_it(string target)
    {
        string pointsTo = target switch
        {
            "a saved file elsewhere" => SavedFileElsewhere(),
            "nothing" => _elsewhere.File("missing.db"),
            "a pipe" => _elsewhere.File("pipe"),
            _ => target,
        };
        if (target == "a pipe") MakeFifo(pointsTo);
        // Bytes are kept for the saved file alone. A missing target stops at File.Exists, and the
        // kind check comes before the read because /dev/zero has no end and a pipe with no writer
        // would block.
        byte[]? before = File.Exists(pointsTo) && FileKind.Of(pointsTo) == FileKindName.Regular ? File.ReadAllBytes(pointsTo) : null;
        File.CreateSymbolicLink(DbPath, pointsTo);

        using (var store = OpenWithin())
        {
            Assert.False(store.IsPersistent);
            Assert.Equal("settings.db is a link", store.SaveProblem);
            // The store still accepts the value while not persistent; the checks below show that
            // it did not reach the target.
            store.SetInt("MONKEY COIN CURRENT", 15);
            var error = Assert.Single(_log.Errors);
            Assert.Contains(DbPath, error);
            Assert.Contains("is a link to " + pointsTo, error);
        }

        // LinkTarget reads the link itself without following it, so a link replaced by a regular
        // file would give null here.
        Assert.Equal(pointsTo, new FileInfo(DbPath).LinkTarget);
        if (before != null) Assert.Equal(before, File.ReadAllBytes(pointsTo));
        // A -wal file here would mean SQLite had opened the database through the link.
        Assert.Empty(Directory.GetFiles(_elsewhere.Path, "*-wal"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.bad-*"));
    }

    public static TheoryData<string, string> OddCompanions => new()
    {
        { "-wal", "pipe" }, { "-shm", "pipe" }, { "-wal", "link" }, { "-journal", "link" },
    };

    [Theory]
    [MemberData(nameof(OddCompanions))]
    public void An_odd_journal_beside_the_file_is_moved_aside_and_the_progress_loads(string suffix, string kind)
    {
        // Real progress is saved and the store closed first, so the odd companion sits beside a
        // sound database.
        using (var store = SqliteSettingsStore.Open(_dir.Path)) store.SetInt("MONKEY COIN CURRENT", 275);
        string companion = DbPath + suffix;
        string victim = _elsewhere.File("notes.txt");
        File.WriteAllText(victim, "not the game's");
        if (kind == "pipe") MakeFifo(companion);
        else File.CreateSymbolicLink(companion, victim);

        using (var store = OpenWithin())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(275, store.GetInt("MONKEY COIN CURRENT"));
            store.SetInt("MONKEY COIN CURRENT", 310);
            var error = Assert.Single(_log.Errors);
            Assert.Contains(companion, error);
            Assert.Contains("moved it aside", error);
        }
        // The link's target must keep its text even though a value was saved while the store was
        // open.
        Assert.Equal("not the game's", File.ReadAllText(victim));
        using var reopened = OpenWithin();
        Assert.Equal(310, reopened.GetInt("MONKEY COIN CURRENT"));
    }
}
