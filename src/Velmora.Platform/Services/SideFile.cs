// The small files beside the settings store (analytics log, notification schedule): created
// readable by the player alone, and moved aside, never fatal, when their content is unusable.
namespace Velmora.Platform.Services;

public static class SideFile
{
    public const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OthersMask = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                                            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Where an unusable file is kept: one copy, the newest.</summary>
    public static string SetAsidePath(string path) => path + ".bad";

    /// <summary>Opens the file for writing with mode 600 when it is created (existing files keep
    /// their content; a file readable by others is narrowed to the player).</summary>
    public static FileStream OpenPrivate(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateMode;
        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(stream.SafeFileHandle) & OthersMask) != 0)
            File.SetUnixFileMode(stream.SafeFileHandle, PrivateMode);
        return stream;
    }

    /// <summary>Narrows a file that others can read (left so by an older build) to the player alone.</summary>
    public static void MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        if ((File.GetUnixFileMode(path) & OthersMask) != 0) File.SetUnixFileMode(path, PrivateMode);
    }

    /// <summary>Moves an unusable file (or a folder standing in its place) to its set-aside name,
    /// replacing an older set-aside file, and logs one line. False when even that fails.</summary>
    public static bool SetAside(string path, string service, string problem)
    {
        string target = SetAsidePath(path);
        try
        {
            if (Directory.Exists(target)) target += "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            if (Directory.Exists(path)) Directory.Move(path, target);
            else
            {
                File.Move(path, target, overwrite: true);
                // Still the player's data (events, times): as private as the file it replaces.
                MakePrivate(target);
            }
            Log.Error($"{service}: {path} {problem}; kept it as {Path.GetFileName(target)} and started afresh");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{service}: {path} {problem}, and it cannot be moved aside ({e.Message})");
            return false;
        }
    }
}
