using Engine;

namespace Vexmoor;

/// <summary>
/// The player's display settings, kept in the preference store and carried out the moment they are set: full screen
/// or a window of a size, the 3D resolution scale, the frame cap, the UI scale and the camera's field of view. Reads
/// and writes clamp to the ranges below, so a value edited out of range reads as the nearest allowed one (logged once),
/// and one that is not a number as the default.
/// </summary>
public static class DisplaySettings
{
    /// <summary>1 = the game fills the monitor, 0 = a window (int, default 0).</summary>
    public const string FullScreenKey = "FullScreen";

    /// <summary>The window's width and height in pixels (ints, default 1280 and 720; 640x360..7680x4320).</summary>
    public const string WindowWidthKey = "WindowWidth", WindowHeightKey = "WindowHeight";

    /// <summary>Fraction of the window's resolution the 3D scene is drawn at (float, 0.25..1, default 1).</summary>
    public const string RenderScaleKey = "RenderScale";

    /// <summary>Frames per second the game is held to, 0 = uncapped (int, 0 or 20..360, default 60; 1..19 read as 20).</summary>
    public const string FrameCapKey = "FrameCap";

    /// <summary>Size of the whole UI, menus and HUD (float, 0.8..1.1, default 1).</summary>
    public const string UiScaleKey = "UiScale";

    /// <summary>The camera's vertical field of view on foot and in a car, degrees (float, 50..90, default 60); the
    /// scopes' zoom is the weapon's own.</summary>
    public const string FieldOfViewKey = "FieldOfView";

    public const int DefaultWidth = 1280, DefaultHeight = 720, MinWidth = 640, MinHeight = 360, MaxWidth = 7680, MaxHeight = 4320;
    public const float MinRenderScale = 0.25f, MaxRenderScale = 1f;
    public const int DefaultFrameCap = 60, MinFrameCap = 20, MaxFrameCap = 360;
    public const float MinUiScale = 0.8f, MaxUiScale = 1.1f;
    public const float DefaultFieldOfView = 60f, MinFieldOfView = 50f, MaxFieldOfView = 90f;

    /// <summary>The window sizes the settings screen offers, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps the settings screen offers; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    public static bool FullScreen
    {
        get => Prefs.GetFlag(FullScreenKey, false);
        set
        {
            Prefs.SetInt(FullScreenKey, value ? 1 : 0);
            Display.FullScreen = value;
        }
    }

    /// <summary>The window's size while windowed.</summary>
    public static (int Width, int Height) WindowSize
    {
        get => (Prefs.GetInt(WindowWidthKey, DefaultWidth, MinWidth, MaxWidth), Prefs.GetInt(WindowHeightKey, DefaultHeight, MinHeight, MaxHeight));
        set
        {
            Prefs.SetInt(WindowWidthKey, Math.Clamp(value.Width, MinWidth, MaxWidth));
            Prefs.SetInt(WindowHeightKey, Math.Clamp(value.Height, MinHeight, MaxHeight));
            var (w, h) = WindowSize;
            Display.SetWindowSize(w, h);
        }
    }

    public static float RenderScale
    {
        get => Prefs.GetFloat(RenderScaleKey, 1f, MinRenderScale, MaxRenderScale);
        set
        {
            Prefs.SetFloat(RenderScaleKey, Clamp(value, MinRenderScale, MaxRenderScale, 1f));
            Display.RenderScale = RenderScale;
        }
    }

    /// <summary>Frames per second the game is held to; 0 is uncapped.</summary>
    public static int FrameCap
    {
        get => ClampCap(Prefs.GetInt(FrameCapKey, DefaultFrameCap, 0, MaxFrameCap));
        set
        {
            Prefs.SetInt(FrameCapKey, ClampCap(value));
            ApplyFrameCap();
        }
    }

    public static float UiScale
    {
        get => Prefs.GetFloat(UiScaleKey, 1f, MinUiScale, MaxUiScale);
        set
        {
            Prefs.SetFloat(UiScaleKey, Clamp(value, MinUiScale, MaxUiScale, 1f));
            Display.UiScale = UiScale;
        }
    }

    /// <summary>Read by the camera each frame (<see cref="CameraFieldOfView"/>).</summary>
    public static float FieldOfView
    {
        get => Prefs.GetFloat(FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        set => Prefs.SetFloat(FieldOfViewKey, Clamp(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView));
    }

    /// <summary>Carries out every stored setting: at start, before the first scene (a host's command line may then
    /// override some for its run without storing them).</summary>
    public static void ApplyStored()
    {
        var (w, h) = WindowSize;
        Display.SetWindowSize(w, h);
        Display.FullScreen = FullScreen;
        Display.RenderScale = RenderScale;
        Display.UiScale = UiScale;
        ApplyFrameCap();
    }

    static void ApplyFrameCap() => Application.TargetFrameRate = FrameCap > 0 ? FrameCap : -1;

    static int ClampCap(int cap) => cap <= 0 ? 0 : Math.Clamp(cap, MinFrameCap, MaxFrameCap);

    static float Clamp(float value, float min, float max, float fallback) => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
