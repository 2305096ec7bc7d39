// Things that can stand at a file's name besides a plain file, made on demand for the tests and
// the fuzzer: a pipe, a folder, links to a device, to a huge sparse file, to a plain file outside,
// to nothing and to themselves, and a file its reader may not open.
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Velmora.Testing;

public enum OddFile { Pipe, Folder, LinkToDevice, HugeSparse, LinkToHuge, LinkToOutside, LinkToFolder, DanglingLink, LinkLoop, Unreadable }

public static class OddFiles
{
    public const long HugeBytes = 2L * 1024 * 1024 * 1024;
    public const string OutsideText = "not the game's: must stay as it is\n";

    public static readonly OddFile[] All = Enum.GetValues<OddFile>();

    /// <summary>Test rows of the kinds this machine and user can make (for MemberData).</summary>
    public static IEnumerable<object[]> Makeable => All.Where(CanMake).Select(k => new object[] { k });

    /// <summary>False where the kind cannot be made to mean anything: a file its reader may not open
    /// is readable all the same to root, who runs CI.</summary>
    public static bool CanMake(OddFile kind) => OperatingSystem.IsLinux() && (kind != OddFile.Unreadable || !IsRoot);

    public static bool IsRoot => OperatingSystem.IsLinux() && GetEuid() == 0;

    /// <summary>Makes the kind at path (nothing may stand there); outside is a folder of the test's own
    /// where link targets are put. Returns the plain file outside that a link leads to, if any.</summary>
    [SupportedOSPlatform("linux")]
    public static string? Make(OddFile kind, string path, string outside)
    {
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string target = Path.Combine(outside, Path.GetFileName(path) + ".outside");
        switch (kind)
        {
            case OddFile.Pipe:
                if (MkFifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
                return null;
            case OddFile.Folder:
                Directory.CreateDirectory(path);
                return null;
            case OddFile.LinkToDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case OddFile.HugeSparse:
                Sparse(path);
                return null;
            case OddFile.LinkToHuge:
                Sparse(target);
                File.CreateSymbolicLink(path, target);
                return null;
            case OddFile.LinkToOutside:
                File.WriteAllText(target, OutsideText);
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                File.CreateSymbolicLink(path, target);
                return target;
            case OddFile.LinkToFolder:
                Directory.CreateDirectory(target);
                File.WriteAllText(Path.Combine(target, "keep.txt"), OutsideText);
                Directory.CreateSymbolicLink(path, target);
                return null;
            case OddFile.DanglingLink:
                File.CreateSymbolicLink(path, Path.Combine(outside, "nothing-here"));
                return null;
            case OddFile.LinkLoop:
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                return null;
            default:
                File.WriteAllText(path, "{}");
                File.SetUnixFileMode(path, UnixFileMode.None);
                return null;
        }
    }

    /// <summary>Files under outside that are not as Make left them (a link's target written, narrowed or deleted).</summary>
    [SupportedOSPlatform("linux")]
    public static IEnumerable<string> ChangedOutside(string outside)
    {
        if (!Directory.Exists(outside)) yield break;
        foreach (var f in Directory.EnumerateFiles(outside, "*.outside", SearchOption.AllDirectories)
                     .Concat(Directory.EnumerateFiles(outside, "keep.txt", SearchOption.AllDirectories)))
        {
            if (new FileInfo(f).Length >= HugeBytes) continue;
            if (File.ReadAllText(f) != OutsideText) yield return f + " (written)";
            else if (f.EndsWith(".outside", StringComparison.Ordinal) && (File.GetUnixFileMode(f) & UnixFileMode.OtherRead) == 0) yield return f + " (mode changed)";
        }
        foreach (var d in Directory.EnumerateDirectories(outside, "*.outside"))
            if (!File.Exists(Path.Combine(d, "keep.txt"))) yield return Path.Combine(d, "keep.txt") + " (deleted)";
    }

    [SupportedOSPlatform("linux")]
    private static void Sparse(string path)
    {
        using var f = new FileStream(path, FileMode.CreateNew);
        f.SetLength(HugeBytes);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();
}
