using System.Runtime.InteropServices;

namespace Desktop.Tests.Smoke;

/// <summary>Key presses sent to a test display as a keyboard would send them (the XTEST extension), through a connection
/// of the test's own.</summary>
sealed partial class XKeyboard : IDisposable
{
    readonly IntPtr display;

    public XKeyboard(string name)
    {
        display = XOpenDisplay(name);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {name}");
    }

    /// <summary>Why key presses cannot be sent here (no XTEST library), or null when they can.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "window smoke tests run on Linux only";
            if (!NativeLibrary.TryLoad("libXtst.so.6", out var lib)) return "libXtst is not installed (apt-get install libxtst6)";
            NativeLibrary.Free(lib);
            return null;
        }
    }

    /// <summary>Presses and lets go of the key of an X keysym name ("Down", "Return", "j"), holding
    /// <paramref name="modifier"/> ("Shift_L") around it when given.</summary>
    public void Tap(string keysym, string? modifier = null)
    {
        uint mod = modifier is null ? 0 : Code(modifier);
        uint key = Code(keysym);
        if (mod != 0) Send(mod, true);
        Send(key, true);
        Send(key, false);
        if (mod != 0) Send(mod, false);
    }

    uint Code(string keysym)
    {
        ulong sym = XStringToKeysym(keysym);
        uint code = sym == 0 ? 0u : XKeysymToKeycode(display, sym);
        return code != 0 ? code : throw new ArgumentException($"no key for keysym {keysym}", nameof(keysym));
    }

    void Send(uint code, bool down)
    {
        XTestFakeKeyEvent(display, code, down ? 1 : 0, 0);
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XStringToKeysym(string name);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
