// Checks, before raylib is asked for a window, that this Linux session has a display and an OpenGL
// library: raylib's InitWindow does not return when its window system fails to start, it crashes.
using System.Runtime.InteropServices;

namespace Velmora.Desktop;

internal static class DisplayProbe
{
    /// <summary>Null when a window can be attempted, otherwise why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!wayland && string.IsNullOrEmpty(x11)) return "there is no display (DISPLAY and WAYLAND_DISPLAY are unset)";
        if (!wayland && !CanOpenX11Display()) return $"cannot connect to the X display \"{x11}\"";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libEGL.so.1", out gl))
            return "no OpenGL library (libGL.so.1) is installed";
        NativeLibrary.Free(gl);
        return null;
    }

    private static bool CanOpenX11Display()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            unsafe
            {
                var display = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (display == IntPtr.Zero) return false;
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(display);
                return true;
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
