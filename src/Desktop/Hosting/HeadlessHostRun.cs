using System.Diagnostics;
using Desktop.Hosting.Replay;
using Engine;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>
/// Runs the game without a window: frames back to back (1/60 s each, or seeded random frame times), no rendering,
/// silent audio, and the same house ads as the window so a bot meets them where a player does.
/// </summary>
/// <remarks>Nobody watches a run without a window, so a fault ends it whatever the options: level data the scene
/// could not use or a scene that did not build (<c>result: error</c>), and a fight that goes nowhere for
/// <see cref="LaunchOptions.StallAfter"/> seconds of game time (<c>result: stalled</c>), both with exit code 1.</remarks>
public static class HeadlessHostRun
{
    public const double FrameTime = FrameTimeSource.FixedFrame;

    /// <summary>Runs until the result (with <c>--exit-on-finish</c>), a fault, <c>--exit-after</c> or a quit; returns the exit code.</summary>
    /// <param name="drive">Given, the run's input is a scripted device that this works before every frame (tests); else there is none.</param>
    public static int Run(LaunchOptions options, TextWriter stdout, Action<ScriptedInput>? drive = null)
    {
        if (!options.ExitOnFinish && options.ExitAfter is null && options.BenchSeconds is null && options.BenchLoads is null)
            Console.Error.WriteLine("note: headless without --exit-on-finish or --exit-after runs until it is stopped");
        if (options.ExitOnFinish && !options.AutoPlay && options.BenchSeconds is null && drive is null)
            Console.Error.WriteLine("warning: headless without --autoplay: nothing presses the menus' buttons or Start on the level's objective panel, so no result will come; add --autoplay, or --exit-after to stop");
        // One seed for the frame times and the game: without one the engine's random source would start from the clock.
        int seed = options.RunSeed ?? LaunchOptions.HeadlessSeed;
        var frameTimes = new FrameTimeSource(options.FrameTimes, seed);
        var input = drive is null ? null : new ScriptedInput();
        Runtime.Initialize(new RuntimeOptions { Seed = seed, Input = input });
        var adsWere = Ads.Service;
        Ads.Service = new HouseAdsService();
        RunRecorder? recorder = null;
        try
        {
            GameStart.UsePrefs(options);
            using var outcome = new RunOutcome(stdout);
            if (options.RecordPath is { } recordPath && (recorder = RunRecorder.TryStart(recordPath, RecordedRun.Of(options, seed))) is null) return 2;
            if (GameStart.Prepare(options, outcome) is not { } scene) return 2;
            var loads = options.BenchLoads is int loadCount ? GameStart.StartLoadBench(loadCount, out scene) : null;
            var bot = options.AutoPlay ? SceneObject.FindObjectOfType<AutoPlayer>() : null;
            SceneManager.LoadSceneNow(scene);
            var benched = new BenchedLevel(outcome, options.AutoPlay);
            var bench = options.BenchSeconds is double benchSeconds ? new LiveFightBench(benched, benchSeconds) : null;
            var stall = new StallWatch(options.StallAfter);
            int exitCode = 0;
            // The end a replay of this run meets again: the game's own with --exit-on-finish. A stall is this host's
            // verdict on the frames, not the game's, and a replay plays the frames without judging them.
            string? replayed = null;
            while (!Application.QuitRequested)
            {
                bool ended = outcome.Result != null && (options.ExitOnFinish || outcome.IsFault);
                if (ended || options.ExitAfter is double exitAfter && Time.UnscaledTime >= exitAfter)
                {
                    // "result: unfinished" when the time limit came first: the output always says how the run stood.
                    stdout.WriteLine(outcome.Line);
                    exitCode = outcome.ExitCode;
                    if (ended && options.ExitOnFinish && outcome.Result != "stalled") replayed = outcome.Result;
                    break;
                }
                bench?.BeforeFrame();
                if (input != null) drive!(input);
                loads?.BeforeFrame(benched);
                long frameStart = Stopwatch.GetTimestamp();
                double frameTime = frameTimes.Next();
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                Runtime.Frame(frameTime);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                input?.AfterFrame();
                recorder?.AfterFrame(frameTime, bot?.Controls);
                stall.Observe(Time.DeltaTime, LevelProgress.Read);
                if (stall.Stalled) outcome.Stall();
                if (loads != null)
                {
                    if (loads.AfterFrame(LoadCycleBench.Load) is { } line) stdout.WriteLine(line);
                    if (loads.Done) break;
                    continue;
                }
                if (bench is null) continue;
                double frame = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                bench.AfterFrame(frame, frame, 0, allocatedBytes: allocated);
                if (bench.Done) break;
            }
            if (loads != null) stdout.WriteLine(loads.Report());
            if (bench != null)
            {
                stdout.WriteLine(bench.Report($"{SceneManager.ActiveScene.Name}, headless"));
                if (options.ExitOnFinish && outcome.Result != null) stdout.WriteLine(outcome.Line);
                exitCode = outcome.ExitCode;
            }
            if (recorder != null) stdout.WriteLine(GameStateDigest.Line(recorder.Finish(replayed)));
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
