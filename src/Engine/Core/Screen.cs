namespace Engine;

/// <summary>Size of the drawing surface in pixels, kept up to date by the host.</summary>
/// <remarks>The host writes these (the window's renderer each frame, a replay at its start); writing them does not
/// resize or restyle the window.</remarks>
public static class Screen
{
    internal sealed class State
    {
        internal int width = 1280, height = 720;
        internal bool fullScreen;

        internal void CopyFrom(State other) => (width, height, fullScreen) = (other.width, other.height, other.fullScreen);
    }

    static State S => EngineContext.Current.screen;

    /// <summary>Width of the drawing surface in pixels (1280 until the host says otherwise).</summary>
    public static int Width
    {
        get => S.width;
        set => S.width = value;
    }

    /// <summary>Height of the drawing surface in pixels (720 until the host says otherwise).</summary>
    public static int Height
    {
        get => S.height;
        set => S.height = value;
    }

    /// <summary>Whether the window covers the screen (borderless full screen).</summary>
    public static bool FullScreen
    {
        get => S.fullScreen;
        set => S.fullScreen = value;
    }
}
