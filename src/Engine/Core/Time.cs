namespace Engine;

/// <summary>Frame and game time, set by the runtime at the start of every frame.</summary>
public static class Time
{
    /// <summary>Longest real frame time the game sees; a longer stall is treated as this.</summary>
    public const float MaxFrameTime = 1f / 3f;

    static float timeScale = 1f;
    static float frameDelta;

    /// <summary>Game time of this frame (scaled); inside a fixed step it is <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real time of this frame, capped at <see cref="MaxFrameTime"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the runtime started; stands still at time scale 0.</summary>
    public static float TimeSinceStart { get; private set; }

    /// <summary>Real time since the runtime started (each frame capped at <see cref="MaxFrameTime"/>); runs on at time scale 0.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Frames completed so far; goes up by one at the very end of each frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Shortest physics step accepted; a zero or negative step would never use up the frame's time.</summary>
    public const float MinFixedDeltaTime = 1e-4f;

    static float fixedDeltaTime = 0.02f;

    /// <summary>Physics step length in game time (0.02 s unless changed; at least <see cref="MinFixedDeltaTime"/>).</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsNaN(value) ? 0.02f : MathF.Max(MinFixedDeltaTime, value);
    }

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Largest time scale accepted; beyond it one frame would ask for thousands of fixed steps.</summary>
    public const float MaxTimeScale = 100f;

    /// <summary>Multiplies game time, 0..<see cref="MaxTimeScale"/>. 0 freezes the game: no fixed steps, scaled waits and tweens stand still.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : MathF.Min(value, MaxTimeScale);
    }

    /// <summary>Frame rate the host aims for; -1 means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        timeScale = 1f;
        frameDelta = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0f;
        UnscaledTime = 0f;
        FrameCount = 0;
        FrameSerial = 0;
        FixedDeltaTime = 0.02f;
        InFixedStep = false;
        TargetFrameRate = 60;
    }

    /// <summary>Goes up at the start of each frame, so work scheduled before or during a frame can tell "next frame" apart.</summary>
    internal static int FrameSerial { get; private set; }

    internal static void BeginFrame(double realDelta)
    {
        FrameSerial++;
        float real = (float)Math.Clamp(realDelta, 0.0, MaxFrameTime);
        UnscaledDeltaTime = real;
        frameDelta = real * timeScale;
        TimeSinceStart += frameDelta;
        UnscaledTime += real;
    }

    internal static void EndFrame() => FrameCount++;
}
