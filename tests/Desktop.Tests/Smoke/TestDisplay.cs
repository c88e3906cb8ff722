using System.Collections.Concurrent;
using System.Diagnostics;

namespace Desktop.Tests.Smoke;

/// <summary>
/// An X display for tests that open the game window: the one in DISPLAY, else a private Xvfb this
/// test run starts on a display number the server picks and stops when the run ends.
/// </summary>
static class TestDisplay
{
    static readonly Lazy<string> display = new(Start);
    static Process? xvfb;
    static readonly ConcurrentQueue<string> serverErrors = new();

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        !OperatingSystem.IsLinux() ? "window smoke tests run on Linux only"
        : HasDisplay || XvfbPath() != null ? null
        : "no DISPLAY and Xvfb is not installed (apt-get install xvfb)";

    /// <summary>Why tests that start an X server of their own cannot run here, or null when they can.</summary>
    public static string? XvfbSkipReason =>
        !OperatingSystem.IsLinux() ? "window smoke tests run on Linux only"
        : XvfbPath() != null ? null
        : "Xvfb is not installed (apt-get install xvfb)";

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The display to give the game, e.g. ":99".</summary>
    public static string Name => display.Value;

    static string Start()
    {
        if (HasDisplay) return Environment.GetEnvironmentVariable("DISPLAY")!;
        var (p, name) = Launch(serverErrors);
        xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return name;
    }

    static (Process Server, string Name) Launch(ConcurrentQueue<string> errors, params string[] options)
    {
        string exe = XvfbPath() ?? throw new InvalidOperationException("Xvfb is not installed");
        // The server picks a free display number itself and writes it to our stdout once it accepts clients, so
        // parallel runs never race for a number and no stale lock is ever ours to clear.
        var p = Process.Start(new ProcessStartInfo(exe, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", .. options])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result?.Trim(), out int n))
        {
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb did not report a display within 10 s");
        }
        return (p, $":{n}");
    }

    /// <summary>
    /// A display of the caller's own, for a test that moves the pointer: on the shared display another test's game
    /// locking its cursor would move it too. A fresh Xvfb when one is installed, else the shared display.
    /// </summary>
    public static PrivateDisplay OpenPrivate() =>
        XvfbPath() is null ? new PrivateDisplay(null, Name) : PrivateDisplay.From(Launch(new ConcurrentQueue<string>()));

    /// <summary>A fresh Xvfb started with <paramref name="options"/> (see <see cref="XvfbSkipReason"/>).</summary>
    public static PrivateDisplay OpenFresh(params string[] options) => PrivateDisplay.From(Launch(new ConcurrentQueue<string>(), options));

    /// <summary>A display only one test uses; disposing it stops its server.</summary>
    public sealed class PrivateDisplay(Process? server, string name) : IDisposable
    {
        internal static PrivateDisplay From((Process Server, string Name) started) => new(started.Server, started.Name);

        public string Name { get; } = name;

        public void Dispose()
        {
            try
            {
                if (server is { HasExited: false }) server.Kill();
            }
            catch (InvalidOperationException) { }
            server?.Dispose();
        }
    }

    /// <summary>The private server's state and what it printed, for a failure message; empty when DISPLAY was given.</summary>
    public static string Report => xvfb is not { } p ? ""
        : $"Xvfb pid {p.Id} {(p.HasExited ? $"exited with {p.ExitCode}" : "running")}; it printed:\n{string.Join('\n', serverErrors)}";

    static void Stop()
    {
        try
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
        }
        catch (InvalidOperationException) { }
    }

    static string? XvfbPath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
