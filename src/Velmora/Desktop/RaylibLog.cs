// Sends raylib's own log lines to the game's log (stderr), so standard output carries only
// what the program means to print there (the --dump-state line, --help).
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Desktop;

internal static unsafe class RaylibLog
{
    public static void Install()
    {
        // Raylib's start-up report is long and rarely useful; its warnings and errors are kept.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // An exception must never unwind into native code, so the log line is dropped instead.
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            // Tall accented glyphs of the main font overflow the nominal size by a pixel or two;
            // raylib warns once per glyph and size, hundreds of times a session, about nothing visible.
            if (message.Contains("bigger than expected font size", StringComparison.Ordinal)) return;
            if ((TraceLogLevel)level >= TraceLogLevel.Error) Log.Error("raylib: " + message);
            else Log.Info("raylib: " + message);
        }
        catch
        {
        }
    }
}
