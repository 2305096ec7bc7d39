// On a Linux machine without a sound card, the ALSA library prints its own configuration errors
// straight to stderr (about thirty lines) while raylib probes for a device. The game already
// reports the missing device in one line of its own, so ALSA's messages are swallowed.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Audio;

internal static unsafe class AlsaErrorSilencer
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        try
        {
            snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will print either.
        }
    }

    // The real handler is variadic; the fixed arguments come first and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
