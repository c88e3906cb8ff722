using System.Text;

namespace Engine;

/// <summary>
/// The log's file: started afresh each run with the previous run's log kept beside it as <c>&lt;file&gt;.1</c>, and
/// started afresh again (the same way) whenever it reaches its size cap, so the two never hold more than twice the cap.
/// </summary>
/// <remarks>The file is always created exclusively: a link planted under its name is removed, never written through.</remarks>
sealed class LogFile : IDisposable
{
    /// <summary>Size at which the log starts a new file.</summary>
    public const long DefaultMaxBytes = 4 << 20;

    readonly string path;
    readonly long maxBytes;
    StreamWriter writer;
    long written;

    LogFile(string path, long maxBytes)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        writer = Start();
    }

    /// <summary>The previous log kept beside <paramref name="path"/>.</summary>
    public static string PreviousPath(string path) => path + ".1";

    /// <summary>Opens the log at <paramref name="path"/>, keeping what was there as the previous log.</summary>
    /// <exception cref="IOException">The folder or the file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static LogFile Open(string path, long maxBytes = DefaultMaxBytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new LogFile(path, maxBytes);
    }

    StreamWriter Start()
    {
        // A rename moves a link itself, not what it points at, and replaces the older previous log.
        if (File.Exists(path) || SafeFile.IsLink(path)) File.Move(path, PreviousPath(path), overwrite: true);
        written = 0;
        return new StreamWriter(SafeFile.CreateExclusive(path), new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Writes one line, first moving to a new file when this one would pass the cap.</summary>
    public void WriteLine(string line)
    {
        long size = Encoding.UTF8.GetByteCount(line) + 1;
        if (written > 0 && written + size > maxBytes)
        {
            writer.Dispose();
            writer = Start();
        }
        writer.WriteLine(line);
        written += size;
    }

    public void Dispose() => writer.Dispose();
}
