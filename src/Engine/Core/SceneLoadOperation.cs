namespace Engine;

/// <summary>An asynchronous scene load: the scene is built while the old one runs on, then swapped in. Progress stops
/// short of 0.9 until the build is done and at 0.9 until <see cref="AllowSceneActivation"/> is set.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }

    // The scene being built, its steps still to run, and whether they are all done.
    internal Scene? scene;
    internal System.Collections.IEnumerator? steps;
    internal bool built;

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the load holds at 0.9; set true to let the scene become active at the end of a frame.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene is active and <see cref="Completed"/> was raised.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once the scene is active (at the end of a frame; the next one steps <see cref="Time.NormalFrameTime"/>).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        HookGuard.Raise(Completed, this, nameof(Completed));
    }
}
