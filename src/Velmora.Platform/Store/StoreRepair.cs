// How the settings store replaces a file that cannot serve the run, and cleans up after a launch
// that was killed while doing so: the set-aside copies and their pruning, the replacement built
// beside the old file, and the pipes, devices and links found where the file or its journal should be.
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velmora.Platform;

public sealed partial class SqliteSettingsStore
{
    /// <summary>Replaces a file that cannot serve this run. Its replacement is built first, beside it,
    /// and only then is the old file moved aside, so a failure on the way leaves the old file where
    /// it was; the values of a file that was readable are carried over.</summary>
    private static SqliteSettingsStore ReplaceUnusable(string directory, string path, Inspection found, Func<DateTime> clock)
    {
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
}
