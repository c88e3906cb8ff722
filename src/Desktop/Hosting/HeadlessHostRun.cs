using System.Diagnostics;
using Desktop.Hosting.Replay;
using Engine;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>
/// Runs the game without a window: frames back to back (1/60 s each, or seeded random frame times), no rendering,
/// silent audio, and the same house ads as the window so a bot meets them where a player does.
/// </summary>
public static class HeadlessHostRun
{
    public const double FrameTime = FrameTimeSource.FixedFrame;

    /// <summary>Runs until the result (with <c>--exit-on-finish</c>), <c>--exit-after</c> or a quit; returns the exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        if (!options.ExitOnFinish && options.ExitAfter is null && options.BenchSeconds is null)
            Console.Error.WriteLine("note: headless without --exit-on-finish or --exit-after runs until it is stopped");
        if (options.ExitOnFinish && !options.AutoPlay && options.BenchSeconds is null)
            Console.Error.WriteLine("warning: headless without --autoplay: nothing presses the menus' buttons or Start on the level's objective panel, so no result will come; add --autoplay, or --exit-after to stop");
        // One seed for the frame times and the game: without one the engine's random source would start from the clock.
        int seed = options.RunSeed ?? LaunchOptions.HeadlessSeed;
        var frameTimes = new FrameTimeSource(options.FrameTimes, seed);
        Runtime.Initialize(new RuntimeOptions { Seed = seed });
        var adsWere = Ads.Service;
        Ads.Service = new HouseAdsService();
        RunRecorder? recorder = null;
        try
        {
            GameStart.UsePrefs(options);
            using var outcome = new RunOutcome(stdout);
            if (options.RecordPath is { } recordPath && (recorder = RunRecorder.TryStart(recordPath, RecordedRun.Of(options, seed))) is null) return 2;
            if (GameStart.Prepare(options, outcome) is not { } scene) return 2;
            var bot = options.AutoPlay ? SceneObject.FindObjectOfType<AutoPlayer>() : null;
            SceneManager.LoadSceneNow(scene);
            var bench = options.BenchSeconds is double benchSeconds ? new LiveFightBench(new BenchedLevel(outcome, options.AutoPlay), benchSeconds) : null;
            int exitCode = 0;
            string? printed = null;
            while (!Application.QuitRequested)
            {
                if (options.ExitOnFinish && outcome.Result != null)
                {
                    stdout.WriteLine(printed = outcome.Line);
                    exitCode = outcome.ExitCode;
                    break;
                }
                if (options.ExitAfter is double exitAfter && Time.UnscaledTime >= exitAfter) break;
                bench?.BeforeFrame();
                long frameStart = Stopwatch.GetTimestamp();
                double frameTime = frameTimes.Next();
                Runtime.Frame(frameTime);
                recorder?.AfterFrame(frameTime, bot?.Controls);
                if (bench is null) continue;
                double frame = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                bench.AfterFrame(frame, frame, 0);
                if (bench.Done) break;
            }
            if (bench != null)
            {
                stdout.WriteLine(bench.Report($"{SceneManager.ActiveScene.Name}, headless"));
                if (options.ExitOnFinish && outcome.Result != null) stdout.WriteLine(outcome.Line);
                exitCode = outcome.ExitCode;
            }
            if (recorder != null) stdout.WriteLine(GameStateDigest.Line(recorder.Finish(printed is null ? null : outcome.Result)));
            stdout.Flush();
            return exitCode;
        }
        finally
        {
            recorder?.Dispose();
            Ads.Service = adsWere;
            Runtime.Shutdown();
            Log.CloseFile();
        }
    }
}
