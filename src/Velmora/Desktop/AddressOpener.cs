// Opens web and store addresses with the desktop's opener (xdg-open on Linux, open on macOS,
// the shell's file association on Windows). The address goes over as one argument, never
// through a shell, and only once the address policy has allowed it.
using System.Diagnostics;
using Velmora.Platform;

namespace Velmora.Desktop;

public static class AddressOpener
{
    public const string FailedMessage = "Could not open the link";

    /// <summary>Starts the opener; false when the address is refused or the opener cannot start.
    /// An opener that starts but then fails reports through the toast.</summary>
    public static bool Open(string address, Action<string> toast)
    {
        if (!AddressPolicy.IsAllowed(address)) return false;
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(address) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(address);
            start.RedirectStandardError = !OperatingSystem.IsWindows();
            start.RedirectStandardOutput = !OperatingSystem.IsWindows();
            var process = Process.Start(start);
            if (process == null) return false;
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0) toast(FailedMessage);
                process.Dispose();
            };
            if (start.RedirectStandardOutput)
            {
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"cannot open {address}: {e.Message}");
            return false;
        }
    }
}
