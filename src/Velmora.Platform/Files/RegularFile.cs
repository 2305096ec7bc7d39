// Reading and writing files that must be plain files: level content, plays, and the small files
// of the data folder. A pipe would block the open until a writer came, a device such as /dev/zero
// never ends, a link may lead out of the folder, a sparse file can claim gigabytes: each is
// refused with a FileRefusedException that names the file, before anything is read. The kind and
// size are taken from the opened handle, so what is checked is what is read, and reading stops one
// byte past the limit whatever the size said.
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Platform;

public static class RegularFile
{
    /// <summary>The whole file, at most maxBytes long. followLinks: a link to a plain file is read
    /// (content), or refused (files of the data folder, where a link is planted, not made).</summary>
    public static byte[] ReadBytes(string path, long maxBytes, bool followLinks = true)
    {
        using var handle = OpenForReading(path, followLinks);
        long size = RandomAccess.GetLength(handle);
        if (size > maxBytes) throw TooLarge(path, size, maxBytes, sizeKnown: true);
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(size + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(path, total, maxBytes, sizeKnown: false);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
            if (total > maxBytes) throw TooLarge(path, total, maxBytes, sizeKnown: false);
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>The file as text (UTF-8, or as its byte-order mark says), at most maxBytes long.</summary>
    public static string ReadText(string path, long maxBytes, bool followLinks = true)
    {
        using var reader = new StreamReader(new MemoryStream(ReadBytes(path, maxBytes, followLinks)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Opens a file of the data folder to append to it, creating it with createMode. Never
    /// through a link, never a pipe, device or folder, never a file with other names (hard links):
    /// each is refused. A file that others can read is narrowed to createMode.</summary>
    public static FileStream OpenAppend(string path, UnixFileMode createMode)
    {
        SafeFileHandle handle;
        if (UnixFiles.IsAvailable)
        {
            handle = UnixFiles.Open(path, UnixFiles.WriteOnly | UnixFiles.Append | UnixFiles.Create | UnixFiles.NoFollow | UnixFiles.NonBlocking,
                createMode, out int errno);
            if (handle.IsInvalid) throw OpenFailed(path, errno, followLinks: false);
            CheckWritable(path, handle);
        }
        else
        {
            RefuseLinkOrKind(path);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = createMode;
            var managed = new FileStream(path, options);
            NarrowOpen(managed.SafeFileHandle, createMode);
            return managed;
        }
        var stream = new FileStream(handle, FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Creates the file anew with mode for writing: whatever stands at the name (a file left
    /// by a killed run, a planted link) is removed first (the name, never what a link leads to), and
    /// the create fails rather than opening anything that appears there in between.</summary>
    public static FileStream CreateFresh(string path, UnixFileMode mode)
    {
        for (int attempt = 0; ; attempt++)
        {
            if (UnixFiles.IsAvailable)
            {
                var handle = UnixFiles.Open(path, UnixFiles.WriteOnly | UnixFiles.Create | UnixFiles.Exclusive | UnixFiles.NoFollow, mode, out int errno);
                if (!handle.IsInvalid) return new FileStream(handle, FileAccess.Write);
                if (errno != UnixFiles.Exists || attempt > 0) throw OpenFailed(path, errno, followLinks: false);
            }
            else
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
                try { return new FileStream(path, options); }
                catch (IOException) when (attempt == 0 && (File.Exists(path) || new FileInfo(path).LinkTarget != null)) { }
            }
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) throw new FileRefusedException(path, "is a folder, not a file it can write");
            File.Delete(path);
        }
    }

    /// <summary>Narrows a plain file that others can read to mode; a link, or anything but a plain
    /// file, is left alone (a link's target is not ours to change).</summary>
    public static void NarrowMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        if (UnixFiles.IsAvailable)
        {
            using var handle = UnixFiles.Open(path, UnixFiles.ReadOnly | UnixFiles.NoFollow | UnixFiles.NonBlocking, 0, out _);
            if (handle.IsInvalid || UnixFiles.StatusOf(handle).Kind != FileKindName.Regular) return;
            NarrowOpen(handle, mode);
            return;
        }
        if (new FileInfo(path).LinkTarget != null || FileKind.Of(path) != FileKindName.Regular) return;
        if ((File.GetUnixFileMode(path) & ~mode) != 0) File.SetUnixFileMode(path, mode);
    }

    /// <summary>True when a symbolic link stands at the path (whether or not it leads anywhere).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void NarrowOpen(SafeFileHandle handle, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        if ((File.GetUnixFileMode(handle) & ~mode) != 0) File.SetUnixFileMode(handle, mode);
    }

    private static SafeFileHandle OpenForReading(string path, bool followLinks)
    {
        if (UnixFiles.IsAvailable)
        {
            // Non-blocking, so a pipe opens at once and is then refused by its kind.
            var handle = UnixFiles.Open(path, UnixFiles.ReadOnly | UnixFiles.NonBlocking | (followLinks ? 0 : UnixFiles.NoFollow), 0, out int errno);
            if (handle.IsInvalid) throw OpenFailed(path, errno, followLinks);
            var status = UnixFiles.StatusOf(handle);
            if (status.Kind != FileKindName.Regular)
            {
                handle.Dispose();
                throw NotRegular(path, status.Kind);
            }
            return handle;
        }
        if (!followLinks && IsLink(path)) throw new FileRefusedException(path, "is a link, which is not followed here");
        RefuseLinkOrKind(path, followLinks);
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    private static void CheckWritable(string path, SafeFileHandle handle)
    {
        var status = UnixFiles.StatusOf(handle);
        string? problem = status.Kind != FileKindName.Regular ? NotRegular(path, status.Kind).Problem
            : status.Links > 1 ? "has other names (hard links); nothing is written through them"
            : null;
        if (problem != null)
        {
            handle.Dispose();
            throw new FileRefusedException(path, problem);
        }
        NarrowOpen(handle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    // The managed checks where the system calls are not available: kind by path, before the open.
    private static void RefuseLinkOrKind(string path, bool followLinks = false)
    {
        if (!followLinks && IsLink(path)) throw new FileRefusedException(path, "is a link; nothing is written through it");
        var kind = FileKind.Of(path);
        if (kind == FileKindName.Missing && IsLink(path)) throw new FileRefusedException(path, "is a link that leads to nothing (or to itself)");
        if (kind is not (FileKindName.Regular or FileKindName.Missing)) throw NotRegular(path, kind);
    }

    private static FileRefusedException NotRegular(string path, FileKindName kind) => new(path, kind switch
    {
        FileKindName.Pipe => "is a pipe, not a plain file",
        FileKindName.Device => "is a device, not a plain file",
        FileKindName.Folder => "is a folder, not a plain file",
        FileKindName.Socket => "is a socket, not a plain file",
        _ => "is not a plain file",
    });

    // The size is the handle's when it said the file is too large; one that grew while read is "more than".
    private static FileRefusedException TooLarge(string path, long size, long maxBytes, bool sizeKnown) =>
        new(path, sizeKnown ? $"is {size} bytes, more than the {maxBytes} it may have" : $"is more than the {maxBytes} bytes it may have",
            FileRefusal.TooLarge);

    private static FileRefusedException OpenFailed(string path, int errno, bool followLinks) => new(path, OpenProblem(path, errno, followLinks),
        errno switch
        {
            UnixFiles.NoEntry when !IsLink(path) => FileRefusal.Missing,
            UnixFiles.AccessDenied => FileRefusal.Denied,
            _ => FileRefusal.NotPlain,
        });

    private static string OpenProblem(string path, int errno, bool followLinks) => errno switch
    {
        UnixFiles.NoEntry when IsLink(path) => $"is a link to {LinkTargetOf(path)}, which does not exist",
        UnixFiles.NoEntry => "does not exist",
        UnixFiles.LinkLoop when followLinks => "is a link in a loop (it leads back to itself)",
        UnixFiles.LinkLoop => "is a link, which is not followed here (nothing is read or written through it)",
        UnixFiles.NoDevice => "is a pipe or device, not a plain file",
        UnixFiles.IsFolder => "is a folder, not a plain file",
        UnixFiles.NotFolder => "lies under something that is not a folder",
        UnixFiles.AccessDenied => "cannot be opened: permission denied",
        _ => $"cannot be opened (system error {errno})",
    };

    private static string LinkTargetOf(string path)
    {
        try { return new FileInfo(path).LinkTarget ?? "?"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "?"; }
    }
}
