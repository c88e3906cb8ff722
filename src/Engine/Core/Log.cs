namespace Engine;

/// <summary>
/// The engine's log: console, an optional log file, and capture for tests.
/// </summary>
/// <remarks>Main thread only, like the rest of the engine; the lock only guards the file writer.</remarks>
public static class Log
{
    internal sealed class State
    {
        internal readonly object gate = new();
        internal LogFile? file;
        internal List<LogEntry>? captured;
        internal Action<LogEntry>? entryWritten;
        internal bool consoleEnabled = true;
    }

    static State S => EngineContext.Current.log;

    /// <summary>Raised for every entry after it is written.</summary>
    public static event Action<LogEntry>? EntryWritten
    {
        add => S.entryWritten += value;
        remove => S.entryWritten -= value;
    }

    /// <summary>When false nothing goes to the console (tests, headless benchmarks).</summary>
    public static bool ConsoleEnabled
    {
        get => S.consoleEnabled;
        set => S.consoleEnabled = value;
    }

    /// <summary>Logs an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message, null);
    /// <summary>Logs something that went wrong but does not stop play.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    /// <summary>Logs a fault, with the exception behind it if there is one.</summary>
    public static void Error(string message, Exception? exception = null) => Write(LogLevel.Error, message, exception);

    /// <summary>Writes one entry to the capture, the console, the log file and <see cref="EntryWritten"/>.</summary>
    public static void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(level, message, exception);
        var state = S;
        state.captured?.Add(entry);
        if (state.consoleEnabled)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(entry.ToString());
        }
        lock (state.gate)
        {
            if (state.file != null)
            {
                try { state.file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry}"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { state.file = null; }
            }
        }
        state.entryWritten?.Invoke(entry);
    }

    /// <summary>
    /// Also writes entries to <paramref name="path"/>, started afresh: the previous run's log is kept as
    /// <c>&lt;path&gt;.1</c>, and past <paramref name="maxBytes"/> the log moves there again and starts anew. Failure to
    /// open is logged, not thrown.
    /// </summary>
    public static void OpenFile(string path, long maxBytes = LogFile.DefaultMaxBytes)
    {
        var s = S;
        lock (s.gate)
        {
            try
            {
                s.file?.Dispose();
                s.file = null;
                s.file = LogFile.Open(path, maxBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                s.file = null;
                Warning($"Log: cannot write log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        var s = S;
        lock (s.gate) { s.file?.Dispose(); s.file = null; }
    }

    /// <summary>Starts collecting entries; dispose the result to stop. Entries keep going to the console unless it is disabled.</summary>
    public static LogCapture Capture()
    {
        var list = new List<LogEntry>();
        S.captured = list;
        return new LogCapture(list);
    }

    internal static void EndCapture(List<LogEntry> list)
    {
        var s = S;
        if (ReferenceEquals(s.captured, list)) s.captured = null;
    }
}
