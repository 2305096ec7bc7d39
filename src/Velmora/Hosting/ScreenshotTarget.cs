// The --screenshot file is written when the run ends; whether it can be written is found out at
// the start, so a long run is not wasted on a path that was never going to work.
namespace Velmora.Hosting;

public static class ScreenshotTarget
{
    /// <summary>Null when the file can be written, else what stands in the way (naming the path).</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{path}\" is not a usable path: {e.Message}";
        }
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return $"folder {folder} does not exist";
        if (Directory.Exists(full)) return $"{full} is a folder";
        try
        {
            // An existing file is opened for writing without being cut short; a new one is made and
            // taken away again, so a run that fails later leaves nothing behind.
            if (File.Exists(full))
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            else
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {full}: {e.Message}";
        }
    }
}
