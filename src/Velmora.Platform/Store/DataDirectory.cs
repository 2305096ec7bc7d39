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
