/*
 * Wraps the very list that Log.Write appends to, so entries logged after the capture began show up
 * in later reads.
 */
namespace Engine;

/// <summary>Entries collected while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries;
    internal LogCapture(List<LogEntry> entries) => this.entries = entries;

    public IReadOnlyList<LogEntry> Entries => entries;
    public IEnumerable<LogEntry> Warnings => entries.Where(e => e.Level == LogLevel.Warning);
    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);
    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
    public void Clear() => entries.Clear();
    /// <summary>
    /// Ends collection only if this list is still the current one; a newer capture keeps running.
    /// </summary>
    public void Dispose() => Log.EndCapture(entries);
}
