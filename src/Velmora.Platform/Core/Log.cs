// The debug and error log. Lines go to the sink the host installs (stderr by default); debug
// lines reach it only when asked for (the game's --verbose), so a normal run's log holds what a
// player or a tool needs to read. Captured lines (tests, tools) always include them.
namespace Velmora.Platform;

public static class Log
{
    private static readonly object Gate = new();
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);
    public static List<string>? Captured { get; set; }
    /// <summary>Debug lines go to the sink too, not only to the capture.</summary>
    public static bool ShowDebug { get; set; }

    public static void Debug(string message)
    {
        if (ShowDebug || Captured != null) Write("[debug] " + message, ShowDebug);
    }
    public static void Error(string message) => Write("[error] " + message);
    public static void Info(string message) => Write("[info] " + message);

    private static void Write(string line, bool toSink = true)
    {
        lock (Gate)
        {
            Captured?.Add(line);
            if (toSink) Sink(line);
        }
    }
}
