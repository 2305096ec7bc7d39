// Entry point of the desktop game: reads the command line and hands the run to the host.
using Velmora.Hosting;
using Velmora.Platform;

namespace Velmora;

public static class Program
{
    public static int Main(string[] args)
    {
        bool parsed = CommandLine.TryParse(args, out var options, out _) && !options.ShowHelp;
        // A window is opened by a watched child process, so a native crash of the window system
        // ends the game with status 1 and a message rather than a core dump.
        if (parsed && !options.ShowVersion && !WindowSupervisor.IsChild && !options.Windowless
            && WindowSupervisor.RunWatched(args, Console.Error) is int watched)
            return watched;
        // A solve runs in a child with the runtime set for many workers.
        if (parsed && options.SolveLevels != null && SolveProcess.RunTuned(args, Console.Error) is int solved)
            return solved;
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole program with its output streams given, so tests can run it in-process.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandLine.TryParse(args, out var options, out string error))
        {
            stderr.WriteLine(error);
            return GameHost.ExitUsage;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return GameHost.ExitOk;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine(Velmora.Game.About.GameVersion.Line);
            return GameHost.ExitOk;
        }

        var previousSink = Log.Sink;
        bool previousDebug = Log.ShowDebug;
        Log.Sink = line => stderr.WriteLine(line);
        Log.ShowDebug = options.Verbose;
        try
        {
            return GameHost.Run(options, stdout, stderr);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return GameHost.ExitFailure;
        }
        finally
        {
            Log.ShowDebug = previousDebug;
            Log.Sink = previousSink;
        }
    }
}
