// The settings file keeps every returned set, and a bad or unwritable file never costs the
// player a crash or silently their progress.
using Microsoft.Data.Sqlite;
using Xunit;

namespace Velmora.Platform.Tests.Store;

/// <summary>
/// Runs the settings store against real SQLite files, both healthy and unusable, and checks what it
/// returns, what it logs and what is left on disk. A typical test prepares a file, opens the store
/// on it, sets a value, closes it and opens it again to see what was really saved. The log capture
/// spans the whole test, so an error count after a reopen includes the errors of earlier opens.
/// Tests that copy files from an open store depend on it still being open, because closing it would
/// fold the journal into the main file.
/// </summary>
public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the set-aside name predictable, since the store stamps it to the second.
    /// Changing this value means changing the name below too.
    /// </summary>
    private static readonly DateTime OpenedAt = new(2026, 12, 22, 19, 30, 0);
    private const string SetAsideName = "settings.db.bad-20261222-193000";

    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Stores opened with using inside a test are closed before this runs, so no database is still
    /// open when the directory is deleted.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string DbPath => _dir.File(SqliteSettingsStore.FileName);

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(_dir.Path, () => OpenedAt);

    /// <summary>
    /// The store is closed on return, so the main file then holds the values by itself and can be
    /// compared byte by byte.
    /// </summary>
    private void WriteHealthyFile(params (string key, int value)[] values)
    {
        using var store = Open();
        foreach (var (key, value) in values) store.SetInt(key, value);
    }

    [Fact]
    public void SetsSurviveClosingAndReopening()
    {
        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            store.SetInt("MONKEY COIN CURRENT", 135);
            store.SetInt("MONKEY LEVEL3", 2);
            // Setting a key again must replace its value: the four sets here leave three keys,
            // which the snapshot count below confirms.
            store.SetInt("MONKEY COIN CURRENT", 170);
            store.SetInt("GRID -2-1", -1);
        }

        using var reopened = Open();
        Assert.Equal(170, reopened.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(-1, reopened.GetInt("GRID -2-1"));
        Assert.True(reopened.HasKey("MONKEY LEVEL3"));
        Assert.False(reopened.HasKey("MONKEY LEVEL4"));
        // A missing key reads as 0, just like a stored 0, so only HasKey can tell the two apart.
        Assert.Equal(0, reopened.GetInt("MONKEY LEVEL4"));
        Assert.Equal(3, reopened.Snapshot().Count);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ReturnedSetIsInTheJournalOnDiskBeforeAnyCheckpoint()
    {
        // The store is never closed: copying its files now is what a crash or power cut leaves behind.
        using var store = Open();
        store.SetInt("MONKEY KEY", 20);
        store.SetInt("MONKEY LEVEL UNLOCK", 41);

        using var crashed = new TempDirectory();
        File.Copy(DbPath, crashed.File(SqliteSettingsStore.FileName));
        // The -wal file holds the sets that are not yet in the main file. SQLite's -shm index is
        // not copied because it can be rebuilt from the journal.
        File.Copy(DbPath + "-wal", crashed.File(SqliteSettingsStore.FileName + "-wal"));
        using var mainFileOnly = new TempDirectory();
        File.Copy(DbPath, mainFileOnly.File(SqliteSettingsStore.FileName));

        using (var recovered = SqliteSettingsStore.Open(crashed.Path))
        {
            Assert.Equal(41, recovered.GetInt("MONKEY LEVEL UNLOCK"));
            Assert.Equal(20, recovered.GetInt("MONKEY KEY"));
        }
        // Without the journal the values are missing, so the copy above really read them from the WAL.
        using (var withoutJournal = SqliteSettingsStore.Open(mainFileOnly.Path))
            Assert.False(withoutJournal.HasKey("MONKEY LEVEL UNLOCK"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void WriteRefusedMidRunIsKeptAndSavedWithTheNextWrite()
    {
        using (var store = Open())
        {
            store.SetInt("MONKEY COIN CURRENT", 10);
            // Another program holds the write lock longer than the store waits for it.
            using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
            {
                other.Open();
                // A non-deferred transaction takes the write lock at once. A deferred one would
                // wait for its first write, and the store's set below would go through.
                using var hold = other.BeginTransaction(deferred: false);
                // This set cannot reach the file, yet it must return normally, keep 45 readable
                // from memory and log one error.
                store.SetInt("MONKEY COIN CURRENT", 45);
                Assert.Equal(45, store.GetInt("MONKEY COIN CURRENT"));
                Assert.Single(_log.Errors);
            }
            // Both the transaction and its connection are closed by now, so the lock is free. This
            // write has to take the refused 45 to disk along with its own 21.
            store.SetInt("MONKEY KEY", 21);
        }

        using var reopened = Open();
        Assert.Equal(45, reopened.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(21, reopened.GetInt("MONKEY KEY"));
        // The count is still one, so neither the delayed save nor the reopen logged another error.
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void KeysAndValuesAreStoredAsDataNotAsSql()
    {
        // Pasted into a quoted SQL literal, this key would end the string and drop the table.
        // Reading back both it and the key set after it shows that it was bound as a value.
        const string hostile = "x'); DROP TABLE settings; --";
        using (var store = Open())
        {
            store.SetInt(hostile, 7);
            store.SetInt("after", 8);
        }
        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt(hostile));
        Assert.Equal(8, reopened.GetInt("after"));
    }

    [Fact]
    public void FreshFileUsesTheDesignedTableAndJournal()
    {
        Open().Dispose();
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT sql FROM sqlite_master WHERE name = 'settings'";
        // SQLite keeps the CREATE statement as it was written, so even a change of spacing in the
        // store's SQL fails this comparison.
        Assert.Equal("CREATE TABLE settings(key TEXT PRIMARY KEY, value INTEGER NOT NULL)", command.ExecuteScalar());
        // WAL mode is recorded in the database file, which is why a separate connection can see
        // what the store chose.
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void DataDirectoryAndFileArePrivateToThePlayer()
    {
        if (OperatingSystem.IsWindows()) return;
        // Neither of the two folders exists yet, so Open has to create the path itself before the
        // modes can be checked.
        string dataDir = _dir.File("nested/velmora");
        SqliteSettingsStore.Open(dataDir).Dispose();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dataDir));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
            File.GetUnixFileMode(Path.Combine(dataDir, SqliteSettingsStore.FileName)));
    }

    /// <summary>
    /// Each name must have a case in MakeUnusableFile. That switch has no default, so an unknown
    /// name would create no file and the test would fail on reading it.
    /// </summary>
    public static TheoryData<string> UnusableFiles => new() { "text file", "damaged pages", "foreign table" };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void UnusableFileIsSetAsideWithTimeStampAndGameStartsFresh(string kind)
    {
        MakeUnusableFile(kind);
        // Taken before the store sees the file, so the later comparison proves that setting it
        // aside changed no byte.
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Snapshot());
            Assert.Equal(_dir.File(SetAsideName), store.SetAsidePath);
            store.SetInt("FirstTime-1490", 1);
        }

        Assert.Equal(original, File.ReadAllBytes(_dir.File(SetAsideName)));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(SetAsideName, error);
        Assert.Contains("first-run values", error);

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("FirstTime-1490"));
        // Still the one error from the first open: the fresh file must load without complaint.
        Assert.Single(_log.Errors);
    }

    private void MakeUnusableFile(string kind)
    {
        switch (kind)
        {
            case "text file":
                File.WriteAllText(DbPath, "volume=7\nlevel=12\nthis was never a database, whatever its name says\n");
                break;
            case "damaged pages":
                // Enough rows for several b-tree pages, then garbage over one of the inner pages.
                using (var store = Open())
                    for (int i = 0; i < 600; i++) store.SetInt("MONKEY LEVEL" + i, 3);
                // The store above is closed first, so its rows have moved from the journal into
                // the main file that is damaged here.
                byte[] bytes = File.ReadAllBytes(DbPath);
                Assert.True(bytes.Length > 4096 * 4);
                // With 4096-byte pages the damage starts at offset 12288, the first byte of the
                // fourth page, and covers 300 bytes. The length check above keeps that range
                // inside the file, and the intact header still looks like a database.
                Array.Fill(bytes, (byte)0xA5, 4096 * 3, 300);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "foreign table":
                using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    // A sound database with a table of the expected name but other columns, so
                    // only a check of the table's layout can reject it.
                    command.CommandText = "CREATE TABLE settings(name TEXT, setting TEXT); INSERT INTO settings VALUES ('a', 'b')";
                    command.ExecuteNonQuery();
                }
                break;
        }
    }

    [Fact]
    public void SecondSetAsideInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(DbPath, "not a database");
        Open().Dispose();
        File.WriteAllText(DbPath, "not a database either");
        using var store = Open();
        // Both opens use the same fixed time, so the plain name is already taken and the second
        // copy gets the suffix -2. The next line checks that the first copy was not overwritten.
        Assert.Equal(_dir.File(SetAsideName + "-2"), store.SetAsidePath);
        Assert.Equal("not a database", File.ReadAllText(_dir.File(SetAsideName)));
    }

    /// <summary>Leaves in the test directory what a crash leaves: a file whose latest sets are only in its -wal.</summary>
    private void WriteCrashedFile(params (string key, int value)[] values)
    {
        using var live = new TempDirectory();
        using var store = SqliteSettingsStore.Open(live.Path);
        foreach (var (key, value) in values) store.SetInt(key, value);
        // Copied while the store is open, because closing it would checkpoint the journal and
        // remove it. On return the store is disposed before its directory, in reverse order of
        // declaration.
        File.Copy(live.File(SqliteSettingsStore.FileName), DbPath);
        File.Copy(live.File(SqliteSettingsStore.FileName + "-wal"), DbPath + "-wal");
    }

    [Fact]
    public void ReadOnlyFileKeepsEveryValueItHoldsAndLosesNothing()
    {
        WriteCrashedFile(("MONKEY COIN CURRENT", 240), ("MONKEY LEVEL UNLOCK", 17));
        byte[] main = File.ReadAllBytes(DbPath);
        byte[] journal = File.ReadAllBytes(DbPath + "-wal");
        bool renamingBlocked;

        // The mark is made before the store opens and lifted after it closes, so the file refuses
        // writes for the store's whole life, closing included.
        using (var mark = new ReadOnlyMark(DbPath))
        using (var store = Open())
        {
            // Saved here because the mark is out of scope when the files are checked below. It is
            // true for a privileged process, where the immutable attribute is used, and false
            // where file modes are enough.
            renamingBlocked = mark.BlocksRenaming;
            Assert.Equal(240, store.GetInt("MONKEY COIN CURRENT"));
            Assert.Equal(17, store.GetInt("MONKEY LEVEL UNLOCK"));
            store.SetInt("MONKEY COIN CURRENT", 275);
            Assert.Equal(275, store.GetInt("MONKEY COIN CURRENT"));
            var error = Assert.Single(_log.Errors);
            if (renamingBlocked)
            {
                // An immutable file cannot even be renamed: it stays in place and this run lives in memory.
                Assert.False(store.IsPersistent);
                Assert.Contains("left as it is", error);
            }
            else
            {
                Assert.True(store.IsPersistent);
                Assert.Contains(SetAsideName, error);
                Assert.Contains("carried its 2 saved values", error);
            }
        }

        if (renamingBlocked)
        {
            Assert.Equal(main, File.ReadAllBytes(DbPath));
            Assert.Equal(journal, File.ReadAllBytes(DbPath + "-wal"));
            return;
        }
        // The old file moved aside together with its journal, both unchanged.
        Assert.Equal(main, File.ReadAllBytes(_dir.File(SetAsideName)));
        // The journal has to follow the file under the matching name, because SQLite looks for it
        // at the database's path plus -wal.
        Assert.Equal(journal, File.ReadAllBytes(_dir.File(SetAsideName + "-wal")));
        using var reopened = Open();
        Assert.Equal(275, reopened.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(17, reopened.GetInt("MONKEY LEVEL UNLOCK"));
    }

    [Fact]
    public void ReadOnlyDirectoryKeepsTheFileUntouchedAndPlaysFromMemory()
    {
        WriteHealthyFile(("MONKEY COIN CURRENT", 90));
        byte[] original = File.ReadAllBytes(DbPath);

        using (new ReadOnlyMark(_dir.Path))
        using (var store = Open())
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(90, store.GetInt("MONKEY COIN CURRENT"));
            store.SetInt("MONKEY COIN CURRENT", 125);
            Assert.Equal(125, store.GetInt("MONKEY COIN CURRENT"));
            var error = Assert.Single(_log.Errors);
            Assert.Contains("will be saved", error);
        }

        Assert.Equal(original, File.ReadAllBytes(DbPath));
        // Exactly one file may remain: no journal, set-aside copy or replacement.
        Assert.Equal(new[] { SqliteSettingsStore.FileName }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void DamagedFileInReadOnlyDirectoryIsLeftWhereItIs()
    {
        File.WriteAllText(DbPath, "not a database");
        using (new ReadOnlyMark(_dir.Path))
        using (var store = Open())
        {
            Assert.False(store.IsPersistent);
            Assert.Empty(store.Snapshot());
            // With nowhere to save, a set must still return normally.
            store.SetInt("FirstTime-1490", 1);
            Assert.Contains("left as it is", Assert.Single(_log.Errors));
        }
        Assert.Equal("not a database", File.ReadAllText(DbPath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DataDirectoryThatCannotBeMadeFallsBackToMemory(bool existingDirectoryIsReadOnly)
    {
        string dataDir;
        ReadOnlyMark? mark = null;
        if (existingDirectoryIsReadOnly)
        {
            dataDir = _dir.Path;
            mark = new ReadOnlyMark(_dir.Path);
        }
        else
        {
            // A regular file stands where a parent folder would have to be.
            File.WriteAllText(_dir.File("blocker"), "");
            // Creating a folder below a regular file fails for any account, so this case needs no
            // read-only mark.
            dataDir = _dir.File("blocker/velmora");
        }

        // A using statement accepts null and then disposes nothing, so the case without a mark
        // shares this block.
        using (mark)
        using (var store = SqliteSettingsStore.Open(dataDir))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("MONKEY KEY", 20);
            Assert.Equal(20, store.GetInt("MONKEY KEY"));
            Assert.Single(_log.Errors);
        }
    }
}
