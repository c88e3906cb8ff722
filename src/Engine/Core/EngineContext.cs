namespace Engine;

/// <summary>
/// All of one engine's state: the frame loop and its systems, time, input, scenes and objects, physics, audio,
/// preferences, the log and the slots the game keeps its own statics in. The static facades (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="SceneManager"/>, ...) read and write the <see cref="Current"/> one, so a test
/// that makes its own context shares nothing with a test running beside it.
/// </summary>
/// <remarks>
/// The current context follows the logical flow of control (an <see cref="AsyncLocal{T}"/>), so an awaiting
/// test keeps its context when it resumes on another thread. Reads go through a thread-static mirror that the
/// flow keeps up to date: the facades are read thousands of times a frame, and a thread-static read is a
/// fraction of the cost of an async-local one. A flow that never made a context gets a fresh one on first use.
/// </remarks>
public sealed class EngineContext
{
    [ThreadStatic] static EngineContext? mirror;
    static readonly AsyncLocal<EngineContext?> flow = new(static change => mirror = change.CurrentValue);

    // Runs at the first engine use anywhere in the process, maybe while another thread is tweening without an engine:
    // only a flow that has a context runs its tweens there, so such a thread keeps its own runner throughout.
    static EngineContext() => Tweening.Tweens.UseRunnerSource(static () => mirror?.tweens);

    /// <summary>The context of this flow of control, made on first use if it has none.</summary>
    public static EngineContext Current => mirror ?? MakeCurrentFresh();

    /// <summary>The context of this flow of control, or null when it has none yet.</summary>
    public static EngineContext? Existing => mirror;

    static EngineContext MakeCurrentFresh()
    {
        var fresh = new EngineContext();
        fresh.MakeCurrent();
        return fresh;
    }

    /// <summary>Makes this the context of the calling flow of control (and of the flows it starts).</summary>
    public void MakeCurrent() => flow.Value = this;

    /// <summary>Leaves the calling flow without a context (the next facade call makes a fresh one).</summary>
    public static void Drop() => flow.Value = null;

    /// <summary>Makes this context current until the result is disposed, then puts back the one before.</summary>
    /// <remarks>For work on a context from a flow that may not have it, such as a test's clean-up, which the
    /// test framework may run on another flow than the test's set-up.</remarks>
    public Scope Enter()
    {
        var previous = flow.Value;
        MakeCurrent();
        return new Scope(previous);
    }

    /// <summary>Puts back the context that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope(EngineContext? previous) : IDisposable
    {
        /// <summary>Restores the previous context.</summary>
        public void Dispose() => flow.Value = previous;
    }

    /// <summary>True once a runtime was initialised on this context; <see cref="Runtime.Initialize"/> then starts a new one.</summary>
    public bool WasInitialized { get; internal set; }

    internal readonly Runtime.State runtime = new();
    internal readonly Time.State time = new();
    internal readonly Lifecycle.State lifecycle = new();
    internal readonly Destruction.State destruction = new();
    internal readonly SceneManager.State scenes = new();
    internal readonly HookGuard.State hookGuard = new();
    internal readonly Layers.State layers = new();
    internal readonly Application.State application = new();
    internal readonly Screen.State screen = new();
    internal readonly Display.State display = new();
    internal readonly Rng.State rng = new();
    internal Log.State log = new();
    internal readonly Input.Store input = new();
    internal readonly Prefs.State prefs = new();
    internal readonly RenderWorld.State renderWorld = new();
    internal readonly RenderSettings.State renderSettings = new();
    internal readonly Tweening.TweenRunner tweens = new();
    internal IAudioBackend? outputBackend;

    object?[] slots = new object?[8];

    /// <summary>
    /// The context's one <typeparamref name="T"/>, made on first use: where a layer above keeps what would
    /// otherwise be a process-wide static (singletons, flags, event subscribers), so each context has its own.
    /// </summary>
    public T Slot<T>() where T : class, new()
    {
        int id = SlotId<T>.Value;
        if (id >= slots.Length) Array.Resize(ref slots, Math.Max(id + 1, slots.Length * 2));
        return (T)(slots[id] ??= new T());
    }

    /// <summary>The context's <typeparamref name="T"/> if one was made, else null.</summary>
    public T? ExistingSlot<T>() where T : class, new()
    {
        int id = SlotId<T>.Value;
        return id < slots.Length ? (T?)slots[id] : null;
    }

    static int nextSlotId;

    static class SlotId<T>
    {
        internal static readonly int Value = Interlocked.Increment(ref nextSlotId) - 1;
    }
}
