using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: its InitWindow kills the process
/// (segfault) when there is no X display, the server has no OpenGL, or it cannot make an OpenGL 3.3 context.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened, else one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY and WAYLAND_DISPLAY are unset (run on a desktop or under xvfb-run)"
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not (the game needs XWayland)";
        }
        try
        {
            IntPtr dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero) return $"cannot connect to X display '{display}'";
            try
            {
                if (XQueryExtension(dpy, "GLX", out _, out _, out _) == 0)
                    return $"X display '{display}' has no OpenGL (GLX); install the Mesa drivers (libgl1-mesa-dri)";
                return GlContextProbe.Problem(dpy, display);
            }
            finally { XCloseDisplay(dpy); }
        }
        catch (DllNotFoundException)
        {
            return "cannot load libX11.so.6 (install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
}
