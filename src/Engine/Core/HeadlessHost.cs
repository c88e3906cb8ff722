namespace Engine;

/// <summary>
/// Runs the engine without a window: fixed time steps, scripted input, in-memory preferences.
/// Tests and benchmarks use it; dispose it to shut the runtime down.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Initialises the runtime with scripted input, a fixed <paramref name="frameTime"/>, a seed and in-memory preferences unless others are given.</summary>
    public HeadlessHost(float frameTime = 1f / 60f, int? seed = 1, PrefsStore? prefs = null)
    {
        FrameTime = frameTime;
        Input = new ScriptedInput();
        Runtime.Initialize(new RuntimeOptions { Input = Input, Seed = seed });
        Prefs.Use(prefs ?? PrefsStore.InMemory());
        Context = EngineContext.Current;
    }

    /// <summary>The engine context the host made and runs; the static facades use it on the flow that made the host.</summary>
    public EngineContext Context { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>The input device the host feeds to the engine; script it between frames.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime);
            Input.AfterFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Loads a scene from the build list at once.</summary>
    public void LoadScene(string name) => SceneManager.LoadSceneNow(name);

    /// <summary>Shuts the runtime down, destroying every object, whichever flow calls it.</summary>
    public void Dispose()
    {
        using (Context.Enter()) Runtime.Shutdown();
    }
}
