// The debug and error log. Lines go to the sink the host installs (stderr by default).
namespace Velmora.Platform;

public static class Log
{
    private static readonly object Gate = new();
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);
    public static List<string>? Captured { get; set; }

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
