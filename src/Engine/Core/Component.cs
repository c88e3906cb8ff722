using System.Collections;

namespace Engine;

/// <summary>
/// Base of everything attached to a scene object. Override only the hooks you need: the runtime
/// detects overridden per-frame hooks once per type and calls only those.
/// </summary>
/// <remarks>
/// Life cycle: <see cref="OnCreate"/> once, the first time the object is active in the hierarchy
/// (even if this component is disabled); <see cref="OnEnable"/> after creation and on every later
/// activation; <see cref="OnStart"/> once, at the beginning of the frame after the component became
/// active and enabled, before its first <see cref="OnUpdate"/>; <see cref="OnDisable"/> on every
/// deactivation and before destruction; <see cref="OnDestroy"/> once, at the end of the frame in which
/// it was destroyed.
/// </remarks>
public abstract class Component
{
    internal SceneObject? owner;
    bool enabled = true;
    internal bool created, started, live, destroyed, pendingStart;
    internal long creationIndex;
    internal ComponentHooks hooks;
    // Membership in the runtime's per-phase lists: 0 absent, 1 present, 2 present but removed (compacted later).
    internal byte inUpdate, inLateUpdate, inFixedUpdate;
    internal List<Routine>? routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name (empty when detached).</summary>
    public string Name => owner?.Name ?? "";

    /// <summary>The object's tag (empty when detached).</summary>
    public string Tag => owner?.Tag ?? "";

    internal string SceneObjectName => owner?.Name ?? "(detached)";

    /// <summary>A disabled component gets no per-frame calls and no start until enabled again.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || destroyed || !created) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => live && !destroyed;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => destroyed || owner is null;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called in the IK pass on components of objects with an animation controller, before its goals are solved.</summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>Called on a copy made by Instantiate after its references into the copied hierarchy were re-pointed.</summary>
    protected virtual void OnCloned(CloneMap map) { }

    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }


    // The engine calls hooks through these so that subclasses in any assembly override them as plain protected methods.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);
    internal void CallCloned(CloneMap map) => OnCloned(map);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    // Lookups forward to the object.
    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    /// <summary>Finds the first live component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    /// <summary>Every live component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    /// <summary>On this object or its nearest ancestor that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();
    /// <summary>On this object or a descendant (depth first); inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every live component of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component and runs it at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (destroyed || owner is null || !owner.ActiveInHierarchy)
        {
            HookGuard.Warn(this, "cannot start a routine while inactive or destroyed.");
            routine.Finish();
            return routine;
        }
        (routines ??= new List<Routine>(4)).Add(routine);
        if (routine.Advance()) Runtime.Routines.Add(routine);
        else routines.Remove(routine);
        return routine;
    }

    /// <summary>Ends one of this component's routines now; others' routines and null are ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Finish();
        routines?.Remove(routine);
    }

    /// <summary>Ends every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines) r.Finish();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>A fresh, unattached copy with the same field values and none of the engine's state.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.created = c.started = c.live = c.destroyed = c.pendingStart = false;
        c.creationIndex = 0;
        c.inUpdate = c.inLateUpdate = c.inFixedUpdate = 0;
        c.routines = null;
        return c;
    }

    public override string ToString() => $"{SceneObjectName} ({GetType().Name})";
}
