namespace Engine;

/// <summary>A loaded scene: its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>
    /// What the scene's build threw, caught and logged by the scene manager; null when it built. A scene that failed
    /// holds whatever was made before the throw.
    /// </summary>
    public Exception? BuildError { get; internal set; }

    /// <summary>
    /// Runs <paramref name="action"/> once the scene has loaded: its objects created and enabled, the engine's systems
    /// (the walkable area among them) built for it, before <see cref="SceneManager.SceneLoaded"/> and before any of its
    /// objects starts. For a build that needs what only the loaded scene knows. An exception thrown counts as the build's.
    /// </summary>
    public void AfterLoad(Action action) => afterLoad.Add(action);

    internal readonly List<Action> afterLoad = new();

    /// <summary>Objects without a parent, in sibling order (new roots go at the end).</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Visits every object of the scene, depth first, parents before children, children in sibling order.</summary>
    /// <remarks>One explicit stack per walk: nested iterators would make an allocation for every object visited.</remarks>
    public IEnumerable<SceneObject> AllObjects()
    {
        var pending = new Stack<SceneObject>(16);
        for (int r = 0; r < roots.Count; r++)
        {
            pending.Push(roots[r]);
            while (pending.Count > 0)
            {
                var obj = pending.Pop();
                yield return obj;
                var children = obj.Transform.children;
                for (int i = children.Count - 1; i >= 0; i--) pending.Push(children[i].SceneObject);
            }
        }
    }

    /// <summary>"Name (#index)".</summary>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
