// What stands at a path: a regular file, a folder, a pipe, a device or a socket. A pipe must be
// known before it is opened (opening one blocks until a writer comes), and .NET does not say.
using System.Runtime.InteropServices;

namespace Velmora.Platform;

public enum FileKindName { Missing, Regular, Folder, Pipe, Device, Socket, Other }

public static class FileKind
{
    /// <summary>The kind of what the path names (links followed).</summary>
    public static FileKindName Of(string path)
    {
        if (Directory.Exists(path)) return FileKindName.Folder;
        if (!File.Exists(path)) return FileKindName.Missing;
        if (!OperatingSystem.IsLinux()) return FileKindName.Regular;
        return ModeOf(path) is { } mode ? FromMode(mode) : FileKindName.Regular;
    }

    /// <summary>The kind that a stat mode's type bits name.</summary>
    public static FileKindName FromMode(uint mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKindName.Regular,
        0x4000 => FileKindName.Folder,
        0x1000 => FileKindName.Pipe,
        0x2000 or 0x6000 => FileKindName.Device,
        0xC000 => FileKindName.Socket,
        _ => FileKindName.Other,
    };

    // st_mode's place in struct stat: after st_dev, st_ino and (on x64) st_nlink.
    private static int? ModeOffset => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => null,
    };

    private static uint? ModeOf(string path)
    {
        if (ModeOffset is not int offset) return null;
        var buffer = new byte[256];
        try
        {
            if (Stat(path, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt32(buffer, offset);
    }

    [DllImport("libc", EntryPoint = "stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
