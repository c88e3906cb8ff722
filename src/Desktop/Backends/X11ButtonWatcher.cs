using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Backends;

/// <summary>
/// Mouse button presses and releases straight from the X server (XInput2 raw events on a
/// connection of our own). raylib only keeps the button state, so a click that starts and ends
/// between two polls never reaches it; the X event queue keeps every one.
/// </summary>
/// <remarks>Null from <see cref="TryOpen"/> where XInput2 is missing; the input backend then falls back to raylib's state.
/// Raw events carry no position, and raylib's pointer position may be a frame older than them (it reads its own
/// connection only at the end of a frame), so the pointer is asked for on this connection whenever buttons came.</remarks>
sealed partial class X11ButtonWatcher : IDisposable
{
    const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;
    const int XEventSize = 192;

    readonly IntPtr display;
    readonly IntPtr root;
    readonly int opcode;
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);

    X11ButtonWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
    }

    /// <summary>A watcher on the default display, or null when XInput 2.2 is not there.</summary>
    public static X11ButtonWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(dpy, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(dpy, ref major, ref minor) != 0)
            {
                XCloseDisplay(dpy);
                return null;
            }
            if (!Select(dpy))
            {
                XCloseDisplay(dpy);
                return null;
            }
            return new X11ButtonWatcher(dpy, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static unsafe bool Select(IntPtr dpy)
    {
        // Bits 15 and 16 of the event mask: raw press and raw release.
        byte* mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 1 << (XIRawButtonPress & 7);
        mask[2] = 1 << (XIRawButtonRelease & 7);
        var em = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = (IntPtr)mask };
        int status = XISelectEvents(dpy, XDefaultRootWindow(dpy), ref em, 1);
        XFlush(dpy);
        return status == 0;
    }

    /// <summary>
    /// Adds every button event queued since the last call to <paramref name="into"/> (button index 0 left, 1 right,
    /// 2 middle; true for a press) and returns where the pointer is on the screen after them, or null when none came.
    /// </summary>
    public unsafe Vector2? Drain(List<(int Button, bool Down)> into)
    {
        int before = into.Count;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            byte* ev = (byte*)eventBuffer;
            // XGenericEventCookie: type @0, extension @32, evtype @36, data @48 (x86-64 layout).
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            try
            {
                int evtype = *(int*)(ev + 36);
                byte* data = *(byte**)(ev + 48);
                // XIRawEvent.detail @56: the X button number.
                int button = *(int*)(data + 56) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button >= 0 && (evtype == XIRawButtonPress || evtype == XIRawButtonRelease))
                    into.Add((button, evtype == XIRawButtonPress));
            }
            finally { XFreeEventData(display, eventBuffer); }
        }
        if (into.Count == before) return null;
        // Asked after the events were read, so it is at least as new as they are: the frame's final position.
        return XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _) != 0 ? new Vector2(x, y) : null;
    }

    /// <summary>Where the pointer is on the screen now, or null when the server does not say.</summary>
    public Vector2? Pointer() =>
        XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _) != 0 ? new Vector2(x, y) : null;

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, IntPtr ev);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(IntPtr display, IntPtr cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
