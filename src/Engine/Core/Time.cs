namespace Engine;

/// <summary>Frame and game time, set by the runtime at the start of every frame.</summary>
/// <remarks>
/// The frame time is the host's measured real time, with two exceptions that step one normal frame
/// (<see cref="NormalFrameTime"/>) instead: the first frame after a scene load was carried out (the host measured
/// the load, not play), and a stall longer than <see cref="MaxFrameTime"/> (a window drag, a breakpoint, the
/// window coming back into focus). Both apply to scaled and unscaled time alike, so fixed steps, waits and tweens
/// never see a load or a stall. Frames up to the cap pass as measured.
/// </remarks>
public static class Time
{
    /// <summary>Longest real frame time passed on as measured; a longer one is a stall and counts as <see cref="NormalFrameTime"/>.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Frame time assumed when the target frame rate is unset or uncapped.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    internal sealed class State
    {
        internal float timeScale = 1f, frameDelta, unscaledDeltaTime, timeSinceStart, unscaledTime, fixedDeltaTime = 0.02f;
        internal int frameCount, frameSerial, targetFrameRate = 60;
        internal bool inFixedStep, afterLoad;
    }

    static State S => EngineContext.Current.time;

    /// <summary>Game time of this frame (scaled); inside a fixed step it is <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.inFixedStep ? s.fixedDeltaTime : s.frameDelta;
        }
    }

    /// <summary>Real time of this frame: as measured up to <see cref="MaxFrameTime"/>, <see cref="NormalFrameTime"/> after a load or a stall.</summary>
    public static float UnscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Game time since the runtime started; stands still at time scale 0.</summary>
    public static float TimeSinceStart => S.timeSinceStart;

    /// <summary>Real time since the runtime started, the sum of <see cref="UnscaledDeltaTime"/>; runs on at time scale 0.</summary>
    public static float UnscaledTime => S.unscaledTime;

    /// <summary>Frames completed so far; goes up by one at the very end of each frame.</summary>
    public static int FrameCount => S.frameCount;

    /// <summary>Shortest physics step accepted; a zero or negative step would never use up the frame's time.</summary>
    public const float MinFixedDeltaTime = 1e-4f;


    /// <summary>Physics step length in game time (0.02 s unless changed; at least <see cref="MinFixedDeltaTime"/>).</summary>
    public static float FixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = float.IsNaN(value) ? 0.02f : MathF.Max(MinFixedDeltaTime, value);
    }

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public static bool InFixedStep
    {
        get => S.inFixedStep;
        internal set => S.inFixedStep = value;
    }

    /// <summary>Largest time scale accepted; beyond it one frame would ask for thousands of fixed steps.</summary>
    public const float MaxTimeScale = 100f;

    /// <summary>Multiplies game time, 0..<see cref="MaxTimeScale"/>. 0 freezes the game: no fixed steps, scaled waits and tweens stand still.</summary>
    public static float TimeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f || float.IsNaN(value) ? 0f : MathF.Min(value, MaxTimeScale);
    }

    /// <summary>Frame rate the host aims for; -1 means as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => S.targetFrameRate;
        set => S.targetFrameRate = value;
    }

    /// <summary>
    /// The frame time stepped in place of a frame that carried a scene load or a stall: one frame at
    /// <see cref="TargetFrameRate"/>, or <see cref="DefaultFrameTime"/> when that is unset or uncapped; never more
    /// than <see cref="MaxFrameTime"/>.
    /// </summary>
    public static float NormalFrameTime =>
        TargetFrameRate > 0 ? MathF.Min(1f / TargetFrameRate, MaxFrameTime) : DefaultFrameTime;

    // Set when a scene load was carried out; the next frame's measured time is the load's, not play's.

    /// <summary>Makes the next frame step <see cref="NormalFrameTime"/> whatever the host measured (a scene was just built).</summary>
    internal static void MarkSceneLoaded() => S.afterLoad = true;

    /// <summary>Goes up at the start of each frame, so work scheduled before or during a frame can tell "next frame" apart.</summary>
    internal static int FrameSerial => S.frameSerial;

    internal static void BeginFrame(double realDelta)
    {
        var s = S;
        s.frameSerial++;
        float real = s.afterLoad || realDelta > MaxFrameTime ? NormalFrameTime : realDelta > 0.0 ? (float)realDelta : 0f;
        s.afterLoad = false;
        s.unscaledDeltaTime = real;
        s.frameDelta = real * s.timeScale;
        s.timeSinceStart += s.frameDelta;
        s.unscaledTime += real;
    }

    internal static void EndFrame() => S.frameCount++;
}
