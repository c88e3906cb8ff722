/*
 * Decides whether a usable OpenGL context can be made by making one and throwing it away, and
 * returns a readable reason or null. Problem wraps Probe to turn a missing library or function
 * into text. Probe goes from the GLX version to a framebuffer config, then the extension, then a
 * real context, and stops at the first failure. VersionOf reads the version strings through a tiny
 * off-screen pbuffer, both for the new context and, through Offered, for a legacy one that only
 * enriches the failure text. The caller keeps ownership of the display connection.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// Asks the X display for the OpenGL context the window will need (3.3 core, double-buffered RGBA) on a connection of
/// its own, the way the window library asks for it. Where that fails, the window call dereferences the missing context
/// and the process dies of a segfault; this names what is missing instead.
/// </summary>
static unsafe partial class GlContextProbe
{
    /// <summary>The OpenGL version the renderer is written for.</summary>
    public const int RequiredMajor = 3, RequiredMinor = 3;

    /// <summary>
    /// The render-type bit goes into the config search, while GlxRgbaType is the separate value
    /// glXCreateNewContext takes; the two are not interchangeable.
    /// </summary>
    const int GlxRgbaBit = 0x1, GlxWindowBit = 0x1, GlxPbufferBit = 0x4, GlxRgbaType = 0x8014;
    const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10;
    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012;
    const int GlxPbufferHeight = 0x8040, GlxPbufferWidth = 0x8041;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 0x1;
    const uint GlVersion = 0x1F02, GlRenderer = 0x1F01;

    /// <summary>Null when a 3.3 core context can be made on <paramref name="display"/> (an open X connection), else why not.</summary>
    public static string? Problem(IntPtr display, string name)
    {
        // Native imports are bound at their first call, so a missing library or function surfaces
        // as an exception inside Probe, not earlier.
        try
        {
            return Probe(display, name);
        }
        catch (DllNotFoundException)
        {
            return "cannot load libGL.so.1 (install libgl1 and the Mesa drivers, libgl1-mesa-dri)";
        }
        catch (EntryPointNotFoundException e)
        {
            // The runtime's message quotes the missing function first, so splitting at the quotes
            // leaves its name at index 1; a message without quotes falls back to the general
            // wording.
            return $"libGL.so.1 lacks {e.Message.Split('\'').ElementAtOrDefault(1) ?? "a GLX function"} (GLX 1.3 is needed)";
        }
    }

    static string? Probe(IntPtr dpy, string name)
    {
        // Framebuffer configs and pbuffers, used below, arrived with GLX 1.3: 1.2 is turned away,
        // 1.3, 1.4 and a 2.0 pass.
        if (glXQueryVersion(dpy, out int glxMajor, out int glxMinor) == 0 || glxMajor < 1 || (glxMajor == 1 && glxMinor < 3))
            return $"X display '{name}' has GLX {glxMajor}.{glxMinor}; OpenGL {RequiredMajor}.{RequiredMinor} needs GLX 1.3";
        int screen = XDefaultScreen(dpy);
        // A config that also supports pbuffers is preferred, because only then can a context be
        // made current without a window. If there is none, a window-only config still allows the
        // creation test, but the version strings stay unread.
        IntPtr config = ChooseConfig(dpy, screen, GlxWindowBit | GlxPbufferBit);
        bool canProbeVersion = config != IntPtr.Zero;
        if (!canProbeVersion) config = ChooseConfig(dpy, screen, GlxWindowBit);
        if (config == IntPtr.Zero)
            return $"X display '{name}' offers no double-buffered RGBA OpenGL framebuffer";

        string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(dpy, screen)) ?? "";
        // The lookup can return a non-null address for a function the display does not support, so
        // the extension list is checked as well as the pointer.
        var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (!HasWord(extensions, "GLX_ARB_create_context") || create == null)
            return $"X display '{name}' cannot make versioned OpenGL contexts (no GLX_ARB_create_context); OpenGL {RequiredMajor}.{RequiredMinor} core is needed{Offered(dpy, config, canProbeVersion)}";

        // A refused context is reported as an X error, which by default ends the process: ignore errors while asking.
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        IntPtr context;
        try
        {
            // Name and value pairs, closed by 0.
            int* attributes = stackalloc int[] { GlxContextMajor, RequiredMajor, GlxContextMinor, RequiredMinor, GlxContextProfileMask, GlxCoreProfileBit, 0 };
            context = create(dpy, config, IntPtr.Zero, 1, attributes);
            // Waits until the server has handled the request, so an error it raises arrives while
            // IgnoreError is still installed. Without this it could reach the restored handler and
            // end the process.
            XSync(dpy, 0);
        }
        finally { XSetErrorHandler(previous); }
        if (context == IntPtr.Zero)
            return $"X display '{name}' cannot make an OpenGL {RequiredMajor}.{RequiredMinor} core context{Offered(dpy, config, canProbeVersion)}; the game needs OpenGL {RequiredMajor}.{RequiredMinor} (update the graphics driver)";
        try
        {
            if (!canProbeVersion) return null;
            var (version, renderer) = VersionOf(dpy, config, context);
            // An unreadable version is not held against the display, since the context itself was
            // created.
            if (version is null) return null;
            // 3.3, 3.4 and 4.0 pass and 3.2 does not; a version string that cannot be parsed is
            // reported too.
            return ParseVersion(version) is { } v && (v.Major > RequiredMajor || (v.Major == RequiredMajor && v.Minor >= RequiredMinor))
                ? null
                : $"X display '{name}' made an OpenGL context of version '{version}' ({renderer}) where {RequiredMajor}.{RequiredMinor} was asked for";
        }
        finally { glXDestroyContext(dpy, context); }
    }

    // What the driver gives without asking for a version, so the message can say what there is.
    static string Offered(IntPtr dpy, IntPtr config, bool canProbeVersion)
    {
        // Every failure in here gives an empty string, so the caller's message simply goes without
        // the addition.
        if (!canProbeVersion) return "";
        IntPtr legacy = glXCreateNewContext(dpy, config, GlxRgbaType, IntPtr.Zero, 1);
        if (legacy == IntPtr.Zero) return "";
        try
        {
            var (version, renderer) = VersionOf(dpy, config, legacy);
            return version is null ? "" : $" (the driver offers OpenGL {version}, {renderer})";
        }
        finally { glXDestroyContext(dpy, legacy); }
    }

    /// <summary>
    /// glGetString answers only for a current context, so a 1x1 pbuffer serves as the drawable. The
    /// strings are copied to managed memory while the context is current; it is then released
    /// before the pbuffer goes and before the caller destroys the context. Both values are null
    /// when either step fails.
    /// </summary>
    static (string? Version, string? Renderer) VersionOf(IntPtr dpy, IntPtr config, IntPtr context)
    {
        int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        IntPtr pbuffer = glXCreatePbuffer(dpy, config, size);
        if (pbuffer == IntPtr.Zero) return (null, null);
        try
        {
            if (glXMakeContextCurrent(dpy, pbuffer, pbuffer, context) == 0) return (null, null);
            try { return (Marshal.PtrToStringUTF8(glGetString(GlVersion)), Marshal.PtrToStringUTF8(glGetString(GlRenderer))); }
            finally { glXMakeContextCurrent(dpy, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero); }
        }
        finally { glXDestroyPbuffer(dpy, pbuffer); }
    }

    /// <summary>
    /// Returns the first match, which GLX sorts as the best one, or zero. The colour sizes are
    /// minimums, not exact values. XFree releases only the array; the config handle taken from it
    /// remains valid.
    /// </summary>
    static IntPtr ChooseConfig(IntPtr dpy, int screen, int drawables)
    {
        int* attributes = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, drawables, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0,
        };
        IntPtr* configs = glXChooseFBConfig(dpy, screen, attributes, out int count);
        if (configs == null) return IntPtr.Zero;
        try { return count > 0 ? configs[0] : IntPtr.Zero; }
        finally { XFree((IntPtr)configs); }
    }

    /// <summary>Major and minor of a GL_VERSION string ("4.5 (Core Profile) Mesa 22.3.6", "2.1 Mesa ..."), or null.</summary>
    internal static (int Major, int Minor)? ParseVersion(string version)
    {
        // "4.5 (Core Profile) Mesa 22.3.6" stops at the space with "4.5" and gives (4, 5). "OpenGL
        // ES 3.2" stops at once, leaves one empty part and gives null.
        int end = 0;
        while (end < version.Length && (char.IsAsciiDigit(version[end]) || version[end] == '.')) end++;
        string[] parts = version[..end].Split('.');
        // Parts after the second are ignored, so "3.3.0" gives (3, 3); an empty part, as in "4.",
        // fails to parse and gives null.
        return parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int minor)
            ? (major, minor)
            : null;
    }

    /// <summary>
    /// Compares whole words, because GLX_ARB_create_context is also the beginning of
    /// GLX_ARB_create_context_profile.
    /// </summary>
    static bool HasWord(string list, string word) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(word);

    /// <summary>
    /// Xlib calls this through a function pointer; managed code cannot call it directly.
    /// </summary>
    [UnmanagedCallersOnly]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial int XFree(IntPtr data);
    /// <summary>
    /// Returns the handler it replaces, which Probe hands back afterwards; the setting holds for
    /// the whole process.
    /// </summary>
    [LibraryImport("libX11.so.6")] private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libGL.so.1")] private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
    [LibraryImport("libGL.so.1")] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport("libGL.so.1")] private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
    [LibraryImport("libGL.so.1")] private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);
    [LibraryImport("libGL.so.1")] private static partial void glXDestroyContext(IntPtr display, IntPtr context);
    [LibraryImport("libGL.so.1")] private static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);
    [LibraryImport("libGL.so.1")] private static partial void glXDestroyPbuffer(IntPtr display, IntPtr pbuffer);
    [LibraryImport("libGL.so.1")] private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    /// <summary>
    /// Returns a raw pointer because the string belongs to the driver; a string return type would
    /// make the marshaller free it.
    /// </summary>
    [LibraryImport("libGL.so.1")] private static partial IntPtr glGetString(uint name);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);
}
