// The small files beside the settings store (analytics log, notification schedule, replays):
// created readable by the player alone, never written through a link, and moved aside, never
// fatal, when they are unusable (their content, or what stands at their name: a pipe, a device,
// a link).
namespace Velmora.Platform.Services;

public static class SideFile
{
    public const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode PrivateFolderMode = PrivateMode | UnixFileMode.UserExecute;

    /// <summary>Where an unusable file is kept: one copy, the newest.</summary>
    public static string SetAsidePath(string path) => path + ".bad";

    /// <summary>Opens the file for writing with mode 600: Append keeps its content (a file readable by
    /// others is narrowed to the player), Create starts it anew. A link, pipe, device or folder at the
    /// name is refused (FileRefusedException), so nothing is written through it.</summary>
    public static FileStream OpenPrivate(string path, FileMode mode) => mode == FileMode.Append
        ? RegularFile.OpenAppend(path, PrivateMode)
        : RegularFile.CreateFresh(path, PrivateMode);

    /// <summary>Narrows a file that others can read (left so by an older build) to the player alone;
    /// a link is left as it is, and so is what it leads to.</summary>
    public static void MakePrivate(string path) => RegularFile.NarrowMode(path, PrivateMode);

    /// <summary>Makes sure a real folder of the player's stands at path, mode 700: a link at the name is
    /// set aside first (the link itself; what it leads to is not touched). False when the folder cannot
    /// be made (a file stands at its name, say).</summary>
    public static bool EnsurePrivateFolder(string path, string service)
    {
        try
        {
            if (RegularFile.IsLink(path)) SetAside(path, service, "is a link, not a folder of its own");
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
            else
            {
                Directory.CreateDirectory(path, PrivateFolderMode);
                if (RegularFile.IsLink(path)) return false; // planted again in between
                if ((File.GetUnixFileMode(path) & ~PrivateFolderMode) != 0) File.SetUnixFileMode(path, PrivateFolderMode);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{service}: cannot make the folder {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>Moves an unusable file (or a folder standing in its place) to its set-aside name,
    /// replacing an older set-aside file, and logs one line. False when even that fails.</summary>
    public static bool SetAside(string path, string service, string problem)
    {
        string target = SetAsidePath(path);
        try
        {
            if (Directory.Exists(target)) target += "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            // A link is moved as itself (both moves rename the name), whatever it leads to.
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
