namespace Engine;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    /// <summary>A trace line; nothing is wrong.</summary>
    Info,
    /// <summary>Something went wrong and play goes on with a fallback.</summary>
    Warning,
    /// <summary>A failure, such as a hook that threw or a scene build that failed; play still goes on.</summary>
    Error,
}
