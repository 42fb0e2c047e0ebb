using System.Runtime.InteropServices;

namespace HurdleHeat.Desktop.Input;

/// <summary>
/// Presses of the left button as the X server sees them, read from XInput2's raw events on a connection
/// of our own. Raylib only looks at the button's state once a frame, so a click whose press and release
/// both arrive between two frames (a touchpad tap, a quick click) never shows there; the server still
/// reports both. Raw events come from the device itself, whichever window is under the pointer, so the
/// caller counts them only while the pointer is over the game. Only on X11 (Xlib and libXi present);
/// elsewhere <see cref="TryOpen"/> answers null and clicks are read from Raylib alone.
/// </summary>
internal sealed unsafe class RawButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The cookie of a generic event (the first fields of XEvent for one).</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, void* eventReturn);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    private IntPtr _display;
    private readonly int _opcode;

    private RawButtonPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A connection listening for raw button presses, or null where there is no X11 with XInput 2.2.</summary>
    public static RawButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw events reach every client that asks on the root window, whoever holds the pointer.
            byte* mask = stackalloc byte[4];
            for (int i = 0; i < 4; i++) mask[i] = 0;
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            return new RawButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Left-button presses the server has reported since the last call.</summary>
    public int Read()
    {
        if (_display == IntPtr.Zero) return 0;
        int presses = 0;
        // An XEvent is 24 longs.
        long* ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEventHead*)cookie->Data;
            if (cookie->EvType == XIRawButtonPress && raw->Detail == LeftButton) presses++;
            XFreeEventData(_display, cookie);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
