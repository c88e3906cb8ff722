using System.Diagnostics;

namespace Engine;

/// <summary>
/// The frame loop. One frame, in order: pending starts; input; fixed steps (fixed updates, physics,
/// contacts, fixed-step routines); updates; routines; tweens; navigation; animation; IK; late updates;
/// rendering and end-of-frame routines; destructions, scene loads, preference flush, frame count + 1.
/// </summary>
public static class Runtime
{
    static readonly List<IEngineSystem> systems = new();
    static float fixedAccumulator;

    internal static readonly RoutineScheduler Routines = new();

    /// <summary>Milliseconds spent in each named phase during the last frame, for the debug overlay.</summary>
    public static FrameTimings Timings { get; } = new();

    /// <summary>True between <see cref="Initialize"/> and <see cref="Shutdown"/>.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>
    /// Raised by every <see cref="Initialize"/> after the engine's own state is reset, so layers above can
    /// reset their process-wide statics with it (a test run starts many runtimes in one process).
    /// </summary>
    /// <remarks>Not cleared by the reset itself: subscribe once, for the whole process.</remarks>
    public static event Action? Starting;

    /// <summary>Systems in the order they were added.</summary>
    public static IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>Resets all engine state and starts a fresh runtime.</summary>
    public static void Initialize(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        ResetState();
        Input.Backend = options.Input;
        Application.Configure(options.Clipboard, options.LinkOpener);
        if (options.Seed is int seed) Rng.Seed(seed);
        Initialized = true;
        try { Starting?.Invoke(); }
        catch (Exception e) { HookGuard.Report(null, "Runtime.Starting", e); }
    }

    static void ResetState()
    {
        foreach (var s in systems.ToArray()) (s as IDisposable)?.Dispose();
        systems.Clear();
        Routines.Clear();
        Lifecycle.Reset();
        Destruction.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        HookGuard.Reset();
        Layers.ResetNames();
        RenderWorld.Clear();
        RenderSettings.Reset();
        ShareToast.Forget();
        Tweening.Tweens.Reset();
        Tweening.Tweens.ErrorHandler = static (e, what) => HookGuard.Report(null, "tween " + what, e);
        fixedAccumulator = 0f;
    }

    /// <summary>Destroys every object and clears the engine (end of a test or of the program).</summary>
    public static void Shutdown()
    {
        if (!Initialized) return;
        Prefs.Save();
        foreach (var root in SceneManager.ActiveScene.RootObjects.ToArray()) Destruction.DestroyNow(root);
        foreach (var root in SceneManager.PersistentScene.RootObjects.ToArray()) Destruction.DestroyNow(root);
        ResetState();
        Initialized = false;
    }

    /// <summary>Plugs a subsystem into the frame (once; later calls are ignored). Systems run in the order they were added.</summary>
    public static void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    /// <summary>Takes a subsystem out of the frame.</summary>
    public static void RemoveSystem(IEngineSystem system) => systems.Remove(system);

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame after <paramref name="realDelta"/> seconds of real time.</summary>
    /// <remarks>The frame steps the measured time, or <see cref="Time.NormalFrameTime"/> when a scene load was carried
    /// out since the last frame or the time is a stall longer than <see cref="Time.MaxFrameTime"/> (see <see cref="Time"/>).</remarks>
    public static void Frame(double realDelta)
    {
        var timings = Timings;
        long t0 = Stopwatch.GetTimestamp();
        Time.BeginFrame(realDelta);

        Lifecycle.RunPendingStarts();
        long t1 = Stopwatch.GetTimestamp();

        Input.BeginFrame();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnInput());
        long t2 = Stopwatch.GetTimestamp();

        RunFixedSteps();
        long t3 = Stopwatch.GetTimestamp();

        Lifecycle.Updates.Run();
        long t4 = Stopwatch.GetTimestamp();

        Routines.RunFrameWaits();
        Tweening.Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnFrame());
        long t5 = Stopwatch.GetTimestamp();

        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnNavigation());
        long tNav = Stopwatch.GetTimestamp();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnAnimation());
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnIK());
        long t6 = Stopwatch.GetTimestamp();

        Lifecycle.LateUpdates.Run();
        long t7 = Stopwatch.GetTimestamp();

        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnRender());
        Routines.RunEndOfFrameWaits();
        long t8 = Stopwatch.GetTimestamp();

        Destruction.Process();
        SceneManager.ProcessLoads();
        Prefs.Current.FlushIfDirty();
        Time.EndFrame();
        long t9 = Stopwatch.GetTimestamp();

        timings.Record(t0, t1, t2, t3, t4, t5, tNav, t6, t7, t8, t9);
    }

    static void RunFixedSteps()
    {
        if (Time.TimeScale <= 0f) return;
        fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        // Small tolerance so a frame of exactly one step is not lost to float rounding.
        while (fixedAccumulator >= step - 1e-5f)
        {
            fixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdates.Run();
                for (int i = 0; i < systems.Count; i++) GuardFixed(systems[i], step);
                Routines.RunFixedWaits();
            }
            finally { Time.InFixedStep = false; }
        }
        if (fixedAccumulator < 0f) fixedAccumulator = 0f;
    }

    /// <summary>Fraction of a fixed step elapsed since the last one (for interpolating physics poses when drawing).</summary>
    public static float FixedStepAlpha => Time.FixedDeltaTime > 0f ? Math.Clamp(fixedAccumulator / Time.FixedDeltaTime, 0f, 1f) : 0f;

    static void GuardFixed(IEngineSystem s, float dt)
    {
        try { s.OnFixedStep(dt); }
        catch (Exception e) { HookGuard.Report(null, s.GetType().Name + ".OnFixedStep", e); }
    }

    static void Guard(IEngineSystem s, Action<IEngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { HookGuard.Report(null, s.GetType().Name, e); }
    }

    internal static void NotifySceneUnloading(Scene scene)
    {
        Prefs.Current.FlushIfDirty();
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.OnSceneUnloading(scene); }
            catch (Exception e) { HookGuard.Report(null, s.GetType().Name + ".OnSceneUnloading", e); }
        }
    }

    internal static void NotifySceneLoaded(Scene scene)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.OnSceneLoaded(scene); }
            catch (Exception e) { HookGuard.Report(null, s.GetType().Name + ".OnSceneLoaded", e); }
        }
    }
}
