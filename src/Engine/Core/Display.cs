namespace Engine;

/// <summary>
/// The display the game is shown on: full screen or a window of a size, the 3D resolution scale, and the scale of
/// the whole UI. The game asks here and the host's <see cref="IDisplayBackend"/> carries it out; with none (headless
/// runs, tests) the values are kept and nothing else changes. The frame cap is <see cref="Time.TargetFrameRate"/>.
/// </summary>
public static class Display
{
    /// <summary>Smallest and largest UI scale.</summary>
    public const float MinUiScale = 0.5f, MaxUiScale = 2f;

    /// <summary>Smallest and largest 3D resolution scale.</summary>
    public const float MinRenderScale = 0.25f, MaxRenderScale = 1f;

    internal sealed class State
    {
        internal IDisplayBackend? backend;
        internal float renderScale = 1f, uiScale = 1f;
        internal int windowWidth = 1280, windowHeight = 720;
        internal bool fullScreen;
        internal int version;
    }

    static State S => EngineContext.Current.display;

    /// <summary>The host's window; null where there is none.</summary>
    public static IDisplayBackend? Backend
    {
        get => S.backend;
        set => S.backend = value;
    }

    /// <summary>Whether the game fills the monitor: as the host reports it when it has a window, else as last asked.</summary>
    public static bool FullScreen
    {
        get => S.backend is null ? S.fullScreen : Screen.FullScreen;
        set
        {
            S.fullScreen = value;
            S.backend?.SetFullScreen(value);
        }
    }

    /// <summary>The window's size as last asked (the screen's size is <see cref="Screen.Width"/> and <see cref="Screen.Height"/>).</summary>
    public static (int Width, int Height) WindowSize => (S.windowWidth, S.windowHeight);

    /// <summary>Asks for a window of this many pixels (at least 320x240); while full screen it applies on leaving it.</summary>
    public static void SetWindowSize(int width, int height)
    {
        var s = S;
        (s.windowWidth, s.windowHeight) = (Math.Max(320, width), Math.Max(240, height));
        s.backend?.SetWindowSize(s.windowWidth, s.windowHeight);
    }

    /// <summary>Fraction of the window's resolution the 3D scene is drawn at, <see cref="MinRenderScale"/>..<see cref="MaxRenderScale"/>.</summary>
    public static float RenderScale
    {
        get => S.renderScale;
        set
        {
            var s = S;
            s.renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : 1f;
            s.backend?.SetRenderScale(s.renderScale);
        }
    }

    /// <summary>
    /// Multiplies the scale of every canvas, <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>: above 1 the UI is
    /// drawn larger (and its canvases hold fewer units), below 1 smaller. Takes effect in the same frame.
    /// </summary>
    public static float UiScale
    {
        get => S.uiScale;
        set
        {
            var s = S;
            float v = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
            if (v == s.uiScale) return;
            s.uiScale = v;
            s.version++;
        }
    }

    /// <summary>Bumps when <see cref="UiScale"/> changes, so canvases lay themselves out again.</summary>
    internal static int Version => S.version;
}
