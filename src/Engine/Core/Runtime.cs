using System.Diagnostics;

namespace Engine;

/// <summary>
/// The frame loop. One frame, in order: pending starts; input; fixed steps (fixed updates, physics,
/// contacts, fixed-step routines); updates; routines; tweens; navigation; animation; IK; late updates;
/// rendering and end-of-frame routines; destructions, scene loads, preference flush, frame count + 1.
/// </summary>
public static class Runtime
{
    internal sealed class State
    {
        internal readonly List<IEngineSystem> systems = new();
        internal float fixedAccumulator;
        internal readonly RoutineScheduler routines = new();
        internal readonly FrameTimings timings = new();
        internal bool initialized;
    }

    static State S => EngineContext.Current.runtime;

    internal static RoutineScheduler Routines => S.routines;

    /// <summary>Milliseconds spent in each named phase during the last frame, for the debug overlay.</summary>
    public static FrameTimings Timings => S.timings;

    /// <summary>True between <see cref="Initialize"/> and <see cref="Shutdown"/>.</summary>
    public static bool Initialized => S.initialized;

    /// <summary>Systems in the order they were added.</summary>
    public static IReadOnlyList<IEngineSystem> Systems => S.systems;

    /// <summary>
    /// Starts a runtime on a clean context. The flow's context is used if no runtime ran on it yet (so what was set
    /// up before, such as a log capture, stays); otherwise a new context replaces it, keeping only its log.
    /// </summary>
    public static void Initialize(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        var context = EngineContext.Existing;
        if (context is null || context.WasInitialized)
        {
            var fresh = new EngineContext();
            if (context != null)
            {
                // A runtime that was never shut down (a host left undisposed) still lets go of its systems.
                if (context.runtime.initialized) DisposeSystems(context.runtime);
                // The log and the screen belong to the host, which outlives its runtimes.
                fresh.log = context.log;
                fresh.screen.CopyFrom(context.screen);
                fresh.outputBackend = context.outputBackend;
            }
            fresh.MakeCurrent();
            context = fresh;
        }
        context.WasInitialized = true;
        Input.Backend = options.Input;
        Display.Backend = options.Display;
        Application.Configure(options.Clipboard, options.LinkOpener);
        if (options.Seed is int seed) Rng.Seed(seed);
        Tweening.Tweens.ErrorHandler = static (e, what) => HookGuard.Report(null, "tween " + what, e);
        context.runtime.initialized = true;
    }

    static void DisposeSystems(State s)
    {
        foreach (var system in s.systems.ToArray()) (system as IDisposable)?.Dispose();
        s.systems.Clear();
        s.routines.Clear();
    }

    /// <summary>Destroys every object and lets go of the systems (end of a test or of the program).</summary>
    /// <remarks>The context stays current, shut down, so the log can still be closed; the next
    /// <see cref="Initialize"/> starts a new one.</remarks>
    public static void Shutdown()
    {
        var s = S;
        if (!s.initialized) return;
        Prefs.Save();
        foreach (var root in SceneManager.ActiveScene.RootObjects.ToArray()) Destruction.DestroyNow(root);
        foreach (var root in SceneManager.PersistentScene.RootObjects.ToArray()) Destruction.DestroyNow(root);
        DisposeSystems(s);
        s.initialized = false;
    }

    /// <summary>Plugs a subsystem into the frame (once; later calls are ignored). Systems run in the order they were added.</summary>
    public static void AddSystem(IEngineSystem system)
    {
        var systems = S.systems;
        if (!systems.Contains(system)) systems.Add(system);
    }

    /// <summary>Takes a subsystem out of the frame.</summary>
    public static void RemoveSystem(IEngineSystem system) => S.systems.Remove(system);

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in S.systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame after <paramref name="realDelta"/> seconds of real time.</summary>
    /// <remarks>The frame steps the measured time, or <see cref="Time.NormalFrameTime"/> when a scene load was carried
    /// out since the last frame or the time is a stall longer than <see cref="Time.MaxFrameTime"/> (see <see cref="Time"/>).</remarks>
    public static void Frame(double realDelta)
    {
        var state = S;
        var systems = state.systems;
        var timings = state.timings;
        long t0 = Stopwatch.GetTimestamp();
        Time.BeginFrame(realDelta);

        Lifecycle.RunPendingStarts();
        long t1 = Stopwatch.GetTimestamp();

        Input.BeginFrame();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnInput());
        long t2 = Stopwatch.GetTimestamp();

        RunFixedSteps(state);
        long t3 = Stopwatch.GetTimestamp();

        Lifecycle.Updates.Run();
        long t4 = Stopwatch.GetTimestamp();

        state.routines.RunFrameWaits();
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
        state.routines.RunEndOfFrameWaits();
        long t8 = Stopwatch.GetTimestamp();

        Destruction.Process();
        SceneManager.ProcessLoads();
        Prefs.Current.FlushIfDirty();
        Time.EndFrame();
        long t9 = Stopwatch.GetTimestamp();

        timings.Record(t0, t1, t2, t3, t4, t5, tNav, t6, t7, t8, t9);
    }

    static void RunFixedSteps(State state)
    {
        if (Time.TimeScale <= 0f) return;
        var systems = state.systems;
        ref float fixedAccumulator = ref state.fixedAccumulator;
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
                state.routines.RunFixedWaits();
            }
            finally { Time.InFixedStep = false; }
        }
        if (fixedAccumulator < 0f) fixedAccumulator = 0f;
    }

    /// <summary>Fraction of a fixed step elapsed since the last one (for interpolating physics poses when drawing).</summary>
    public static float FixedStepAlpha => Time.FixedDeltaTime > 0f ? Math.Clamp(S.fixedAccumulator / Time.FixedDeltaTime, 0f, 1f) : 0f;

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
        var systems = S.systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.OnSceneUnloading(scene); }
            catch (Exception e) { HookGuard.Report(null, s.GetType().Name + ".OnSceneUnloading", e); }
        }
    }

    internal static void NotifySceneLoaded(Scene scene)
    {
        var systems = S.systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.OnSceneLoaded(scene); }
            catch (Exception e) { HookGuard.Report(null, s.GetType().Name + ".OnSceneLoaded", e); }
        }
    }
}
