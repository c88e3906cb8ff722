/*
 * Moves and reads an X server's pointer through Xlib calls on one connection, opened by the
 * constructor and closed by Dispose. Both operations work against the root window found at
 * construction, so a position read back is in the same coordinates as the one set.
 */
using System.Runtime.InteropServices;

namespace Desktop.Tests.Smoke;

/// <summary>The test display's pointer, moved and read through a connection of the test's own.</summary>
sealed partial class XPointer : IDisposable
{
    readonly IntPtr display;
    readonly IntPtr root;

    public XPointer(string name)
    {
        display = XOpenDisplay(name);
        // Xlib reports a failed open as a null pointer, which must be caught before the root
        // window is looked up through it.
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {name}");
        root = XDefaultRootWindow(display);
    }

    public void MoveTo(int x, int y)
    {
        // With the root as destination, x and y are absolute; with no destination window they
        // would be offsets from the current position.
        XWarpPointer(display, IntPtr.Zero, root, 0, 0, 0, 0, x, y);
        // Xlib buffers requests, so this waits until the server has handled the warp; 0 keeps
        // queued events.
        XSync(display, 0);
    }

    public (int X, int Y) Position()
    {
        XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _);
        return (x, y);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(IntPtr display, IntPtr srcWindow, IntPtr destWindow, int srcX, int srcY, uint srcWidth, uint srcHeight, int destX, int destY);
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
}
