// The settings store on disk: one SQLite file, settings.db, in the data directory.
// Every set is committed (WAL journal, synchronous=FULL) before it returns, so a returned
// set survives a crash or a power cut; reads are served from an in-memory copy.
// A file that is damaged, is not a database, cannot be written or whose table has another
// layout is set aside under a time-stamped name (the newest few are kept), and the game goes on;
// it never crashes over its store. A row whose value is not a 32-bit integer is dropped with a
// log line, so its key reads as absent and the game uses that key's default.
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velmora.Platform;

public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";

    // Written at every open: a real write, so a file or folder that refuses writes is found
    // at launch rather than at the player's first coin.
    private const int SchemaVersion = 1;
    // SQLite's own wait for a lock held by another program; on top of it the provider retries a
    // busy statement for ProviderRetrySeconds. A launch gives up on a locked file within about a
    // second and plays from memory; a second copy of the game writes in milliseconds.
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

        // The file cannot serve this run: build its replacement first, beside it, and only then
        // move the old file aside, so a failure on the way leaves the old file where it was.
        bool carryValues = found.State is FileState.Unwritable or FileState.WrongLayout;
        var carried = carryValues ? found.Values : new Dictionary<string, int>();
        string problem = found.State == FileState.Unwritable ? $"{path} cannot be written ({found.Problem})" : $"{path} {found.Problem}";
        string owner = "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
                       + "-" + Environment.TickCount64.ToString(CultureInfo.InvariantCulture);
        string building = path + BuildingInfix + owner;
        // Renamed once it holds every carried value: a launch that finds no settings.db beside a
        // ready file knows this run was cut off between the two moves below and finishes them.
        string temporary = path + ReadyInfix + owner;
        try
        {
            CreateDatabase(building, carried).Dispose();
            File.Move(building, temporary);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            DeleteDatabaseFiles(building);
            return InMemory(path, carried, carryValues, $"{problem}, and no new file can be made beside it ({e.Message}); the file is left as it is", ReplaceCause);
        }

        string setAside;
        try
        {
            setAside = SetAside(path, clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteDatabaseFiles(temporary);
            return InMemory(path, carried, carryValues, $"{problem}, and it cannot be moved aside ({e.Message}); the file is left as it is", ReplaceCause);
        }

        string keptAs = Path.GetFileName(setAside);
        PruneSetAsideCopies(directory);
        try
        {
            File.Move(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The replacement stays: the next launch finds it beside the missing file and puts it in place.
            return InMemory(path, carried, carryValues, $"{problem}; kept it as {keptAs}, but no new file could take its place yet ({e.Message})", ReplaceCause);
        }

        var reopened = Inspect(path);
        if (reopened.State != FileState.Healthy)
        {
            reopened.Connection?.Dispose();
            return InMemory(path, carried, carryValues, $"{problem}; kept it as {keptAs}, but its replacement cannot be opened ({reopened.Problem})", ReplaceCause);
        }

        Log.Error(carried.Count > 0
            ? $"settings store: {problem}; kept it as {keptAs} and carried its {carried.Count} saved values into a new {FileName}"
            : $"settings store: {problem}; kept it as {keptAs} and started from first-run values");
        return new SqliteSettingsStore(path, reopened.Connection, reopened.Values, setAside);
    }

    /// <summary>A pipe, device or socket in the file's place: moved aside under a set-aside name and
    /// a new file started. It holds no progress, and opening it could wait for ever.</summary>
    private static SqliteSettingsStore ReplaceOddEntry(string directory, string path, Func<DateTime> clock)
    {
        string kind = DescribeKind(FileKind.Of(path));
        string setAside;
        try
        {
            setAside = SetAside(path, clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, new(), false, $"{path} is {kind}, not a file, and it cannot be moved aside ({e.Message}); it is left as it is",
                $"{FileName} is not a file");
        }
        PruneSetAsideCopies(directory);
        try
        {
            var store = new SqliteSettingsStore(path, CreateDatabase(path, new()), new(), setAside);
            Log.Error($"settings store: {path} was {kind}, not a file; kept it as {Path.GetFileName(setAside)} and started from first-run values");
            return store;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return InMemory(path, new(), false, $"{path} was {kind}, not a file; kept it as {Path.GetFileName(setAside)}, but no new file can be made ({e.Message})",
                $"{FileName} cannot be made");
        }
    }

    /// <summary>A journal or index beside the file that is a link, pipe, device or socket holds none of
    /// the file's changes (SQLite writes only regular files), and opening it could write elsewhere or wait
    /// for ever: it is renamed aside, with a line, and the file itself opens as usual.</summary>
    private static void SetAsideOddCompanions(string path, DateTime now)
    {
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            string companion = path + suffix;
            bool link = new FileInfo(companion).LinkTarget != null;
            var kind = FileKind.Of(companion);
            if (!link && kind is FileKindName.Missing or FileKindName.Regular) continue;
            string target = companion + ".bad-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (int n = 2; Path.Exists(target); n++) target = companion + ".bad-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n;
            string what = link ? "a link" : DescribeKind(kind);
            try
            {
                File.Move(companion, target);
                Log.Error($"settings store: {companion} was {what}, not a journal of the game's; moved it aside as {Path.GetFileName(target)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"settings store: {companion} is {what}, not a journal of the game's, and cannot be moved aside ({e.Message})");
            }
        }
    }

    private static string DescribeKind(FileKindName kind) => kind switch
    {
        FileKindName.Pipe => "a pipe",
        FileKindName.Device => "a device",
        FileKindName.Socket => "a socket",
        FileKindName.Folder => "a folder",
        _ => "not a regular file",
    };

    // The replacement of an unusable file while it is being written, and once it is complete.
    private const string BuildingInfix = ".new", ReadyInfix = ".ready";

    /// <summary>Cleans up after a launch that was killed while it replaced an unusable file. A
    /// complete replacement with no settings.db beside it means the old file was already moved
    /// aside: the replacement takes its place, so the carried values are not lost. Every other
    /// replacement left by a process that is no longer running is deleted.</summary>
    private static void FinishInterruptedRebuild(string directory, string path)
    {
        List<string> leftovers;
        try
        {
            leftovers = Directory.EnumerateFiles(directory, FileName + ".*")
                .Where(file => IsReplacement(file, BuildingInfix) || IsReplacement(file, ReadyInfix))
                .Where(file => !IsRunning(OwnerProcess(file)))
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed can still hold a usable settings.db.
            return;
        }
        var ready = leftovers.FirstOrDefault(file => IsReplacement(file, ReadyInfix));
        if (ready != null && !File.Exists(path) && !File.Exists(path + "-wal"))
        {
            try
            {
                File.Move(ready, path);
                leftovers.Remove(ready);
                Log.Info($"settings store: a launch was cut off while it replaced {path}; its replacement {Path.GetFileName(ready)} takes the file's place");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"settings store: {Path.GetFileName(ready)} could not take the place of {path} ({e.Message}); it is left where it is");
                leftovers.Remove(ready);
            }
        }
        foreach (string file in leftovers) DeleteDatabaseFiles(file);
    }

    /// <summary>"settings.db.new-4711-982345" for the building infix, without a -wal or -shm suffix.</summary>
    private static bool IsReplacement(string file, string infix)
    {
        string name = Path.GetFileName(file);
        string prefix = FileName + infix + "-";
        return name.StartsWith(prefix, StringComparison.Ordinal)
               && name[prefix.Length..].Split('-') is [var pid, var tick]
               && pid.Length > 0 && pid.All(char.IsAsciiDigit) && tick.Length > 0 && tick.All(char.IsAsciiDigit);
    }

    private static int OwnerProcess(string file) =>
        int.TryParse(Path.GetFileName(file).Split('-')[^2], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : -1;

    private static bool IsRunning(int pid)
    {
        if (pid <= 0 || pid == Environment.ProcessId) return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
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

    /// <summary>Moves the file and its -wal and -shm companions to FileName.bad-yyyyMMdd-HHmmss
    /// (the companions keep their suffixes, so the moved copy still opens with its journal).
    /// The journal moves first: a stray -wal beside a new file would be replayed into it.</summary>
    private static string SetAside(string path, DateTime now)
    {
        string stamp = path + ".bad-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        var moved = new List<(string from, string to)>();
        try
        {
            foreach (string suffix in new[] { "-wal", "-shm", "" })
            {
                if (!File.Exists(path + suffix)) continue;
                File.Move(path + suffix, target + suffix);
                moved.Add((path + suffix, target + suffix));
            }
        }
        catch
        {
            // Put back what was moved, so the file and its journal stay together.
            foreach (var (from, to) in Enumerable.Reverse(moved))
            {
                try { File.Move(to, from); }
                catch (IOException) { }
            }
            throw;
        }
        return target;
    }

    /// <summary>Keeps the newest few set-aside copies (their names sort by time) and deletes the rest,
    /// so a file that fails at every launch cannot fill the disk.</summary>
    private static void PruneSetAsideCopies(string directory)
    {
        string prefix = FileName + ".bad-";
        var copies = Directory.EnumerateFiles(directory, prefix + "*")
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(name => !name.EndsWith("-wal", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal))
            .OrderByDescending(SetAsideOrder)
            .ToList();
        foreach (string old in copies.Skip(SetAsideCopiesKept))
        {
            DeleteDatabaseFiles(Path.Combine(directory, old));
            Log.Info($"settings store: deleted the old set-aside copy {old} (the newest {SetAsideCopiesKept} are kept)");
        }
    }

    /// <summary>"settings.db.bad-20261222-193000-2" sorts as ("20261222-193000", 2).</summary>
    private static (string stamp, int n) SetAsideOrder(string name)
    {
        string rest = name[(FileName.Length + 5)..];
        if (rest.Length > 16 && rest[15] == '-' && int.TryParse(rest[16..], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return (rest[..15], n);
        return (rest, 1);
    }

    private static void DeleteDatabaseFiles(string path)
    {
        // The companions first: a kill on the way leaves the main file, which the next launch sees.
        foreach (string suffix in new[] { "-wal", "-shm", "-journal", "" })
        {
            try { File.Delete(path + suffix); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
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
