// Watches the left mouse button through the X server's raw input events, on a connection of our
// own. raylib reads the button as a state once per frame, so a press and release that both land
// between two frames (xdotool's click, a touchpad tap) leave no trace in it; the raw event stream
// still has them. Absent X11 or its input extension (Wayland, another system), it reports nothing.
using System.Runtime.InteropServices;

namespace Velmora.Desktop;

public sealed class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;
    // One XEvent: 24 longs.
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watcher on the current X display, or null where there is none to be had.</summary>
    public static X11RawButtons? TryOpen()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = new byte[3];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLen = bits.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally { handle.Free(); }
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call: the left button's presses and releases, in order.</summary>
    public void Drain(List<bool> edges)
    {
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                int type = Marshal.ReadInt32(_event, 36);
                IntPtr data = Marshal.ReadIntPtr(_event, 48);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, 56) != LeftButton) continue;
                if (type == XiRawButtonPress) edges.Add(true);
                else if (type == XiRawButtonRelease) edges.Add(false);
            }
            finally { XFreeEventData(_display, _event); }
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);
}
