using System.Diagnostics;
using Desktop.Backends;
using Desktop.Hosting.Replay;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Hosting;

/// <summary>Opens the window, runs the engine's frame loop in it and closes everything on the way out.</summary>
public static class DesktopHost
{
    /// <summary>Runs the game; returns the process exit code. With <paramref name="warmUpAfterFirstFrame"/> the
    /// content's warm-up (<see cref="Content.ContentWarmUp"/>) starts once the first frame is shown.</summary>
    public static int Run(LaunchOptions options, bool warmUpAfterFirstFrame = false)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, Application.ProductName);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open the game window: raylib could not create it.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0); // the loop caps the rate itself, so the work time can be measured
        SetWindowMinSize(320, 240);
        Rlgl.SetClipPlanes(0.1, 500);
        using var audio = Backends.Audio.RaylibAudioBackend.Open();

        RaylibRenderer? renderer = null;
        RunRecorder? recorder = null;
        var input = new RaylibInput();
        var display = new RaylibDisplay();
        // A recorded run needs a seed to write down: without one given, the clock picks it.
        if (options.RecordPath != null && options.Seed is null) options = options with { Seed = Random.Shared.Next() };
        try
        {
            Runtime.Initialize(new RuntimeOptions
            {
                Input = input,
                Clipboard = new RaylibClipboard(),
                LinkOpener = new PlatformLinkOpener(),
                Display = display,
                Seed = options.Seed,
            });
            // A load behind a loading screen builds a slice a frame, so the screen keeps moving. Not in a recorded run:
            // its replay, headless, must see each scene arrive in the same frame, which a clock's budget cannot promise.
            if (options.RecordPath is null) SceneManager.BuildSliceSeconds = LoadSliceSeconds;
            // Said where a player sees it too, not only on the console: this copy's progress will not be kept.
            if (GameStart.UsePrefs(options).IsReadOnly)
                SetWindowTitle($"{Application.ProductName} (another copy is running: progress here is not saved)");

            var stats = new FrameStats();
            renderer = new RaylibRenderer(stats);
            display.Renderer = renderer;
            Runtime.AddSystem(new RenderSystem(renderer));

            Ads.Service = new HouseAdsService();
            using var outcome = new RunOutcome(Console.Out);
            if (options.RecordPath is { } recordPath && (recorder = RunRecorder.TryStart(recordPath, RecordedRun.Of(options, options.Seed!.Value))) is null) return 2;
            if (GameStart.Prepare(options, outcome) is not { } scene) return 2;
            var loads = options.BenchLoads is int loadCount ? GameStart.StartLoadBench(loadCount, out scene) : null;
            // The stored display settings (Prepare applied them), then what the command line asked for, which is not stored.
            if (options.SizeGiven) Display.SetWindowSize(options.Width, options.Height);
            if (options.RenderScale is float scale) Display.RenderScale = scale;
            if (options.Fullscreen) Display.FullScreen = true;
            SceneManager.LoadSceneNow(scene);
            if (options.RenderCompareFrames is int frames)
                return RenderComparison.RenderComparisonBench.Run(renderer, outcome, Console.Out, frames, options.ScreenshotPath);
            return Loop(options, renderer, stats, outcome, recorder, loads, warmUpAfterFirstFrame);
        }
        finally
        {
            recorder?.Dispose();
            Runtime.Shutdown();
            renderer?.Dispose();
            input.Dispose();
            Log.CloseFile();
            CloseWindow();
        }
    }

    /// <summary>Real seconds a frame gives a loading scene's build: half a frame at 60 a second, the rest left for
    /// the frame's own work.</summary>
    public const double LoadSliceSeconds = 0.008;

    static int Loop(LaunchOptions options, RaylibRenderer renderer, FrameStats stats, RunOutcome outcome, RunRecorder? recorder, LoadCycleBench? loads,
        bool warmUpAfterFirstFrame)
    {
        var bot = options.AutoPlay ? SceneObject.FindObjectOfType<Vexmoor.AutoPlayer>() : null;
        string? printed = null;
        var limiter = new FrameLimiter();
        long last = Stopwatch.GetTimestamp();
        bool shotRequested = false;
        int exitCode = 0;
        int loggedWindows = 0;
        var benched = new BenchedLevel(outcome, options.AutoPlay);
        var bench = options.BenchSeconds is double benchSeconds ? new LiveFightBench(benched, benchSeconds) : null;
        var startBench = options.BenchStartSeconds is double startSeconds ? new StartBench(startSeconds) : null;
        while (!WindowShouldClose() && !Application.QuitRequested)
        {
            Application.NotifyFocus(IsWindowFocused());
            Application.NotifyPause(IsWindowMinimized());

            if (options.ScreenshotPath is { } shot && !shotRequested && Time.UnscaledTime >= options.ScreenshotAfter)
            {
                renderer.RequestScreenshot(shot);
                shotRequested = true;
            }

            bench?.BeforeFrame();
            loads?.BeforeFrame(benched);
            long frameStart = Stopwatch.GetTimestamp();
            double dt = Stopwatch.GetElapsedTime(last, frameStart).TotalSeconds;
            last = frameStart;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Runtime.Frame(dt);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            recorder?.AfterFrame(dt, bot?.Controls);
            if (warmUpAfterFirstFrame)
            {
                warmUpAfterFirstFrame = false;
                Content.ContentWarmUp.Start();
            }
            HandleHotkeys(renderer);
            double work = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            stats.Record(dt, work, renderer.LastRenderSeconds);
            if (stats.Windows != loggedWindows && stats.Windows % 10 == 0)
            {
                loggedWindows = stats.Windows;
                Log.Info($"Frame: {stats.Fps:0.0} fps, {stats.FrameMs:0.00} ms per frame, {stats.WorkMs:0.00} ms work ({stats.RenderMs:0.00} ms render) at {GetScreenWidth()}x{GetScreenHeight()}");
            }

            if (startBench?.AfterFrame(work, SceneManager.ActiveScene.Name, Stopwatch.GetTimestamp()) is { } startLine)
                Console.WriteLine(startLine);
            if (startBench is { Done: true }) break;

            if (shotRequested && renderer.ScreenshotWritten == false) exitCode = 1;
            if (options.ExitOnFinish && outcome.Result != null)
            {
                Console.WriteLine(printed = outcome.Line);
                exitCode = Math.Max(exitCode, outcome.ExitCode);
                break;
            }
            if (options.ExitAfter is double exitAfter && Time.UnscaledTime >= exitAfter)
            {
                // Only when it was never tried: a failed one has said so already.
                if (options.ScreenshotPath != null && renderer.ScreenshotWritten is null)
                {
                    Log.Error("The game exits before the screenshot was taken (--exit-after is earlier than --screenshot-after).");
                    exitCode = 1;
                }
                // Whether the level had ended by then: "result: unfinished" when it had not.
                Console.WriteLine(outcome.Line);
                break;
            }
            if (loads != null)
            {
                // Uncapped, as the fight bench.
                if (loads.AfterFrame(LoadCycleBench.Load) is { } line) Console.WriteLine(line);
                if (loads.Done) break;
                continue;
            }
            if (bench is null)
            {
                limiter.Wait(Time.TargetFrameRate);
                continue;
            }
            // Uncapped.
            double render = renderer.LastRenderSeconds;
            bench.AfterFrame(Stopwatch.GetElapsedTime(frameStart).TotalSeconds, work - render, render, renderer.LastDrawCalls, renderer.LastTriangles, renderer.LastMeshDrawCalls, allocated);
            if (bench.Done) break;
        }
        if (startBench != null) Console.WriteLine(startBench.Report());
        if (loads != null) Console.WriteLine(loads.Report());
        if (bench != null)
        {
            string what = FormattableString.Invariant($"{SceneManager.ActiveScene.Name} at {GetScreenWidth()}x{GetScreenHeight()}, render scale {renderer.RenderScale:0.##}");
            Console.WriteLine(bench.Report(what));
        }
        if (recorder != null) Console.WriteLine(Vexmoor.GameStateDigest.Line(recorder.Finish(printed is null ? null : outcome.Result)));
        Application.Quit();
        // A scene that did not build or level data it could not use fails the run, even after the way home was taken.
        return Math.Max(exitCode, outcome.ExitCode);
    }

    // Read from the frame's merged input, so a quick tap is not lost.
    static void HandleHotkeys(RaylibRenderer renderer)
    {
        if (Input.GetKeyDown(Key.F3)) renderer.StatsVisible = !renderer.StatsVisible;
        if (Input.GetKeyDown(Key.F4)) renderer.DebugVisible = !renderer.DebugVisible;
        // The same setting as the settings screen's, kept for the next start.
        if (Input.GetKeyDown(Key.F11)) Vexmoor.DisplaySettings.FullScreen = !Display.FullScreen;
    }
}
