using System.Numerics;

namespace Engine;

/// <summary>An object in a scene: a name, tag, layer, transform and components.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(4);

    // Components added so far, so what reads the component list once (an animator's event receivers) can tell it grew.
    internal int componentsAdded;
    bool activeSelf;
    bool activeInHierarchy;
    int layer;
    internal Scene? scene;
    internal bool destroyed, destroyQueued, persistent;

    /// <summary>Makes an object in the active scene (or under <paramref name="parent"/>), active unless told otherwise.</summary>
    public SceneObject(string name = "Object", Transform? parent = null, bool active = true)
        : this(new Transform(), name, parent, active) { }

    /// <summary>Makes an object whose transform is a subclass (UI rectangles).</summary>
    public static SceneObject Create(string name, Transform transform, Transform? parent = null, bool active = true) =>
        new(transform, name, parent, active);

    SceneObject(Transform transform, string name, Transform? parent, bool active)
    {
        Name = name;
        activeSelf = active;
        Transform = transform;
        transform.owner = this;
        transform.created = true;
        components.Add(transform);
        if (parent != null && !parent.SceneObject.IsDestroyed)
        {
            scene = parent.SceneObject.scene;
            transform.AttachTo(parent);
        }
        else
        {
            scene = SceneManager.SceneForNewObjects;
            scene.roots.Add(this);
        }
        RefreshActive(fireHooks: false);
    }

    /// <summary>The name, used by <see cref="Find"/> and in log lines.</summary>
    public string Name { get; set; }

    /// <summary>Tag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31 (see <see cref="Layers"/>); physics and queries select by layer masks.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} of {Name} is not in 0..31.");
    }

    /// <summary>The object's transform (a <see cref="UiRect"/> for UI objects); always its first component.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the persistent scene for survivors of scene loads).</summary>
    public Scene? Scene => scene;

    /// <summary>The object's own active switch, whatever its ancestors say.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active: only then do its components run.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame of the Destroy call).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True when the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    internal bool HasLiveComponents
    {
        get
        {
            foreach (var c in components) if (c.live) return true;
            return false;
        }
    }

    /// <summary>Switches the object on or off; enable or disable steps of this subtree run at once.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActive(fireHooks: true);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the enable or disable steps that changed.</summary>
    internal void RefreshActive(bool fireHooks)
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        SetHierarchyFlag(this, now);
        if (!fireHooks) return;
        if (now) Lifecycle.ActivateTree(this);
        else Lifecycle.DeactivateTree(this);
    }

    static void SetHierarchyFlag(SceneObject obj, bool parentActive)
    {
        obj.activeInHierarchy = obj.activeSelf && parentActive;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
            SetHierarchyFlag(children[i].SceneObject, obj.activeInHierarchy);
    }

    // ---- components ----

    /// <summary>Adds a new component of type <typeparamref name="T"/>; its creation and enable steps run at once on an active object.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller; its creation runs at once when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Name}.");
        if (component.owner != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.owner.Name}.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.owner = this;
        components.Add(component);
        componentsAdded++;
        if (activeInHierarchy && Lifecycle.SuspendDepth == 0) Lifecycle.Activate(component);
        return component;
    }

    /// <summary>All components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>Finds the first live component of type <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object (allocates; see the list overload).</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>On this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>On this object or a descendant (depth first); inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list.ToArray();
    }

    static void CollectInChildren<T>(SceneObject obj, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.activeInHierarchy) return;
        for (int i = 0; i < obj.components.Count; i++)
            if (obj.components[i] is T t && !obj.components[i].destroyed) list.Add(t);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
            CollectInChildren(children[i].SceneObject, list, includeInactive);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform.Root.SceneObject;
        if (root != this) Log.Warning($"DontDestroyOnLoad on {Name}: only root objects survive; marking its root {root.Name}.");
        SceneManager.MakePersistent(root);
    }

    // ---- scene-wide lookups ----

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in SceneManager.AllObjects())
            if (obj.activeInHierarchy && obj.Tag == tag) return obj;
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public static SceneObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var obj in SceneManager.AllObjects())
            if (obj.activeInHierarchy && obj.Tag == tag) list.Add(obj);
        return list.ToArray();
    }

    /// <summary>The first active object with this name.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var obj in SceneManager.AllObjects())
            if (obj.activeInHierarchy && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first component of type T on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in SceneManager.AllObjects())
        {
            if (!includeInactive && !obj.activeInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes (on active objects unless asked).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in SceneManager.AllObjects())
        {
            if (!includeInactive && !obj.activeInHierarchy) continue;
            for (int i = 0; i < obj.components.Count; i++)
                if (obj.components[i] is T t && !obj.components[i].destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    // ---- creation and destruction ----

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    /// <remarks>
    /// Until then the object lives on: its later hooks this frame still run, <see cref="IsDestroyed"/> stays false and
    /// queries still find its colliders. At the end of the frame (step 12, after rendering) its subtree is deactivated
    /// (<c>OnDisable</c>, routines ended), then every component gets <c>OnDestroy</c>. A delay counts game time, so it
    /// stands still at time scale 0.
    /// </remarks>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Destruction.Queue(obj, delay);
    }

    /// <summary>Removes a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    /// <remarks>As for an object: it keeps running until then, then gets <c>OnDisable</c> and <c>OnDestroy</c> and
    /// leaves its object. Destroying the transform destroys the object.</remarks>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component.destroyed) return;
        if (component is Transform t)
        {
            Destroy(t.SceneObject, delay);
            return;
        }
        Destruction.Queue(component, delay);
    }

    /// <summary>An independent deep copy of <paramref name="template"/>, placed at the given pose (world space).</summary>
    /// <remarks>
    /// References inside the copied hierarchy are re-pointed into the copy and each copied component gets
    /// <c>OnCloned</c>; then, if the copy is active, its creation and enable steps run, before this returns. It starts
    /// next frame. An inactive template gives an inactive copy, created at its first activation.
    /// </remarks>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(template, position, rotation, parent, keepLocalPose: false);

    /// <summary>An independent deep copy keeping the template's local pose, under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Cloner.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, keepLocalPose: true);

    /// <summary>Copies the object of <paramref name="templateComponent"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.SceneObject, position, rotation, parent);
        int index = templateComponent.SceneObject.components.IndexOf(templateComponent);
        return (T)copy.components[index];
    }

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}
