using System.Diagnostics;

namespace Desktop.Tests.Smoke;

/// <summary>Runs the built game (Desktop.dll beside the tests) as its own process and collects what it printed.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        public string[] ErrorLines => StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        /// <summary>The test display's state when the run ended, so a window that could not open says why.</summary>
        public string Display { get; init; } = "";

        public override string ToString() =>
            $"exit {ExitCode}\n--- stdout\n{StdOut}\n--- stderr\n{StdErr}" + (Display.Length > 0 ? $"\n--- display\n{Display}" : "");
    }

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="display"/> null removes every display variable.</summary>
    public static Result Run(string? display, params string[] args) => Run(display, new Dictionary<string, string>(), args);

    /// <summary>Runs the game with <paramref name="args"/> and the extra environment variables <paramref name="environment"/>.</summary>
    public static Result Run(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var p = Process.Start(StartInfo(display, environment, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 120 s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result) { Display = display is null ? "" : TestDisplay.Report };
    }

    /// <summary>Starts the game on <paramref name="display"/> and leaves it running, for a test that works it from outside.</summary>
    public static Running Start(string display, params string[] args) =>
        new(Process.Start(StartInfo(display, new Dictionary<string, string>(), args))!);

    /// <summary>A game started by <see cref="Start"/>; disposing it ends the game if it is still running.</summary>
    public sealed class Running : IDisposable
    {
        readonly Process process;
        readonly Task<string> stdout, stderr;

        internal Running(Process p)
        {
            process = p;
            stdout = p.StandardOutput.ReadToEndAsync();
            stderr = p.StandardError.ReadToEndAsync();
        }

        public int ExitCode => process.ExitCode;

        public bool WaitForExit(double seconds) => process.WaitForExit(TimeSpan.FromSeconds(seconds));

        /// <summary>Whether the game runs, and what it printed once it has ended: for a failure message.</summary>
        public string Report() => process.HasExited
            ? $"exit {process.ExitCode}\n--- stdout\n{stdout.Result}\n--- stderr\n{stderr.Result}"
            : "the game is still running";

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }

    static ProcessStartInfo StartInfo(string? display, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        // Software GL everywhere, so a developer's GPU driver does not change the picture.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        return psi;
    }
}
