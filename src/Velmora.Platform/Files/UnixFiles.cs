// The few system calls .NET does not offer for the files of the data and content folders: an
// open that does not follow a link, does not wait on a pipe and cannot take over a name that
// exists, and the kind, size and link count of what a handle holds. Linux only (x64 and Arm64,
// whose flag values and stat layouts differ); elsewhere IsAvailable is false and callers fall
// back on the managed checks.
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Platform;

internal static class UnixFiles
{
    public const int ReadOnly = 0, WriteOnly = 1, Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    public static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    public const int NoEntry = 2, NoDevice = 6, AccessDenied = 13, Exists = 17, NotFolder = 20, IsFolder = 21, LinkLoop = 40;

    public static bool IsAvailable => OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary>What fstat says of an open handle.</summary>
    public readonly record struct Status(FileKindName Kind, long Size, long Links);

    /// <summary>Opens the path; on failure the handle is invalid and errno says why.</summary>
    public static SafeFileHandle Open(string path, int flags, UnixFileMode createMode, out int errno)
    {
        int fd = OpenNative(path, flags | CloseOnExec, (int)createMode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    public static Status StatusOf(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        if (FStat((int)handle.DangerousGetHandle(), buffer) != 0)
            throw new IOException($"cannot read the status of an open file (errno {Marshal.GetLastPInvokeError()})");
        bool arm = RuntimeInformation.ProcessArchitecture == Architecture.Arm64;
        // x64: st_dev, st_ino, st_nlink (8 bytes), st_mode; Arm64: st_dev, st_ino, st_mode, st_nlink (4 bytes). st_size at 48 on both.
        uint mode = BitConverter.ToUInt32(buffer, arm ? 16 : 24);
        long links = arm ? BitConverter.ToUInt32(buffer, 20) : BitConverter.ToInt64(buffer, 16);
        long size = BitConverter.ToInt64(buffer, 48);
        return new Status(FileKind.FromMode(mode), size, links);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FStat(int fd, byte[] buffer);
}
