// Makes a file or directory refuse writes for the length of a test. File modes do not stop the
// root account, so as root the file system's immutable attribute is used instead.
using System.Diagnostics;

namespace Velmora.Platform.Tests;

public sealed class ReadOnlyMark : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;
    private readonly UnixFileMode _previousMode;

    /// <summary>True when the mark also stops the file from being renamed (the immutable attribute does).</summary>
    public bool BlocksRenaming => _immutable;

    public ReadOnlyMark(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only marks are made with Unix modes");
        _path = path;
        if (Environment.IsPrivilegedProcess)
        {
            _immutable = true;
            Chattr("+i");
        }
        else
        {
            _previousMode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, _previousMode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
        if (AcceptsWrites())
        {
            Dispose();
            throw new InvalidOperationException($"could not make {path} read-only on this file system");
        }
    }

    private bool AcceptsWrites()
    {
        try
        {
            if (Directory.Exists(_path))
            {
                string probe = Path.Combine(_path, "write-probe");
                File.WriteAllText(probe, "x");
                File.Delete(probe);
            }
            else
            {
                using var _ = new FileStream(_path, FileMode.Open, FileAccess.Write);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", new[] { flag, _path })
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        process.WaitForExit();
        if (process.ExitCode != 0 && flag == "+i")
            throw new InvalidOperationException($"chattr +i {_path} failed: {process.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i");
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _previousMode);
    }
}
