using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends;

/// <summary>The display settings carried out on the raylib window: full screen as a borderless window over the
/// monitor, the window's size, and the renderer's 3D scale.</summary>
public sealed class RaylibDisplay : IDisplayBackend
{
    (int Width, int Height)? pendingSize;

    /// <summary>The renderer whose 3D scale the settings set; made after the runtime, so set once it exists.</summary>
    public RaylibRenderer? Renderer { get; set; }

    static bool IsFullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Borderless full-monitor window: the same pixels as exclusive full screen, without a mode switch.
    public void SetFullScreen(bool fullScreen)
    {
        if (IsFullScreen != fullScreen) ToggleBorderlessWindowed();
        Screen.FullScreen = IsFullScreen;
        // A size asked for while the window filled the monitor is the one it comes back at.
        if (!Screen.FullScreen && pendingSize is var (w, h))
        {
            pendingSize = null;
            Resize(w, h);
        }
    }

    public void SetWindowSize(int width, int height)
    {
        if (IsFullScreen) pendingSize = (width, height);
        else Resize(width, height);
    }

    public void SetRenderScale(float scale)
    {
        if (Renderer != null) Renderer.RenderScale = scale;
    }

    static void Resize(int width, int height)
    {
        if (GetScreenWidth() == width && GetScreenHeight() == height) return;
        Raylib.SetWindowSize(width, height);
        // Kept on the monitor it is on, centred, so a larger window does not hang off the edge.
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            var origin = GetMonitorPosition(monitor);
            SetWindowPosition((int)origin.X + Math.Max(0, (mw - width) / 2), (int)origin.Y + Math.Max(0, (mh - height) / 2));
        }
    }
}
