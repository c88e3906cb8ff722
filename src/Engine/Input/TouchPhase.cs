namespace Engine;

/// <summary>Phase of a touch point in this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,
    /// <summary>Down and moved since the last frame.</summary>
    Moved,
    /// <summary>Down and still since the last frame.</summary>
    Stationary,
    /// <summary>Lifted this frame; the point is gone next frame.</summary>
    Ended,
    /// <summary>Taken away by the system this frame; handled like <see cref="Ended"/>.</summary>
    Canceled,
}
