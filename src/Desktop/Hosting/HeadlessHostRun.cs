/*
 * Sets up the engine, preferences and start scene, then steps frames until a result, a time limit
 * or a quit ends the loop. Each step advances the game by a constant amount, while the benchmark
 * reads Stopwatch, so its limit is in real seconds. The finally block shuts the engine down on the
 * early returns too.
 */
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
            // Subscribes before the scene loads, so a level data error reported during loading is
            // kept and ends an --exit-on-finish run before its first frame.
            using var outcome = new RunOutcome();
            if (GameStart.Prepare(options) is not { } scene) return 2;
            SceneManager.LoadSceneNow(scene);
            var bench = options.BenchSeconds is null ? null : new BenchRecorder();
            long loopStart = Stopwatch.GetTimestamp(), benchStart = 0;
            while (!Application.QuitRequested)
            {
                // Returning here skips the benchmark report, even when one was being recorded.
                if (options.ExitOnFinish && outcome.Result != null)
                {
                    stdout.WriteLine(outcome.Line);
                    stdout.Flush();
                    return outcome.ExitCode;
                }
                if (options.ExitAfter is double exitAfter && Time.UnscaledTime >= exitAfter) break;
                long frameStart = Stopwatch.GetTimestamp();
                Runtime.Frame(FrameTime);
                if (bench is null) continue;
                long frameEnd = Stopwatch.GetTimestamp();
                // Zero means still warming up. The frame that completes the warm-up only starts
                // the clock; recording begins with the next one.
                if (benchStart == 0)
                {
                    if (Stopwatch.GetElapsedTime(loopStart, frameEnd).TotalSeconds >= DesktopHost.BenchWarmUpSeconds) benchStart = frameEnd;
                    continue;
                }
                double frame = Stopwatch.GetElapsedTime(frameStart, frameEnd).TotalSeconds;
                bench.Add(frame, frame, 0);
                if (Stopwatch.GetElapsedTime(benchStart, frameEnd).TotalSeconds >= options.BenchSeconds) break;
            }
            if (bench != null)
            {
                // A quit or --exit-after during warm-up leaves benchStart at 0, which would
                // otherwise be taken as a real timestamp, so the measured time is reported as 0.
                double measured = benchStart == 0 ? 0 : Stopwatch.GetElapsedTime(benchStart).TotalSeconds;
                stdout.WriteLine(bench.Report(measured, $"{SceneManager.ActiveScene.Name}, headless"));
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
