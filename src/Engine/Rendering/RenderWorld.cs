namespace Engine;

/// <summary>
/// What there is to draw: renderers and cameras register themselves when enabled and leave when
/// disabled, so a backend reads these lists each frame instead of walking the scene.
/// </summary>
/// <remarks>
/// Static renderers are baked by backends into merged chunks; <see cref="StaticVersion"/> moves when
/// that set changes (one added, removed, or its mesh, material, colour or visibility changed).
/// </remarks>
public static class RenderWorld
{
    internal sealed class State
    {
        internal readonly List<MeshRenderer> dynamicRenderers = new();
        internal readonly List<MeshRenderer> staticRenderers = new();
        internal readonly List<Camera> cameras = new();
        internal int staticVersion;
    }

    static State S => EngineContext.Current.renderWorld;

    // The context's fields under their old names, so the code below reads as it did.
    static List<MeshRenderer> dynamicRenderers => S.dynamicRenderers;
    static List<MeshRenderer> staticRenderers => S.staticRenderers;
    static List<Camera> cameras => S.cameras;

    /// <summary>Enabled renderers that move (drawn one by one every frame). Order is not stable.</summary>
    public static IReadOnlyList<MeshRenderer> DynamicRenderers => dynamicRenderers;

    /// <summary>Enabled renderers marked static (merged once by backends). Order is not stable.</summary>
    public static IReadOnlyList<MeshRenderer> StaticRenderers => staticRenderers;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Bumps whenever the set of static renderers or one of their looks changes.</summary>
    public static int StaticVersion
    {
        get => S.staticVersion;
        private set => S.staticVersion = value;
    }

    internal static void Add(MeshRenderer r)
    {
        var list = r.IsStatic ? staticRenderers : dynamicRenderers;
        if (r.registryIndex >= 0 && r.registryIndex < list.Count && ReferenceEquals(list[r.registryIndex], r)) return;
        r.registryIndex = list.Count;
        r.registeredStatic = r.IsStatic;
        list.Add(r);
        if (r.IsStatic) StaticVersion++;
    }

    internal static void Remove(MeshRenderer r)
    {
        var list = r.registeredStatic ? staticRenderers : dynamicRenderers;
        int i = r.registryIndex;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], r)) return;
        // Swap with the last one: removal stays O(1) with thousands of renderers.
        var last = list[^1];
        list[i] = last;
        last.registryIndex = i;
        list.RemoveAt(list.Count - 1);
        r.registryIndex = -1;
        if (r.registeredStatic) StaticVersion++;
    }

    internal static bool IsRegistered(MeshRenderer r)
    {
        var list = r.registeredStatic ? staticRenderers : dynamicRenderers;
        return r.registryIndex >= 0 && r.registryIndex < list.Count && ReferenceEquals(list[r.registryIndex], r);
    }

    internal static void StaticChanged() => StaticVersion++;

    internal static void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal static void Remove(Camera c) => cameras.Remove(c);
}
