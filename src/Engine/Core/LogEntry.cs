namespace Engine;

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception)
{
    /// <summary>"[Level] message", with the exception after a colon when there is one.</summary>
    public override string ToString() =>
        Exception is null ? $"[{Level}] {Message}" : $"[{Level}] {Message}: {Exception}";
}
