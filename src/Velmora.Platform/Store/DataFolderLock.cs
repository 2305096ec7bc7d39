// One copy of the game at a time per data folder. Each copy keeps the player's balances in
// memory and writes them whole, so two copies on one folder would each write over the other's
// winnings. The first copy holds an exclusive lock on velmora.lock in the folder for its whole run
// (an advisory flock on Unix, a share-nothing open on Windows); the system drops it when the
// process ends, however it ends, so a crashed or killed copy never leaves the folder locked.
namespace Velmora.Platform;

public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmora.lock";

    // The error a non-blocking lock attempt gives when another open file holds the lock.
    private const int WouldBlockLinux = 11, WouldBlockMac = 35;
    private const int SharingViolationWindows = unchecked((int)0x80070020);

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>True when this copy holds the folder; false when the folder refused the lock file
    /// (the run goes on unlocked, and the store finds out for itself what it can write).</summary>
    public bool Held => _stream != null;

    /// <summary>Takes the folder for this process. Null when another copy of the game holds it.</summary>
    public static DataFolderLock? TryTake(string directory)
    {
        string path = Path.Combine(directory, FileName);
        ClearOddEntry(path);
        try
        {
            return new DataFolderLock(Open(path));
        }
        catch (IOException e) when (IsHeld(e))
        {
            return null;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // Left by a run under another account (with elevated rights, say) and not ours to open. It
            // holds nothing: it is replaced by one of this account's.
            try
            {
                File.Delete(path);
                var stream = Open(path);
                Log.Info($"data folder: {path} belonged to another account; replaced it with this account's");
                return new DataFolderLock(stream);
            }
            catch (IOException e) when (IsHeld(e))
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Unlocked(path, e);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unlocked(path, e);
        }
    }

    private static FileStream Open(string path)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            // Share nothing: .NET takes an exclusive, non-blocking flock for it on Unix.
            Share = FileShare.None,
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    private static bool IsHeld(IOException e) => e.HResult is WouldBlockLinux or WouldBlockMac or SharingViolationWindows;

    private static DataFolderLock Unlocked(string path, Exception e)
    {
        Log.Error($"data folder: cannot make {path} ({e.Message}); this copy runs without holding the folder");
        return new DataFolderLock(null);
    }

    /// <summary>The lock file holds nothing, so a link, pipe or device in its place is removed (a link
    /// itself, never what it names): opening a pipe would wait for ever, and a link would lock elsewhere.</summary>
    private static void ClearOddEntry(string path)
    {
        bool link = new FileInfo(path).LinkTarget != null;
        var kind = FileKind.Of(path);
        if (!link && kind is FileKindName.Missing or FileKindName.Regular) return;
        try
        {
            if (!link && kind == FileKindName.Folder) return; // the open below reports it
            File.Delete(path);
            Log.Error($"data folder: {path} was {(link ? "a link" : "not a regular file")}; removed it and made the lock file in its place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"data folder: {path} is {(link ? "a link" : "not a regular file")} and cannot be removed ({e.Message})");
        }
    }

    /// <summary>The line a second copy prints before it exits.</summary>
    public static string HeldMessage(string directory) =>
        $"Velmora is already running with the data folder {directory}; close that copy first, or give this one another --data-dir";

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
