// Files written by something other than this game (an editor, an old tool, a hostile tester):
// one odd row or table layout must never stop the rest of the store from loading and saving.
using Microsoft.Data.Sqlite;
using Xunit;

namespace Velmora.Platform.Tests.Store;

public sealed class OddStoreFileTests : IDisposable
{
    private const string DesignedTable = "CREATE TABLE settings(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
    private const string LooseTable = "CREATE TABLE settings(key TEXT PRIMARY KEY, value)";
    private const string KeylessTable = "CREATE TABLE settings(key TEXT, value INTEGER NOT NULL)";

    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string DbPath => _dir.File(SqliteSettingsStore.FileName);

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(_dir.Path);

    private void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static TheoryData<string, string, string> OddValues => new()
    {
        // table, the odd value as SQL, what the log line shows of it
        { LooseTable, "NULL", "NULL" },
        { LooseTable, "'lots'", "the text \"lots\"" },
        { DesignedTable, "'lots'", "the text \"lots\"" },
        { DesignedTable, "2.5", "the fraction 2.5" },
        { DesignedTable, "4294967296", "4294967296" },
        { DesignedTable, "-2147483649", "-2147483649" },
        { DesignedTable, "x'00ff'", "2 bytes of binary data" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void An_odd_value_falls_back_to_its_default_and_the_rest_keeps_loading_and_saving(string table, string odd, string shown)
    {
        Sql($"{table}; INSERT INTO settings VALUES ('MONKEY LEVEL UNLOCK', 12), ('MONKEY COIN CURRENT', {odd}), ('MONKEY KEY', 31)");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(12, store.GetInt("MONKEY LEVEL UNLOCK"));
            Assert.Equal(31, store.GetInt("MONKEY KEY"));
            Assert.False(store.HasKey("MONKEY COIN CURRENT"));
            Assert.Contains(_log.Errors, e => e.Contains("\"MONKEY COIN CURRENT\" holds " + shown) && e.Contains("default"));
            store.SetInt("MONKEY KEY", 32);
        }

        _log.Lines.Clear();
        using var reopened = Open();
        Assert.Equal(32, reopened.GetInt("MONKEY KEY"));
        Assert.Equal(12, reopened.GetInt("MONKEY LEVEL UNLOCK"));
        // The odd row is gone from the file: the next launch has nothing to complain about.
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_table_without_a_primary_key_is_rebuilt_with_its_values_carried_over()
    {
        // Without a key a value can be there twice; the later row is the one written last.
        Sql($"{KeylessTable}; INSERT INTO settings VALUES ('MONKEY COIN CURRENT', 80), ('MONKEY LEVEL UNLOCK', 6), ('MONKEY COIN CURRENT', 95)");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal(95, store.GetInt("MONKEY COIN CURRENT"));
            Assert.Equal(6, store.GetInt("MONKEY LEVEL UNLOCK"));
            var error = Assert.Single(_log.Errors);
            Assert.Contains("not (key TEXT PRIMARY KEY", error);
            Assert.Contains("carried its 2 saved values", error);
            store.SetInt("MONKEY COIN CURRENT", 110);
        }

        _log.Lines.Clear();
        using var reopened = Open();
        Assert.Equal(110, reopened.GetInt("MONKEY COIN CURRENT"));
        Assert.Equal(6, reopened.GetInt("MONKEY LEVEL UNLOCK"));
        Assert.Null(reopened.SetAsidePath);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Only_the_newest_set_aside_copies_are_kept()
    {
        var clock = new DateTime(2026, 12, 22, 19, 30, 0);
        for (int launch = 0; launch < 6; launch++)
        {
            File.WriteAllText(DbPath, "broken again, launch " + launch);
            SqliteSettingsStore.Open(_dir.Path, () => clock).Dispose();
            // Two launches in the same second as well as later ones.
            if (launch % 2 == 1) clock = clock.AddMinutes(1);
        }

        var kept = Directory.GetFiles(_dir.Path, SqliteSettingsStore.FileName + ".bad-*").Select(File.ReadAllText).OrderBy(t => t).ToList();
        Assert.Equal(new[] { "broken again, launch 3", "broken again, launch 4", "broken again, launch 5" }, kept);
    }

    [Fact]
    public void A_batch_reaches_the_disk_whole_when_it_closes_and_not_before()
    {
        using var store = Open();
        store.SetInt("MONKEY COIN CURRENT", 10);
        var batch = store.Batch();
        store.SetInt("MONKEY COIN CURRENT", 45);
        store.SetInt("MONKEY KEY", 27);
        using (store.Batch()) store.SetInt("MONKEY LEVEL0", 3);   // a nested scope writes nothing yet
        store.SetInt("MONKEY LEVEL CURRENT", 1);
        Assert.Equal(45, store.GetInt("MONKEY COIN CURRENT"));

        // A kill now leaves what the files hold at this moment.
        var cut = CopyOfFiles();
        batch.Dispose();
        var whole = CopyOfFiles();

        using (var atCut = SqliteSettingsStore.Open(cut.Path))
        {
            Assert.Equal(10, atCut.GetInt("MONKEY COIN CURRENT"));
            Assert.Single(atCut.Snapshot());
        }
        using (var afterClose = SqliteSettingsStore.Open(whole.Path))
        {
            Assert.Equal(45, afterClose.GetInt("MONKEY COIN CURRENT"));
            Assert.Equal(27, afterClose.GetInt("MONKEY KEY"));
            Assert.Equal(3, afterClose.GetInt("MONKEY LEVEL0"));
            Assert.Equal(1, afterClose.GetInt("MONKEY LEVEL CURRENT"));
        }
        cut.Dispose();
        whole.Dispose();
    }

    private TempDirectory CopyOfFiles()
    {
        var copy = new TempDirectory();
        foreach (string suffix in new[] { "", "-wal" })
            if (File.Exists(DbPath + suffix)) File.Copy(DbPath + suffix, copy.File(SqliteSettingsStore.FileName + suffix));
        return copy;
    }

    [Fact]
    public void A_file_locked_by_another_program_is_given_up_on_and_the_run_plays_from_memory()
    {
        using (var first = Open()) first.SetInt("MONKEY COIN CURRENT", 60);
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var command = other.CreateCommand())
        {
            // What another program holding the file looks like: an exclusive lock kept open.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE settings SET value = 61";
            command.ExecuteNonQuery();
        }

        using var store = Open();
        Assert.False(store.IsPersistent);
        store.SetInt("MONKEY KEY", 20);
        Assert.Equal(20, store.GetInt("MONKEY KEY"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains("held by another program", error);
        Assert.Contains("nothing it changes will be saved", error);
    }
}
