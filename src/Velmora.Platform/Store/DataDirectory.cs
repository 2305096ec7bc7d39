// Where the game keeps its files (settings, analytics log, notification schedule), and
// creating that folder so that only the player's own account can read it.
namespace Velmora.Platform;

public static class DataDirectory
{
    public const string AppFolderName = "velmora";

    /// <summary>The data directory: the --data-dir value when given, else $XDG_DATA_HOME/velmora,
    /// else ~/.local/share/velmora.</summary>
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment and the home folder passed in (for tests).</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        // The XDG rule: an unset, empty or relative XDG_DATA_HOME is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    // Folders of the system itself: the store, the lock and the side files would be written
    // straight into them. A folder of one's own below them (say /tmp/velmora or /opt/games/velmora) is fine.
    private static readonly string[] SystemFolders =
    {
        "/bin", "/boot", "/dev", "/etc", "/home", "/lib", "/lib32", "/lib64", "/libx32", "/media", "/mnt", "/opt",
        "/proc", "/root", "/run", "/sbin", "/srv", "/sys", "/tmp", "/usr", "/var", "/var/tmp", "/usr/local", "/usr/bin",
    };

    // Kernel file systems, where nothing below is a folder of one's own.
    private static readonly string[] KernelFolders = { "/proc", "/sys", "/dev" };

    /// <summary>Null for a folder the game may make its own; otherwise why not: the root of a drive,
    /// a folder of the system itself, or a folder inside /proc, /sys or /dev.</summary>
    public static string? SystemFolderProblem(string path)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        string? root = Path.GetPathRoot(full);
        if (full.Length == 0 || root != null && string.Equals(Path.TrimEndingDirectorySeparator(root), full, StringComparison.OrdinalIgnoreCase))
            return $"{path} is the root of a drive; give a folder of your own, such as ~/.local/share/{AppFolderName}";
        if (OperatingSystem.IsWindows()) return null;
        if (SystemFolders.Contains(full, StringComparer.Ordinal))
            return $"{full} is a folder of the system; give a folder of your own, such as ~/.local/share/{AppFolderName}";
        if (KernelFolders.Any(kernel => full.StartsWith(kernel + "/", StringComparison.Ordinal)))
            return $"{full} is inside {KernelFolders.First(kernel => full.StartsWith(kernel + "/", StringComparison.Ordinal))}, which is not a place for files; give a folder of your own";
        return null;
    }

    /// <summary>Creates the directory (and missing parents) if it does not exist, with mode 700 on Unix.
    /// An existing directory is left as it is: the player may have chosen a shared one on purpose.
    /// Throws IOException or UnauthorizedAccessException when it cannot be created.</summary>
    public static void EnsureCreated(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
