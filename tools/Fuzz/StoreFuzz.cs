// Damaged and odd settings stores: rows of other types, tables of other layouts, damaged pages,
// stray journals, a folder in the file's place. The game boots on each, plays a level, earns
// coins and closes; the next launch must read back what was saved (when the run could save),
// and every error line must name the store.
using Microsoft.Data.Sqlite;
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Tools.Fuzz;

/// <summary>
/// Each case builds a valid store in a fresh temporary folder, breaks it in one of seven ways, then
/// lets the game play on it and compares the coin balance after a reopen. Run gives each case its
/// own random generator, from which Damage takes its choices; Case runs PlayAndReopen under a time
/// limit and turns the outcome into an ending. The game's progress is static, so cases run one
/// after another, and one that overruns ends the run. Damage closes its connections before the game
/// opens the file.
/// </summary>
public static class StoreFuzz
{
    /// <summary>
    /// These are SQL literals, pasted unchanged into the INSERT in Damage, so the quotes count:
    /// '12' is text, 2.5 a real. 4294967296 is 2 to the power 32, too large for an int.
    /// </summary>
    private static readonly string[] OddValues = { "NULL", "'lots'", "2.5", "4294967296", "-9223372036854775808", "x'00ff'", "''", "'12'", "1e300" };
    /// <summary>
    /// Each entry runs right after settings is dropped, so it has to create something named
    /// settings itself; the view needs its base table created first.
    /// </summary>
    private static readonly string[] OddTables =
    {
        "CREATE TABLE settings(key TEXT, value INTEGER NOT NULL)",
        "CREATE TABLE settings(key TEXT PRIMARY KEY, value)",
        "CREATE TABLE settings(key TEXT PRIMARY KEY, value INTEGER NOT NULL, extra TEXT)",
        "CREATE TABLE settings(name TEXT PRIMARY KEY, value INTEGER NOT NULL)",
        "CREATE TABLE settings(key TEXT PRIMARY KEY, value TEXT NOT NULL)",
        "CREATE TABLE settings(key INTEGER PRIMARY KEY, value INTEGER NOT NULL)",
        "CREATE TABLE settings(key TEXT PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID",
        "CREATE TABLE other(a, b); CREATE VIEW settings AS SELECT a AS key, b AS value FROM other",
        "CREATE TABLE settings(key, value)",
    };

    public static Findings Run(int seed, int count, TimeSpan limit, int? only)
    {
        var findings = new Findings("settings stores");
        for (int i = 0; i < count; i++)
        {
            if (only != null && i != only) continue;
            // The seed depends only on the run seed, the case number and the family 2, so a case
            // run alone through "only" meets the same damage as in a full run. Seed 1 and case 3
            // give 1000003 + 23757 + 209458 = 1233218.
            var random = new Random(CaseSeed.Of(seed, i, 2));
            string dir = Directory.CreateTempSubdirectory("velmora-fuzz-store-").FullName;
            try
            {
                string what = Damage(dir, random);
                var (ending, detail) = Case(dir, limit);
                findings.Add(ending, i, what + ": " + detail);
                // After a hang the worker thread may still be changing the game's static state, so
                // another case in this process would prove nothing.
                if (ending == Ending.Hang) break;
            }
            finally
            {
                // A pooled connection keeps its file open after it is closed, and on Windows an
                // open file stops the folder from being deleted. A delete that still fails does
                // not affect the findings.
                SqliteConnection.ClearAllPools();
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        return findings;
    }

    private static string DbPath(string dir) => Path.Combine(dir, SqliteSettingsStore.FileName);

    private static void Sql(string dir, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath(dir)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Leaves a damaged store in the folder; says what was done.</summary>
    private static string Damage(string dir, Random random)
    {
        using (var store = SqliteSettingsStore.Open(dir))
        {
            store.SetInt(PlayerProgress.FIRST_TIME_KEY, 1);
            store.SetInt(PlayerProgress.COIN_KEY, random.Next(0, 5000));
            store.SetInt(PlayerProgress.LEVEL_KEY, random.Next(0, 12));
            store.SetInt(PlayerProgress.LEVEL_UNLOCK_KEY, random.Next(0, 12));
            store.SetInt(PlayerProgress.MONKEY_KEY, random.Next(0, 300));
            store.SetInt(PlayerProgress.SOUND_KEY, 1);
            for (int level = 0; level < random.Next(0, 400); level++) store.SetInt(PlayerProgress.LEVEL_STAR_KEY + level, random.Next(1, 4));
        }
        string path = DbPath(dir);
        switch (random.Next(7))
        {
            case 0:
            {
                string key = new[] { PlayerProgress.COIN_KEY, PlayerProgress.LEVEL_KEY, PlayerProgress.SOUND_KEY, "MONKEY LEVEL3", "odd key" }[random.Next(5)];
                string value = OddValues[random.Next(OddValues.Length)];
                // The new value column has neither a type nor NOT NULL, so SQLite stores the odd
                // value as it is given. An INTEGER column would turn '12' into the number 12, and
                // NOT NULL would refuse NULL.
                Sql(dir, "ALTER TABLE settings RENAME TO old; CREATE TABLE settings(key TEXT PRIMARY KEY, value); " +
                         $"INSERT INTO settings SELECT key, value FROM old; DROP TABLE old; INSERT OR REPLACE INTO settings VALUES ('{key}', {value})");
                return $"row {key} = {value}";
            }
            case 1:
            {
                string table = OddTables[random.Next(OddTables.Length)];
                Sql(dir, $"DROP TABLE settings; {table}");
                // Some layouts refuse this row: two values do not fit three columns, and a text
                // key does not fit an INTEGER PRIMARY KEY. The table then stays empty, which is
                // still a case. For the view the row goes into its base table.
                try { Sql(dir, $"INSERT INTO {(table.Contains("VIEW") ? "other" : "settings")} VALUES ('MONKEY COIN CURRENT', 40)"); }
                catch (SqliteException) { }
                return "table " + table;
            }
            case 2:
            {
                byte[] bytes = File.ReadAllBytes(path);
                int flips = random.Next(1, 64);
                // A position can be drawn twice and a new byte can equal the old one, so the
                // reported number is an upper bound on the bytes that differ.
                for (int f = 0; f < flips; f++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                File.WriteAllBytes(path, bytes);
                return $"{flips} bytes changed";
            }
            case 3:
            {
                byte[] bytes = File.ReadAllBytes(path);
                // The draw stays below the file's length, so at least one byte is always lost; 0
                // leaves an empty file.
                int keep = random.Next(bytes.Length);
                File.WriteAllBytes(path, bytes.Take(keep).ToArray());
                return $"cut to {keep} bytes";
            }
            case 4:
            {
                var junk = new byte[random.Next(1, 40000)];
                random.NextBytes(junk);
                File.WriteAllBytes(path + (random.Next(2) == 0 ? "-wal" : "-shm"), junk);
                return "a stray journal of junk";
            }
            case 5:
                File.Delete(path);
                if (random.Next(2) == 0) Directory.CreateDirectory(path);
                else File.WriteAllBytes(path, Array.Empty<byte>());
                return "a folder or an empty file in its place";
            default:
                // SQLite keeps both settings in the database file, so they outlast this connection
                // and meet the game when it opens the store.
                Sql(dir, $"PRAGMA user_version = {random.Next(-5, 100000)}; PRAGMA journal_mode = {(random.Next(2) == 0 ? "DELETE" : "WAL")}");
                return "another schema version or journal mode";
        }
    }

    private static (Ending, string) Case(string dir, TimeSpan limit)
    {
        using var log = new LogCapture();
        using var shown = new Shown(log);
        string? lost = null;
        try
        {
            // An exception on the worker thread is rethrown here and becomes a crash below. The
            // value of lost is read only after Run returns true, when the worker has ended.
            bool finished = TimeLimit.Run(() => lost = PlayAndReopen(dir), limit);
            if (!finished) return (Ending.Hang, $"over {limit.TotalSeconds} s");
        }
        catch (Exception e)
        {
            return (Ending.Crash, $"{e.GetType().Name}: {e.Message.Split('\n')[0]} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        }
        if (lost != null) return (Ending.Crash, lost);
        var unnamed = log.Errors.FirstOrDefault(e => !e.Contains("settings", StringComparison.Ordinal) && !e.Contains("saved progress", StringComparison.Ordinal));
        return unnamed == null ? (Ending.Played, "") : (Ending.Unnamed, unnamed);
    }

    /// <summary>Null, or what a persistent run saved and the next launch did not read back.</summary>
    private static string? PlayAndReopen(string dir)
    {
        int coins;
        bool persistent;
        using (var store = SqliteSettingsStore.Open(dir))
        {
            persistent = store.IsPersistent;
            // The harness is declared after the store, so it is disposed first, while the store is
            // still open; both are closed before the reopen below.
            using var h = new GameHarness(store).Boot();
            h.OpenLevel(0);
            h.Step(30);
            PlayerProgress.AddCoin(7);
            // The expected balance comes from the running game, not from the number Damage wrote,
            // because the damage may have destroyed that number.
            coins = PlayerProgress.COINPLAY;
        }
        if (!persistent) return null;
        using var again = SqliteSettingsStore.Open(dir);
        return again.GetInt(PlayerProgress.COIN_KEY) == coins ? null : $"saved {coins} coins, read back {again.GetInt(PlayerProgress.COIN_KEY)}";
    }
}
