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
        // The lock kept even reading out: the run has none of the saved values and must not claim them.
        Assert.False(store.HasKey("MONKEY COIN CURRENT"));
        Assert.Contains("starts from first-run values", error);
    }

    // What a launch killed while it replaced an unusable file leaves behind. The replacement is
    // named after its process: settings.db.new-PID-TICK while it is written, settings.db.ready-PID-TICK
    // once it holds every carried value. No process has this id, so these were left by a dead one.
    private const string DeadOwner = "-2147483000-77";

    public static TheoryData<string, string[], int, string[]> CutRebuilds => new()
    {
        // moment of the kill, files then in the folder, coins found by the next launch, files after it
        { "while the replacement was written", new[] { "settings.db=60", "settings.db.new" + DeadOwner + "=0" }, 60, new[] { "settings.db" } },
        { "with the replacement complete", new[] { "settings.db=60", "settings.db.ready" + DeadOwner + "=60" }, 60, new[] { "settings.db" } },
        { "between the set-aside and the move into place",
            new[] { "settings.db.bad-20261222-193000=60", "settings.db.ready" + DeadOwner + "=60" }, 60,
            new[] { "settings.db", "settings.db.bad-20261222-193000" } },
    };

    [Theory]
    [MemberData(nameof(CutRebuilds))]
    public void A_rebuild_cut_off_by_a_kill_is_finished_or_cleaned_up_at_the_next_launch(string moment, string[] files, int coins, string[] after)
    {
        foreach (string file in files)
        {
            var (name, value) = (file.Split('=')[0], int.Parse(file.Split('=')[1]));
            using var maker = new TempDirectory();
            using (var store = SqliteSettingsStore.Open(maker.Path)) store.SetInt("MONKEY COIN CURRENT", value);
            File.Copy(maker.File(SqliteSettingsStore.FileName), _dir.File(name));
        }

        using (var store = Open())
        {
            Assert.True(store.IsPersistent, moment);
            Assert.Equal(coins, store.GetInt("MONKEY COIN CURRENT"));
            Assert.Empty(_log.Errors);
            store.SetInt("MONKEY COIN CURRENT", coins + 1);
        }
        Assert.Equal(after.Order(), Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        using var reopened = Open();
        Assert.Equal(coins + 1, reopened.GetInt("MONKEY COIN CURRENT"));
    }

    [Fact]
    public void A_replacement_that_a_running_process_is_writing_is_left_to_it()
    {
        using (var store = Open()) store.SetInt("MONKEY COIN CURRENT", 5);
        // Process 1 is always running: the file belongs to another launch still at work.
        string other = _dir.File("settings.db.new-1-77");
        File.WriteAllText(other, "");

        using (var store = Open()) Assert.Equal(5, store.GetInt("MONKEY COIN CURRENT"));
        Assert.True(File.Exists(other));
    }
}
