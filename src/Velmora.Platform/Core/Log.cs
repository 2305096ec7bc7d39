// The debug and error log. Lines go to the sink the host installs (stderr by default).
namespace Velmora.Platform;

public static class Log
{
    private static readonly object Gate = new();
    private static readonly Action<string> ToStandardError = line => Console.Error.WriteLine(line);
    private static readonly RunSetting<Action<string>> ChosenSink = new(() => ToStandardError);
    private static readonly RunSetting<List<string>?> ChosenCapture = new(() => null);

    /// <summary>Where lines go, for the runs started where it is set (the host, a tool, one test).</summary>
    public static Action<string> Sink { get => ChosenSink.Value; set => ChosenSink.Value = value; }
    public static List<string>? Captured { get => ChosenCapture.Value; set => ChosenCapture.Value = value; }

    public static void Debug(string message) => Write("[debug] " + message);
    public static void Error(string message) => Write("[error] " + message);
    public static void Info(string message) => Write("[info] " + message);

    private static void Write(string line)
    {
        lock (Gate)
        {
            Captured?.Add(line);
            Sink(line);
        }
    }
}
