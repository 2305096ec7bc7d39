// The debug and error log. Lines go to the sink the host installs (stderr by default); debug
// lines reach it only when asked for (the game's --verbose), so a normal run's log holds what a
// player or a tool needs to read. Captured lines (tests, tools) always include them.
namespace Velmora.Platform;

public static class Log
{
    private static readonly object Gate = new();
    private static readonly Action<string> ToStandardError = line => Console.Error.WriteLine(line);
    private static readonly RunSetting<Action<string>> ChosenSink = new(() => ToStandardError);
    private static readonly RunSetting<List<string>?> ChosenCapture = new(() => null);
    private static readonly RunSetting<bool> ChosenShowDebug = new(() => false);

    /// <summary>Where lines go, for the runs started where it is set (the host, a tool, one test).</summary>
    public static Action<string> Sink { get => ChosenSink.Value; set => ChosenSink.Value = value; }
    public static List<string>? Captured { get => ChosenCapture.Value; set => ChosenCapture.Value = value; }
    /// <summary>Debug lines go to the sink too, not only to the capture.</summary>
    public static bool ShowDebug { get => ChosenShowDebug.Value; set => ChosenShowDebug.Value = value; }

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
