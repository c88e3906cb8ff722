namespace Engine;

/// <summary>Entries collected while a test runs, from <see cref="Log.Capture"/> until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries;
    internal LogCapture(List<LogEntry> entries) => this.entries = entries;

    /// <summary>Every entry so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;
    /// <summary>The warnings among <see cref="Entries"/>.</summary>
    public IEnumerable<LogEntry> Warnings => entries.Where(e => e.Level == LogLevel.Warning);
    /// <summary>The errors among <see cref="Entries"/>.</summary>
    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);
    /// <summary>Whether any entry's message contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    /// <summary>How many entries' messages contain <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public int Count(string text) => entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
    /// <summary>Forgets the entries so far; capturing goes on.</summary>
    public void Clear() => entries.Clear();
    /// <summary>Stops capturing.</summary>
    public void Dispose() => Log.EndCapture(entries);
}
