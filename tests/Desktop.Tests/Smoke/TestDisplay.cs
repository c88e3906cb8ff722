using System.Diagnostics;

namespace Desktop.Tests.Smoke;

/// <summary>
/// An X display for tests that open the game window: the one in DISPLAY, else a private Xvfb this
/// test run starts on a free display number and stops when the run ends.
/// </summary>
static class TestDisplay
{
    static readonly Lazy<string> display = new(Start);
    static Process? xvfb;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        !OperatingSystem.IsLinux() ? "window smoke tests run on Linux only"
        : HasDisplay || XvfbPath() != null ? null
        : "no DISPLAY and Xvfb is not installed (apt-get install xvfb)";

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The display to give the game, e.g. ":99".</summary>
    public static string Name => display.Value;

    static string Start()
    {
        if (HasDisplay) return Environment.GetEnvironmentVariable("DISPLAY")!;
        string exe = XvfbPath() ?? throw new InvalidOperationException("Xvfb is not installed");
        for (int n = 90; n < 190; n++)
        {
            ClearIfStale(n);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(exe, [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                // Lost a race for this number (or Xvfb failed): try the next one.
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue;
            }
            xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{n}";
        }
        throw new InvalidOperationException("no free X display number for Xvfb in :90..:189");
    }

    static void Stop()
    {
        try
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
        }
        catch (InvalidOperationException) { }
    }

    // A killed server leaves its lock and socket behind; once its process is gone the number is free again, or
    // every run would use up one of the hundred numbers for good.
    static void ClearIfStale(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        try
        {
            if (!File.Exists(lockFile) || !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return;
            if (Directory.Exists($"/proc/{pid}")) return;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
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
