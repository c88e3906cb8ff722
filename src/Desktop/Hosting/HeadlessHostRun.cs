using System.Diagnostics;
using Engine;

namespace Desktop.Hosting;

/// <summary>Runs the game without a window: fixed 1/60 s frames back to back, no rendering, silent audio.</summary>
public static class HeadlessHostRun
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Runs until the result (with <c>--exit-on-finish</c>), <c>--exit-after</c> or a quit; returns the exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        if (!options.ExitOnFinish && options.ExitAfter is null && options.BenchSeconds is null)
            Console.Error.WriteLine("note: headless without --exit-on-finish or --exit-after runs until it is stopped");
        Runtime.Initialize(new RuntimeOptions { Seed = options.Seed });
        try
        {
            var prefs = options.PrefsPath is null ? Prefs.UseDefaultFile() : Prefs.Use(options.PrefsPath);
            if (prefs.FilePath is { } prefsPath)
                Log.OpenFile(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", "log.txt"));
            using var outcome = new RunOutcome();
            if (GameStart.Prepare(options) is not { } scene) return 2;
            SceneManager.LoadSceneNow(scene);
            var bench = options.BenchSeconds is double benchSeconds ? new LiveFightBench(new BenchedLevel(outcome, options.AutoPlay), benchSeconds) : null;
            while (!Application.QuitRequested)
            {
                if (options.ExitOnFinish && outcome.Result != null)
                {
                    stdout.WriteLine(outcome.Line);
                    stdout.Flush();
                    return outcome.ExitCode;
                }
                if (options.ExitAfter is double exitAfter && Time.UnscaledTime >= exitAfter) break;
                bench?.BeforeFrame();
                long frameStart = Stopwatch.GetTimestamp();
                Runtime.Frame(FrameTime);
                if (bench is null) continue;
                double frame = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                bench.AfterFrame(frame, frame, 0);
                if (bench.Done) break;
            }
            if (bench != null)
            {
                stdout.WriteLine(bench.Report($"{SceneManager.ActiveScene.Name}, headless"));
                if (options.ExitOnFinish && outcome.Result != null) stdout.WriteLine(outcome.Line);
                return outcome.ExitCode;
            }
            return 0;
        }
        finally
        {
            Runtime.Shutdown();
            Log.CloseFile();
        }
    }
}
