namespace Engine;

/// <summary>Size of the drawing surface in pixels, kept up to date by the host.</summary>
public static class Screen
{
    internal sealed class State
    {
        internal int width = 1280, height = 720;
        internal bool fullScreen;

        internal void CopyFrom(State other) => (width, height, fullScreen) = (other.width, other.height, other.fullScreen);
    }

    static State S => EngineContext.Current.screen;

    public static int Width
    {
        get => S.width;
        set => S.width = value;
    }

    public static int Height
    {
        get => S.height;
        set => S.height = value;
    }

    public static bool FullScreen
    {
        get => S.fullScreen;
        set => S.fullScreen = value;
    }
}
