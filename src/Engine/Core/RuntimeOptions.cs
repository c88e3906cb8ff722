namespace Engine;

/// <summary>Settings a host gives the runtime at start.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The device the input state is read from each frame; none leaves all input idle.</summary>
    public IInputBackend? Input { get; init; }

    /// <summary>The system clipboard; an in-memory one when not given.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>Opens checked https links in the user's browser; without one links are only logged.</summary>
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>The host's window for the display settings; without one they are only kept.</summary>
    public IDisplayBackend? Display { get; init; }

    /// <summary>Seeds the engine's random source for a reproducible run; left as it is when null.</summary>
    public int? Seed { get; init; }
}
