using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: its InitWindow kills the process
/// (segfault) when there is no X display, the server has no OpenGL, or it cannot make an OpenGL 3.3 context.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>
    /// Checks the display and, when a window can be opened, keeps the check's connection to it open until the result
    /// is disposed; <paramref name="problem"/> is null then, else one line saying why not.
    /// </summary>
    /// <remarks>An X server resets itself when its last client leaves (Xvfb does by default), and while it resets it
    /// takes no connections: closing the check's connection just before the window library opens its own made that
    /// fail now and then, and raylib crashed. Held until the window is up, the server never has zero clients.</remarks>
    public static IDisposable? Hold(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY and WAYLAND_DISPLAY are unset (run on a desktop or under xvfb-run)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not (the game needs XWayland)";
            return null;
        }
        try
        {
            IntPtr dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero)
            {
                problem = $"cannot connect to X display '{display}'";
                return null;
            }
            problem = XQueryExtension(dpy, "GLX", out _, out _, out _) == 0
                ? $"X display '{display}' has no OpenGL (GLX); install the Mesa drivers (libgl1-mesa-dri)"
                : GlContextProbe.Problem(dpy, display);
            var connection = new Connection(dpy);
            if (problem is null) return connection;
            connection.Dispose();
            return null;
        }
        catch (DllNotFoundException)
        {
            problem = "cannot load libX11.so.6 (install libx11-6)";
            return null;
        }
    }

    sealed class Connection(IntPtr display) : IDisposable
    {
        IntPtr display = display;

        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
}
