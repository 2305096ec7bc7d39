// A windowed game runs in a child process watched by this one. The window system and the
// OpenGL driver are native code: when the X server refuses a connection raylib has already
// counted on, or the display goes away mid-game, they can crash the process outright (SIGSEGV)
// where no handler of ours runs. The watcher turns such an end into exit status 1 and one clear
// line. Nothing is lost by it: the store commits every change when it is made.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmora.Hosting;

public static class WindowSupervisor
{
    /// <summary>Set in the child's environment: it plays the game itself instead of watching.</summary>
    public const string ChildVariable = "VELMORA_WINDOW_CHILD";

    public static bool IsChild => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    /// <summary>Set in the child's environment: when the player started the game (the watcher's start,
    /// in Unix milliseconds), so the child's start-up line counts from there.</summary>
    public const string LaunchVariable = "VELMORA_LAUNCHED_AT";

    /// <summary>When the player started the game: the watcher's start in the child, else this process's.</summary>
    public static DateTime LaunchedAt
    {
        get
        {
            if (IsChild && long.TryParse(Environment.GetEnvironmentVariable(LaunchVariable), out long ms))
                return DateTimeOffset.FromUnixTimeMilliseconds(ms).LocalDateTime;
            return Process.GetCurrentProcess().StartTime;
        }
    }

    /// <summary>Runs the game with these arguments in a watched child; null when no child can be
    /// started (the caller then plays in this process).</summary>
    public static int? RunWatched(IReadOnlyList<string> args, TextWriter stderr)
    {
        var start = SelfStart(args);
        return start == null ? null : Supervise(start, stderr);
    }

    /// <summary>Starts the child, forwards an interrupt or termination to it, waits for its end and
    /// returns its exit status; a death by a signal becomes status 1 with one line saying so.</summary>
    public static int? Supervise(ProcessStartInfo start, TextWriter stderr)
    {
        start.UseShellExecute = false;
        start.Environment[ChildVariable] = "1";
        start.Environment[LaunchVariable] = new DateTimeOffset(Process.GetCurrentProcess().StartTime).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Process? child;
        try
        {
            child = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
        if (child == null) return null;
        using (child)
        {
            // The terminal sends Ctrl+C to both processes; a termination aimed at this one alone is passed on.
            void Forward(PosixSignalContext context)
            {
                context.Cancel = true;
                try { if (!child.HasExited) child.Kill(); }
                catch (InvalidOperationException) { }
            }
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Forward);
            using var hup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Forward);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => context.Cancel = true);
            child.WaitForExit();
            return Outcome(child.ExitCode, stderr);
        }
    }

    /// <summary>The watcher's own exit status for the child's.</summary>
    public static int Outcome(int childStatus, TextWriter stderr)
    {
        // A process ended by signal N reports 128 + N.
        if (childStatus is > 128 and < 128 + 65)
        {
            int signal = childStatus - 128;
            // Killed outright (kill -9, or this watcher passing on a termination): no crash, no message.
            if (signal is 9 or 15) return childStatus;
            stderr.WriteLine($"the game's window stopped: the window system or the graphics driver failed (signal {signal}); " +
                             "every change was already saved. Run it again, or use --headless to run without a window");
            return GameHost.ExitFailure;
        }
        return childStatus;
    }

    /// <summary>How to start this program again with these arguments; null when it cannot tell.</summary>
    internal static ProcessStartInfo? SelfStart(IReadOnlyList<string> args)
    {
        string? process = Environment.ProcessPath;
        if (process == null) return null;
        var start = new ProcessStartInfo(process);
        // Under "dotnet Velmora.dll" the host is dotnet and the game is its first argument.
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            string? assembly = typeof(WindowSupervisor).Assembly.Location;
            if (string.IsNullOrEmpty(assembly)) return null;
            start.ArgumentList.Add(assembly);
        }
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }
}
