// How the settings store looks at an existing file before the game uses it: the full integrity
// check, the layout of the settings table, and the rows, each checked to be a 32-bit integer. What
// it finds decides whether the file serves the run, is read from memory or has to be replaced.
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velmora.Platform;

public sealed partial class SqliteSettingsStore
{
    private enum FileState { Healthy, InUse, Unreadable, Unwritable, WrongLayout, Broken }

    private sealed record Inspection(FileState State, SqliteConnection? Connection, Dictionary<string, int> Values, string Problem);

    /// <summary>Opens an existing file for the game: checks it, makes it ready for writes and reads it.</summary>
    private static Inspection Inspect(string path)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWrite);
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            string check = IntegrityCheck(connection);
            if (check != "ok")
            {
                connection.Dispose();
                return Broken($"failed its integrity check ({check})");
            }
            // Read before the first write, so a file that turns out not to be ours is set aside unchanged.
            string? layoutProblem = LayoutProblem(connection);
            var values = ReadSettings(connection, out var invalidKeys);
            if (layoutProblem != null)
            {
                connection.Dispose();
                return new Inspection(FileState.WrongLayout, null, values, layoutProblem);
            }
            try
            {
                PrepareForWrites(connection);
                DeleteRows(connection, invalidKeys);
            }
            catch (SqliteException e) when (PrimaryCode(e) is SqliteBusy or SqliteLocked)
            {
                // Another program holds the write lock; what was read stays usable for this run.
                connection.Dispose();
                return new Inspection(FileState.InUse, null, values, e.Message);
            }
            return new Inspection(FileState.Healthy, connection, values, "");
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            return PrimaryCode(e) switch
            {
                // Even reading is blocked: another try would wait as long again, so give up at once.
                SqliteBusy or SqliteLocked => new Inspection(FileState.InUse, null, new(), e.Message),
                SqliteCorrupt or SqliteNotADatabase or SqliteFormat or SqliteError or SqliteMismatch => Broken(Describe(e)),
                // Read-only file, no permission, disk full, I/O error: see what can still be read.
                _ => InspectReadOnly(path, e.Message),
            };
        }
    }

    /// <summary>Reads a file that refused to be opened for writing, to keep the player's values.</summary>
    private static Inspection InspectReadOnly(string path, string writeProblem)
    {
        try
        {
            return ReadOnly(path, immutable: false, writeProblem);
        }
        catch (SqliteException e) when (!IsBrokenFile(e))
        {
            // A WAL file in a folder that refuses writes cannot be opened for shared reading
            // (its -shm index cannot be made); read the main file as a fixed image instead.
            try
            {
                return ReadOnly(path, immutable: true, writeProblem);
            }
            catch (SqliteException again) when (!IsBrokenFile(again))
            {
                // Refused even for reading, and not for its content: no permission, an I/O error.
                // That says nothing about the file, so it is not treated as damaged.
                return new Inspection(FileState.Unreadable, null, new(), $"{again.Message}; for writing: {writeProblem}");
            }
            catch (SqliteException again)
            {
                return Broken(Describe(again));
            }
        }
        catch (SqliteException e)
        {
            return Broken(Describe(e));
        }
    }

    private static Inspection ReadOnly(string path, bool immutable, string writeProblem)
    {
        using var connection = immutable
            ? Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly)
            : Connect(path, SqliteOpenMode.ReadOnly);
        connection.Open();
        string check = IntegrityCheck(connection);
        if (check != "ok") return Broken($"failed its integrity check ({check})");
        if (LayoutProblem(connection) is { } layoutProblem)
            return new Inspection(FileState.WrongLayout, null, ReadSettings(connection, out _), layoutProblem);
        return new Inspection(FileState.Unwritable, null, ReadSettings(connection, out _), writeProblem);
    }

    private static bool IsBrokenFile(SqliteException e) =>
        PrimaryCode(e) is SqliteCorrupt or SqliteNotADatabase or SqliteFormat or SqliteError or SqliteMismatch;

    private static Inspection Broken(string problem) => new(FileState.Broken, null, new(), problem);

    private static string Describe(SqliteException e) => PrimaryCode(e) switch
    {
        SqliteNotADatabase => "is not a database",
        SqliteError or SqliteMismatch => $"does not hold the game's settings ({e.Message})",
        _ => $"is damaged ({e.Message})",
    };

    /// <summary>What the name "settings" is in the file: "table", "view", ... or "" when nothing.</summary>
    private static string SettingsKind(SqliteConnection connection) =>
        Scalar(connection, "SELECT type FROM sqlite_master WHERE name = 'settings' COLLATE NOCASE LIMIT 1");

    private static bool HasSettingsTable(SqliteConnection connection) => SettingsKind(connection) is "table" or "view";

    /// <summary>Null when the settings table is missing (a new file) or has exactly the layout this
    /// game makes: key TEXT PRIMARY KEY, value INTEGER NOT NULL. Otherwise, what differs.</summary>
    private static string? LayoutProblem(SqliteConnection connection)
    {
        string kind = SettingsKind(connection);
        if (kind == "") return null;
        if (kind != "table") return $"has a {kind} named settings, not the settings table";
        var columns = TableColumns(connection);
        bool keyOk = columns.TryGetValue("key", out var key) && key.Type == "TEXT" && key.PrimaryKey;
        bool valueOk = columns.TryGetValue("value", out var value) && value.Type == "INTEGER" && value.NotNull;
        if (keyOk && valueOk && columns.Count == 2) return null;
        string found = string.Join(", ", columns.Select(c =>
            $"{c.Key} {c.Value.Type}{(c.Value.PrimaryKey ? " PRIMARY KEY" : "")}{(c.Value.NotNull ? " NOT NULL" : "")}".TrimEnd()));
        return $"has a settings table laid out as ({found}), not (key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
    }

    private sealed record Column(string Type, bool NotNull, bool PrimaryKey);

    private static Dictionary<string, Column> TableColumns(SqliteConnection connection)
    {
        var columns = new Dictionary<string, Column>(StringComparer.OrdinalIgnoreCase);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA table_info(settings)";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            columns[reader.GetString(1)] = new Column(reader.GetString(2).ToUpperInvariant(), reader.GetInt64(3) != 0, reader.GetInt64(5) != 0);
        return columns;
    }

    /// <summary>Every valid key and value of the settings table; none when the table does not exist
    /// yet or has no key and value columns. A row whose value is not a 32-bit integer is left out
    /// with one log line naming key and value, and its key is listed in <paramref name="invalidKeys"/>.
    /// Where a table without a primary key holds a key twice, the later row wins.</summary>
    private static Dictionary<string, int> ReadSettings(SqliteConnection connection, out List<string> invalidKeys)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        invalidKeys = new List<string>();
        if (!HasSettingsTable(connection)) return values;
        var columns = TableColumns(connection);
        if (!columns.ContainsKey("key") || !columns.ContainsKey("value")) return values;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                Log.Error($"settings store: a row whose key is {DescribeValue(reader.GetValue(0))} is ignored");
                continue;
            }
            object raw = reader.GetValue(1);
            if (raw is long whole && whole is >= int.MinValue and <= int.MaxValue)
            {
                values[key] = (int)whole;
                invalidKeys.Remove(key);
                continue;
            }
            values.Remove(key);
            invalidKeys.Add(key);
            Log.Error($"settings store: \"{key}\" holds {DescribeValue(raw)}, not a whole number from {int.MinValue} to {int.MaxValue}; it falls back to its default");
        }
        return values;
    }

    private static string DescribeValue(object raw) => raw switch
    {
        DBNull => "NULL",
        string text => $"the text \"{(text.Length > 40 ? text[..40] + "..." : text)}\"",
        byte[] bytes => $"{bytes.Length} bytes of binary data",
        double real => "the fraction " + real.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(raw, CultureInfo.InvariantCulture) ?? "?",
    };

    /// <summary>Removes rows that were dropped at reading, so the file agrees with what the game uses.</summary>
    private static void DeleteRows(SqliteConnection connection, List<string> keys)
    {
        if (keys.Count == 0) return;
        using var transaction = connection.BeginTransaction();
        foreach (string key in keys)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM settings WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>"ok", or the problems SQLite found, joined on one line.</summary>
    private static string IntegrityCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // The full check (indexes against their tables too): a store is small, and damage the quick
        // check misses shows up later as a write that fails for the rest of the run.
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read()) lines.Add(reader.GetString(0));
        string result = string.Join("; ", lines);
        return result.Length > 200 ? result[..200] + "..." : result;
    }
}
