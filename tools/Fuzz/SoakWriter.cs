// The writer and the checker of the kill -9 soak (tools/soak.sh). The writer saves through the
// game's settings store what a run of play saves: single sets and batches of several keys (as a
// won level is), and prints "ack N" once set N has returned, that is, once it is on disk. The
// checker opens the store as the next launch does and tells whether every acknowledged write
// is there, every batch whole, and the file healthy.
using Microsoft.Data.Sqlite;
using Velmora.Platform;

namespace Velmora.Tools.Fuzz;

public static class SoakWriter
{
    private static readonly string[] BatchKeys = { "SOAK COIN", "SOAK MONKEY", "SOAK STAR", "SOAK LEVEL", "SOAK UNLOCK" };

    public static int Run(string dir, TextWriter output)
    {
        using var store = SqliteSettingsStore.Open(dir);
        if (!store.IsPersistent) { output.WriteLine("not persistent"); return 1; }
        int n = store.GetInt("SOAK N");
        var random = new Random();
        while (true)
        {
            n++;
            if (n % 3 == 0)
            {
                store.SetInt("SOAK SINGLE " + (n % 40), n);
                store.SetInt("SOAK N", n);
            }
            else
            {
                using (store.Batch())
                {
                    foreach (string key in BatchKeys) store.SetInt(key, n);
                    store.SetInt("SOAK LEVEL" + random.Next(350), n);
                    store.SetInt("SOAK N", n);
                }
            }
            output.WriteLine("ack " + n);
            output.Flush();
        }
    }

    /// <summary>A launch's opening of the store, with the moment it starts and its length printed, so
    /// the soak can kill it in the middle.</summary>
    public static int Recover(string dir, TextWriter output)
    {
        // Loading SQLite and compiling the store's code take most of a cold open and touch no file;
        // done first on a scratch store, they leave "opening" to "opened" to the work on the file.
        string scratch = Directory.CreateTempSubdirectory("velmora-soak-warm-").FullName;
        using (var warm = SqliteSettingsStore.Open(scratch)) warm.SetInt("SOAK WARM", 1);
        Directory.Delete(scratch, true);
        output.WriteLine("opening");
        output.Flush();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using (SqliteSettingsStore.Open(dir))
            output.WriteLine("opened " + clock.Elapsed.TotalMilliseconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        output.Flush();
        return 0;
    }

    /// <summary>Gives the next launch something to recover from: "odd-row" adds a row that is not a
    /// number (the open deletes it), "layout" rebuilds the table without its primary key, values
    /// kept (the open sets the file aside and carries them into a new one), "none" leaves it.</summary>
    public static int Damage(string dir, string kind)
    {
        string sql = kind switch
        {
            "none" => "",
            "odd-row" => "INSERT OR REPLACE INTO settings VALUES ('SOAK ODD', 'not a number')",
            "layout" => "CREATE TABLE loose(key TEXT, value INTEGER NOT NULL); INSERT INTO loose SELECT key, value FROM settings; " +
                        "DROP TABLE settings; ALTER TABLE loose RENAME TO settings",
            _ => throw new ArgumentException("unknown damage " + kind),
        };
        if (sql == "") return 0;
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dir, SqliteSettingsStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN; " + sql + "; COMMIT";
        command.ExecuteNonQuery();
        return 0;
    }

    /// <summary>Exit 0 when the store holds at least the acknowledged count, every batch is whole and
    /// nothing was set aside for damage (a table of another layout, made by the soak, is set aside
    /// and rebuilt by design); prints one line either way.</summary>
    public static int Check(string dir, int acknowledged, TextWriter output)
    {
        using var log = new LogCapture();
        using var store = SqliteSettingsStore.Open(dir);
        int n = store.GetInt("SOAK N");
        var batch = BatchKeys.Select(store.GetInt).Distinct().ToList();
        string? problem =
            store.SetAsidePath != null && !log.Errors.Any(e => e.Contains("laid out as", StringComparison.Ordinal))
                ? "corrupt: the store was set aside (" + string.Join(" | ", log.Errors) + ")"
            : !store.IsPersistent ? "corrupt: the store could not be opened for writing (" + string.Join(" | ", log.Errors) + ")"
            : n < acknowledged ? $"lost: acknowledged {acknowledged}, found {n}"
            : batch.Count != 1 ? $"torn batch: {string.Join(", ", BatchKeys.Select(k => $"{k}={store.GetInt(k)}"))}"
            : null;
        output.WriteLine(problem ?? $"ok {n} (acknowledged {acknowledged})");
        return problem == null ? 0 : 1;
    }
}
