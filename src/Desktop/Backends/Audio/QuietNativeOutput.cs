using System.Runtime.InteropServices;

namespace Desktop.Backends.Audio;

/// <summary>
/// Runs a native call with the process's stdout and stderr pointed at /dev/null. ALSA prints dozens
/// of lines straight to stderr when a machine has no sound card; players should see one clear line instead.
/// </summary>
static class QuietNativeOutput
{
    const int StdOut = 1, StdErr = 2, WriteOnly = 1;

    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc")] static extern int fflush(IntPtr stream);

    public static T Run<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux()) return call();
        int devNull, savedOut, savedErr;
        try
        {
            devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return call();
            fflush(IntPtr.Zero);
            Console.Out.Flush();
            savedOut = dup(StdOut);
            savedErr = dup(StdErr);
            dup2(devNull, StdOut);
            dup2(devNull, StdErr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return call();
        }
        try
        {
            return call();
        }
        finally
        {
            // Whatever the C library buffered meanwhile goes to /dev/null too.
            fflush(IntPtr.Zero);
            dup2(savedOut, StdOut);
            dup2(savedErr, StdErr);
            close(savedOut);
            close(savedErr);
            close(devNull);
        }
    }
}
