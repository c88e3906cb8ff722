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

    /// <summary>Objects without a parent, in sibling order (new roots go at the end).</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Visits every object of the scene, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        for (int i = 0; i < roots.Count; i++)
            foreach (var o in Walk(roots[i])) yield return o;
    }

    static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        yield return obj;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
            foreach (var o in Walk(children[i].SceneObject)) yield return o;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
