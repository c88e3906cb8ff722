namespace Engine;

/// <summary>Services of the running application: quit, links, clipboard, identity, focus and pause.</summary>
public static class Application
{
    /// <summary>The product name; the window title.</summary>
    public const string ProductName = "Vexmoor Siege";

    /// <summary>Reverse-domain identifier of the application.</summary>
    public const string Identifier = "com.nimbal.vexmoorsiege";

    /// <summary>The version shown to the player.</summary>
    public const string Version = "1.0.0";

    internal sealed class State
    {
        internal IClipboard clipboard = new MemoryClipboard();
        internal ILinkOpener? linkOpener;
        internal bool quitRequested, isPaused, isFocused = true;
        internal Action<bool>? focusChanged, pauseChanged;
        internal Action? quitting;
    }

    static State S => EngineContext.Current.application;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop at the end of the frame.</summary>
    public static bool QuitRequested => S.quitRequested;

    /// <summary>Whether the window has the keyboard focus (as the host last reported).</summary>
    public static bool IsFocused => S.isFocused;

    /// <summary>Whether the window is minimised (as the host last reported).</summary>
    public static bool IsPaused => S.isPaused;

    /// <summary>Raised with false when the window loses focus and true when it regains it.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => S.focusChanged += value;
        remove => S.focusChanged -= value;
    }

    /// <summary>Raised with true when the application is paused (minimised) and false when resumed.</summary>
    public static event Action<bool>? PauseChanged
    {
        add => S.pauseChanged += value;
        remove => S.pauseChanged -= value;
    }

    /// <summary>Raised when quitting starts (before the host closes).</summary>
    public static event Action? Quitting
    {
        add => S.quitting += value;
        remove => S.quitting -= value;
    }

    /// <summary>Frame rate the host aims for (the same value as <see cref="Time.TargetFrameRate"/>).</summary>
    public static int TargetFrameRate
    {
        get => Time.TargetFrameRate;
        set => Time.TargetFrameRate = value;
    }

    /// <summary>Asks the host to quit at the end of the frame: raises <see cref="Quitting"/> and saves the preferences.</summary>
    public static void Quit()
    {
        var s = S;
        if (s.quitRequested) return;
        s.quitRequested = true;
        HookGuard.Raise(s.quitting, nameof(Quitting));
        Prefs.Save();
    }

    /// <summary>Opens an https link in the user's browser; anything else is refused with a warning.</summary>
    public static bool OpenUrl(string url)
    {
        if (!LinkPolicy.TryValidate(url, out var uri, out var reason) || uri is null)
        {
            Log.Warning($"Application: refused to open link \"{url}\": {reason}");
            return false;
        }
        var linkOpener = S.linkOpener;
        if (linkOpener is null)
        {
            Log.Info($"Application: no link opener on this host; would open {uri}");
            return false;
        }
        linkOpener.Open(uri);
        return true;
    }

    /// <summary>The system clipboard's text, through the host's clipboard.</summary>
    public static string Clipboard
    {
        get => S.clipboard.GetText();
        set => S.clipboard.SetText(value);
    }

    internal static void Configure(IClipboard? clip, ILinkOpener? opener)
    {
        var s = S;
        s.clipboard = clip ?? new MemoryClipboard();
        s.linkOpener = opener;
    }

    /// <summary>Hosts call this when the window gains or loses focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        var s = S;
        if (s.isFocused == focused) return;
        s.isFocused = focused;
        HookGuard.Raise(s.focusChanged, focused, nameof(FocusChanged));
    }

    /// <summary>Hosts call this when the window is minimised (paused) or restored.</summary>
    public static void NotifyPause(bool paused)
    {
        var s = S;
        if (s.isPaused == paused) return;
        s.isPaused = paused;
        HookGuard.Raise(s.pauseChanged, paused, nameof(PauseChanged));
    }
}
