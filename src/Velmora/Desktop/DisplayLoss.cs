// When the X display goes away mid-game (the server stops, the session ends), Xlib calls its
// I/O error handler and then exits. Ours says what happened in one line and ends with status 1;
// the store has committed every change already.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Desktop;

internal static unsafe class DisplayLoss
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)set)(&OnLost);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnLost(IntPtr display)
    {
        try
        {
            Console.Error.WriteLine("the display went away (the X server closed the connection); the game ends. Every change was already saved");
            Console.Error.Flush();
        }
        catch
        {
        }
        // Xlib may not return into the game after this; leave at once with the failure status.
        Environment.Exit(1);
        return 0;
    }
}
