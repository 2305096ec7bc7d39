// The settings store on disk: one SQLite file, settings.db, in the data directory.
// Every set is committed (WAL journal, synchronous=FULL) before it returns, so a returned
// set survives a crash or a power cut; reads are served from an in-memory copy.
// A file that is damaged, is not a database, cannot be written or whose table has another
// layout is set aside under a time-stamped name (the newest few are kept), and the game goes on;
// it never crashes over its store. A row whose value is not a 32-bit integer is dropped with a
// log line, so its key reads as absent and the game uses that key's default. A file this account
// may not read, or a link, is left as it is and the run plays from memory. A write the disk
// refuses is kept in memory and tried again; the close says truthfully what was not saved.
// How a file is examined is in StoreInspection.cs, how one is replaced in StoreRepair.cs.
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velmora.Platform;

public sealed partial class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";

    // Written at every open: a real write, so a file or folder that refuses writes is found
    // at launch rather than at the player's first coin.
    private const int SchemaVersion = 1;
    // SQLite's own wait for a lock held by another program; on top of it the provider retries a
    // busy statement for ProviderRetrySeconds. A launch gives up on a locked file within about a
    // second and plays from memory; a program that looks into the file is done in milliseconds.
    // (A second copy of the game never gets this far: the data folder's lock turns it away.)
    private const int BusyTimeoutMilliseconds = 250;
    private const int ProviderRetrySeconds = 1;
    /// <summary>How many set-aside copies are kept; older ones are deleted when a new one is made.</summary>
    public const int SetAsideCopiesKept = 3;

    // SQLite's primary result codes that decide what to do with a file that fails to open.
    private const int SqliteError = 1, SqlitePermission = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8,
        SqliteIoError = 10, SqliteCorrupt = 11, SqliteFull = 13, SqliteCantOpen = 14, SqliteMismatch = 20,
        SqliteFormat = 24, SqliteNotADatabase = 26;

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values;
    // Sets whose write failed; they are written again with the next set, on a timer and
    // at the close, until one write succeeds.
    private readonly Dictionary<string, int> _unsaved = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private StoreFileAccess _access = StoreFileAccess.Real;
    // Why the last write failed, for the player ("the disk is full"), or null while writes succeed.
    private string? _writeCause;
    // Why this run keeps nothing on disk at all, or null when it has a file.
    private string? _memoryCause;
    private Timer? _retry;
    private int _batchDepth;

    private SqliteSettingsStore(string filePath, SqliteConnection? connection, Dictionary<string, int> values, string? setAsidePath)
    {
        FilePath = filePath;
        _connection = connection;
        _values = new Dictionary<string, int>(values, StringComparer.Ordinal);
        SetAsidePath = setAsidePath;
    }

    public string FilePath { get; }

    /// <summary>False when the store could not be kept on disk and lives in memory for this run.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _connection != null; }
    }

    /// <summary>Where an unusable file was moved at open, or null.</summary>
    public string? SetAsidePath { get; }

    /// <summary>Null while every change is on disk; otherwise why some are not, said for the
    /// player ("the disk is full"). It clears as soon as a retried write succeeds.</summary>
    public string? SaveProblem
    {
        get
        {
            lock (_gate) return _memoryCause ?? (_unsaved.Count > 0 ? _writeCause : null);
        }
    }

    /// <summary>How many keys hold a value that is not on disk yet.</summary>
    public int UnsavedCount
    {
        get { lock (_gate) return _unsaved.Count; }
    }

    /// <summary>Opens (or creates) settings.db in the data directory. Never throws: every problem
    /// ends in a usable store and one error line in the log.</summary>
    public static SqliteSettingsStore Open(string dataDirectory) => Open(dataDirectory, () => DateTime.Now);

    /// <summary>The same, with the clock that stamps the name of a set-aside file.</summary>
    public static SqliteSettingsStore Open(string dataDirectory, Func<DateTime> clock) => Open(dataDirectory, clock, StoreFileAccess.Real);

    /// <summary>The same, with the file checks and write faults given (a test stands in for a disk that refuses).</summary>
    public static SqliteSettingsStore Open(string dataDirectory, Func<DateTime> clock, StoreFileAccess access)
    {
        string directory = Path.GetFullPath(dataDirectory);
        string path = Path.Combine(directory, FileName);
        SqliteSettingsStore store;
        try
        {
            store = OpenIn(directory, path, clock, access);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Anything unforeseen (a missing native library, say) still leaves a playable game.
            store = InMemory(path, new(), false, $"cannot open {path} ({e.GetType().Name}: {e.Message})", $"{FileName} cannot be opened");
        }
        store._access = access;
        return store;
    }

    private static SqliteSettingsStore OpenIn(string directory, string path, Func<DateTime> clock, StoreFileAccess access)
    {
        try
        {
            DataDirectory.EnsureCreated(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, new(), false, $"cannot create the data directory {directory} ({e.Message})", "the data folder cannot be made");
        }

        FinishInterruptedRebuild(directory, path);
        SetAsideOddCompanions(path, clock());

        if (new FileInfo(path).LinkTarget is { } linkTarget)
        {
            // Followed, a link would have the game read and write a file somewhere else; it is left
            // for the player to replace with the file itself.
            return InMemory(path, new(), false,
                $"{path} is a link to {linkTarget}, not a file; the game keeps no progress through a link and leaves it as it is",
                $"{FileName} is a link");
        }
        if (FileKind.Of(path) is FileKindName.Pipe or FileKindName.Device or FileKindName.Socket or FileKindName.Other)
        {
            // Opening a pipe would wait for a writer forever, and none of these can hold saved progress.
            return ReplaceOddEntry(directory, path, clock);
        }

        if (File.Exists(path) && access.ReadProblem(path) is { } unreadable)
        {
            // A file this account may not read is not damaged: it is someone else's, or its modes were
            // changed. Setting it aside would, launch after launch, push the player's real file out.
            return InMemory(path, new(), false,
                $"{path} cannot be read by this account ({unreadable}); it is not damaged and is left as it is",
                $"{FileName} cannot be read");
        }

        if (!File.Exists(path))
        {
            try
            {
                return new SqliteSettingsStore(path, CreateDatabase(path, new()), new(), null);
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                return InMemory(path, new(), false, $"cannot create {path} ({e.Message})", $"{FileName} cannot be made");
            }
        }

        var found = Inspect(path);
        switch (found.State)
        {
            case FileState.Healthy:
                return new SqliteSettingsStore(path, found.Connection, found.Values, null);
            case FileState.InUse:
                // Another program holds the file; moving it aside under it would split the progress in two.
                // When even reading was refused, this run has no saved values and says so.
                return InMemory(path, found.Values, found.Values.Count > 0, $"{path} is held by another program ({found.Problem})",
                    $"another program holds {FileName}");
            case FileState.Unreadable:
                return InMemory(path, new(), false, $"{path} cannot be read ({found.Problem}); it is not damaged and is left as it is",
                    $"{FileName} cannot be read");
        }

        return ReplaceUnusable(directory, path, found, clock);
    }

    // What the player is told when an unusable file could not be replaced.
    private const string ReplaceCause = FileName + " cannot be replaced";

    /// <param name="cause">For the player, after "Progress not saved: ".</param>
    private static SqliteSettingsStore InMemory(string path, Dictionary<string, int> values, bool hasSavedValues, string problem, string cause)
    {
        Log.Error($"settings store: {problem}; this run {(hasSavedValues ? "plays with the saved values" : "starts from first-run values")} and nothing it changes will be saved");
        return new SqliteSettingsStore(path, null, values, null) { _memoryCause = cause };
    }

    public int GetInt(string key)
    {
        lock (_gate) return _values.TryGetValue(key, out int value) ? value : 0;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (_gate) return new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
    }

    /// <summary>Stores the value and commits it to disk before returning. If the disk refuses the
    /// write, the value is kept for this run, one error line is logged, and the write is tried
    /// again with every later set.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            if (_connection == null) return;
            _unsaved[key] = value;
            if (_batchDepth == 0) WriteUnsaved();
        }
    }

    /// <summary>Every set until the returned scope is disposed is committed in one transaction when
    /// it closes: a crash keeps all of them or none. Reads see the new values at once. Scopes nest;
    /// the outermost one writes.</summary>
    public IDisposable Batch()
    {
        lock (_gate) _batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(SqliteSettingsStore store) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            lock (store._gate)
            {
                if (--store._batchDepth == 0 && store._connection != null && store._unsaved.Count > 0)
                    store.WriteUnsaved();
            }
        }
    }

    /// <summary>Commits every set not yet on disk in one transaction; called under the gate. A
    /// refused write keeps the values and starts the retry timer; one line is logged when writes
    /// start failing and one when they work again.</summary>
    private void WriteUnsaved()
    {
        var connection = _connection!;
        try
        {
            if (_access.WriteFault() is { } fault) throw fault;
            using var transaction = connection.BeginTransaction();
            foreach (var (unsavedKey, unsavedValue) in _unsaved)
                Upsert(connection, transaction, unsavedKey, unsavedValue);
            transaction.Commit();
            _unsaved.Clear();
            if (_writeCause != null)
            {
                _writeCause = null;
                _retry?.Dispose();
                _retry = null;
                Log.Info($"settings store: {FilePath} takes writes again; every change is saved");
            }
        }
        catch (SqliteException e)
        {
            if (_writeCause != null) return;
            _writeCause = WriteCause(e);
            var every = _access.RetryInterval;
            _retry = new Timer(_ => Retry(), null, every, every);
            Log.Error($"settings store: cannot write {FilePath} ({e.Message}); the change is kept in memory and written again "
                      + $"every {every.TotalSeconds:0.#} s, with the next change and when the game closes");
        }
    }

    /// <summary>The timer's try: not inside a batch, so a batch still reaches the disk whole.</summary>
    private void Retry()
    {
        lock (_gate)
        {
            if (_connection != null && _batchDepth == 0 && _unsaved.Count > 0) WriteUnsaved();
        }
    }

    /// <summary>Tries the changes that are not on disk yet once more, now (the game calls it at the
    /// close; the timer calls it on its own). True when nothing is left unsaved.</summary>
    public bool TrySaveNow()
    {
        lock (_gate)
        {
            if (_connection != null && _batchDepth == 0 && _unsaved.Count > 0) WriteUnsaved();
            return _unsaved.Count == 0;
        }
    }

    private static string WriteCause(SqliteException e) => PrimaryCode(e) switch
    {
        SqliteFull => "the disk is full",
        SqliteBusy or SqliteLocked => $"another program holds {FileName}",
        SqliteReadOnly or SqlitePermission or SqliteCantOpen => $"{FileName} cannot be written",
        SqliteIoError => "the disk reports an error",
        _ => $"{FileName} cannot be written",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _retry?.Dispose();
            _retry = null;
            if (_connection != null && _unsaved.Count > 0)
            {
                // The last chance: the disk may have room again by now.
                WriteUnsaved();
                if (_unsaved.Count > 0)
                {
                    Log.Error($"settings store: the game closes with {_unsaved.Count} changes NOT saved in {FilePath} ({_writeCause}): "
                              + DescribeUnsaved() + $"; the file keeps the values from before them");
                }
                else
                {
                    Log.Info($"settings store: the changes kept in memory were written to {FilePath} as the game closed");
                }
            }
            // Closing the last connection checkpoints the WAL into the main file.
            _connection?.Dispose();
            _connection = null;
        }
    }

    private string DescribeUnsaved()
    {
        const int Shown = 8;
        string listed = string.Join(", ", _unsaved.OrderBy(p => p.Key, StringComparer.Ordinal).Take(Shown)
            .Select(p => $"\"{p.Key}\" = {p.Value.ToString(CultureInfo.InvariantCulture)}"));
        return _unsaved.Count > Shown ? $"{listed} and {_unsaved.Count - Shown} more" : listed;
    }

    private static void Upsert(SqliteConnection connection, SqliteTransaction transaction, string key, int value)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "INSERT INTO settings(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    private static SqliteConnection CreateDatabase(string path, Dictionary<string, int> values)
    {
        // Made by us with owner-only permissions; SQLite gives its -wal and -shm files the same.
        if (!OperatingSystem.IsWindows())
        {
            using var _ = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
        }
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            PrepareForWrites(connection);
            using var transaction = connection.BeginTransaction();
            foreach (var (key, value) in values) Upsert(connection, transaction, key, value);
            transaction.Commit();
            return connection;
        }
        catch
        {
            connection.Dispose();
            DeleteDatabaseFiles(path);
            throw;
        }
    }

    private static void PrepareForWrites(SqliteConnection connection)
    {
        string mode = Scalar(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Debug($"settings store: the file system refused the WAL journal; using \"{mode}\"");
        Execute(connection, "PRAGMA synchronous = FULL");
        Execute(connection, "CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
        Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
    }

    private static bool IsFileProblem(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // No pool: a closed store must really release its file (checkpoint, rename, reopen).
            Pooling = false,
            // The provider retries a locked file for this long on top of SQLite's own busy timeout.
            DefaultTimeout = ProviderRetrySeconds,
        }.ToString());

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
