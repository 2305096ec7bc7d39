// Where the game keeps its settings: --data-dir, else $XDG_DATA_HOME/velmora, else
// ~/.local/share/velmora; created readable by the user alone.
namespace Velmora.Hosting;

public static class DataDirectory
{
    public const string FolderName = "velmora";

    /// <summary>The data directory for a flag value (or null) and an environment lookup.</summary>
    public static string Resolve(string? flag, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored, as other programs do.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    public static string Resolve(string? flag)
    {
        if (string.IsNullOrWhiteSpace(flag) && OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        return Resolve(flag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>Makes sure the directory exists; false with the reason when it cannot be made or is a file.</summary>
    public static bool Prepare(string path, out string error)
    {
        error = "";
        try
        {
            if (File.Exists(path))
            {
                error = $"{path} is a file, not a directory";
                return false;
            }
            if (Directory.Exists(path)) return true;
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
            else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot create {path}: {e.Message}";
            return false;
        }
    }
}
