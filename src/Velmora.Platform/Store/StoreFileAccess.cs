// The checks the settings store makes on its file before SQLite opens it, and the place where a
// test stands in for a disk that refuses: a file this account may not read, a write that fails.
using Microsoft.Data.Sqlite;

namespace Velmora.Platform;

public class StoreFileAccess
{
    public static readonly StoreFileAccess Real = new();

    /// <summary>Null when this account may open the regular file at path for reading; otherwise
    /// why not (no permission, an I/O error).</summary>
    public virtual string? ReadProblem(string path)
    {
        try
        {
            // The whole file is not read: opening it is what a missing permission refuses.
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            return e.Message.TrimEnd('.');
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>How often changes that a refused write left in memory are tried again.</summary>
    public virtual TimeSpan RetryInterval => TimeSpan.FromSeconds(5);

    /// <summary>Null on a working disk; a stand-in returns the error with which the next write fails.</summary>
    public virtual SqliteException? WriteFault() => null;
}
