using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// File steps for the files the engine writes beside the player's data (preferences, log) that must not be turned
/// against them: a link planted under one of their names is never followed, and a rename is made durable.
/// </summary>
static class SafeFile
{
    /// <summary>
    /// Creates <paramref name="path"/> afresh for writing, removing whatever entry was there first (a stale file, or a
    /// link, which goes itself while what it points at stays untouched). Creation is exclusive, so an entry that
    /// appears between the two steps makes it fail instead of being written through.
    /// </summary>
    /// <exception cref="IOException">The entry cannot be removed (a folder, say) or came back.</exception>
    public static FileStream CreateExclusive(string path, int bufferSize = 4096)
    {
        if (Directory.Exists(path) && !IsLink(path))
            throw new IOException($"'{path}' is a folder");
        File.Delete(path); // unlinks; a missing file is fine
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize);
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link (whether or not what it names exists).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Flushes the folder's entries to the device, so a rename into it survives a power cut, not only a crash.
    /// Best effort: where the system cannot do it nothing happens.
    /// </summary>
    /// <returns>True when the folder was flushed.</returns>
    public static bool SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
