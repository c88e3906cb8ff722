namespace Engine;

/// <summary>The host's window, as far as the game's display settings reach it (the desktop's raylib window).</summary>
public interface IDisplayBackend
{
    /// <summary>Fills the monitor (true) or goes back to the window (false); the host keeps <see cref="Screen.FullScreen"/> up to date.</summary>
    void SetFullScreen(bool fullScreen);

    /// <summary>The window's size in pixels while windowed; asked while full screen, it is the size the window returns to.</summary>
    void SetWindowSize(int width, int height);

    /// <summary>Draws the 3D scene at this fraction (0.25..1) of the window's resolution.</summary>
    void SetRenderScale(float scale);
}
