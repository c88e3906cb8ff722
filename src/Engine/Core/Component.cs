using System.Collections;

namespace Engine;

/// <summary>
/// Base of everything attached to a scene object. Override only the hooks you need: the runtime
/// detects overridden per-frame, IK, collision and trigger hooks once per type and calls only those.
/// </summary>
/// <remarks>
/// <para>Life cycle: <see cref="OnCreate"/> once, the first time the object is active in the hierarchy
/// (even if this component is disabled); <see cref="OnEnable"/> after creation and on every later
/// activation; <see cref="OnStart"/> once, at the beginning of the frame after the component became
/// active and enabled, before its first <see cref="OnFixedUpdate"/> or <see cref="OnUpdate"/>;
/// <see cref="OnDisable"/> on every deactivation and before destruction; <see cref="OnDestroy"/> once, at
/// the end of the frame in which it was destroyed.</para>
/// <para>One frame calls, in order: pending starts; pointer events (input step); per fixed step
/// <see cref="OnFixedUpdate"/>, the physics step, <see cref="OnCollisionEnter"/>, <see cref="OnTriggerExit"/> and
/// <see cref="OnTriggerEnter"/>; <see cref="OnUpdate"/>; routines and tweens; navigation; animation and clip events;
/// <see cref="OnAnimatorIK"/>; <see cref="OnLateUpdate"/>; rendering and end-of-frame routines; destructions
/// (<see cref="OnDisable"/>, <see cref="OnDestroy"/>) and scene loads (see <see cref="Runtime.Frame"/>).</para>
/// <para>Structural changes never disturb a pass that is running: an object made during a hook runs its creation
/// and enable steps at once but starts, and so updates, from the next frame; a destroyed one runs on to the end of
/// the frame. A hook that throws is logged with the object's and component's names and the pass goes on. Every hook
/// runs on the thread that runs the frame.</para>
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
    /// <remarks>On a created component whose object is active, switching it runs <see cref="OnEnable"/> or
    /// <see cref="OnDisable"/> at once. Its routines keep running either way.</remarks>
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

    /// <summary>Once, the first time the object is active in the hierarchy, even while this component is disabled: look siblings up here.</summary>
    /// <remarks>
    /// Runs at once inside <see cref="SceneObject.AddComponent{T}()"/> or <see cref="SceneObject.SetActive"/>. During a
    /// scene build or an <c>Instantiate</c> it waits until the whole hierarchy is built (or copied and re-pointed), then
    /// runs parents before children and, within an object, in the order the components were added. If it switches its
    /// own object off, the object's later components are created at its next activation.
    /// </remarks>
    protected virtual void OnCreate() { }

    /// <summary>At once each time the component becomes live: right after <see cref="OnCreate"/>, and on every later
    /// activation of its object or <see cref="Enabled"/> set to true.</summary>
    /// <remarks>Called only while enabled on an object active in the hierarchy. A component never started is started
    /// at the beginning of the next frame. A started one rejoins the per-frame passes at once, except the pass that is
    /// running (enabled in an <see cref="OnUpdate"/>, it gets this frame's <see cref="OnLateUpdate"/>, its next
    /// <see cref="OnUpdate"/> next frame).</remarks>
    protected virtual void OnEnable() { }

    /// <summary>Once, at the beginning of the frame after the component first became live (frame step 1, before
    /// input), and so before its first <see cref="OnFixedUpdate"/> and <see cref="OnUpdate"/>; its first update follows
    /// in the same frame.</summary>
    /// <remarks>
    /// A component made or enabled at any point of a frame, in another <see cref="OnStart"/> too, starts at the
    /// beginning of the next one; objects built by a scene load start in the frame after the load, after
    /// <see cref="SceneManager.SceneLoaded"/>. Disabled again before then, it starts when it is next enabled; destroyed
    /// in the frame it was made in, it never starts, but still gets <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
    /// </remarks>
    protected virtual void OnStart() { }

    /// <summary>Once a frame (step 4) on every started, live component, in creation order: after the fixed steps,
    /// before routines, tweens, navigation and animation.</summary>
    /// <remarks><see cref="Time.DeltaTime"/> is the frame's game time. An object destroyed during the frame still
    /// updates until the frame ends; a component disabled before its turn is skipped.</remarks>
    protected virtual void OnUpdate() { }

    /// <summary>Once per fixed step (frame step 3), before the physics step, in creation order: as many times a frame as
    /// the accumulated game time holds steps of <see cref="Time.FixedDeltaTime"/> (0, 1 or several); never at time scale 0.</summary>
    /// <remarks>
    /// Inside it <see cref="Time.DeltaTime"/> is <see cref="Time.FixedDeltaTime"/> and <see cref="Time.InFixedStep"/> is
    /// true. Forces, velocities and <see cref="Rigidbody.MovePosition"/> given here go into the step that follows, and
    /// transforms moved here are picked up before it.
    /// </remarks>
    protected virtual void OnFixedUpdate() { }

    /// <summary>Once a frame (step 10) on every started, live component, in creation order: after animation posed the
    /// skeletons and the IK pass, before rendering. Cameras and whatever follows a posed bone move here.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>At once each time the component stops being live: <see cref="Enabled"/> set to false, its object or an
    /// ancestor deactivated; and, when it is destroyed, at the end of the frame just before <see cref="OnDestroy"/>.</summary>
    /// <remarks>Deactivating the object also ends the component's routines; <see cref="Enabled"/> = false leaves them
    /// running. Never called on a component that was never live.</remarks>
    protected virtual void OnDisable() { }

    /// <summary>Once, when the destruction is carried out, after <see cref="OnDisable"/>: at the end of the frame of
    /// the <see cref="SceneObject.Destroy(Component?, float)"/> call (step 12, after rendering), once a delayed destroy's
    /// game time has passed, or when a scene load or <see cref="Runtime.Shutdown"/> takes the object.</summary>
    /// <remarks>
    /// Only for created components: one on an object that was never active gets none. <see cref="IsDestroyed"/> is
    /// already true and the routines are stopped. What it destroys goes in the same end-of-frame pass; objects it makes
    /// start next frame, except during a scene load, when they go with the scene being unloaded.
    /// </remarks>
    protected virtual void OnDestroy() { }

    /// <summary>In the IK pass (frame step 9), on the components of an object whose <see cref="Animator"/> is live, once
    /// per controller layer that has an IK pass (<paramref name="layerIndex"/>, the base layer by default): after
    /// animation posed the skeleton, before the goals set here are solved.</summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>Called on a copy made by Instantiate after its references into the copied hierarchy were re-pointed,
    /// before the copy's creation steps.</summary>
    /// <param name="map">Finds the copy of an object or component of the template (for references the copier cannot see).</param>
    protected virtual void OnCloned(CloneMap map) { }

    /// <summary>In a fixed step, right after the physics step in which two colliders started touching: once per pair
    /// until they part, to the live components on each collider's object and on its rigid body's object, each told of
    /// the other side.</summary>
    /// <remarks>
    /// Reported for pairs the solver brings together, so one side is a rigid body: a body landing on the ground or
    /// running into a character mover (or through a crowd member). A mover's own <see cref="CharacterController.Move"/>
    /// into a wall or another mover reports nothing here; its <see cref="CharacterController.CollisionFlags"/> say what
    /// it touched. No fixed step, no report: none at time scale 0. Objects made here start next frame; destroys are
    /// carried out at the end of the frame.
    /// </remarks>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>After a physics step (and the collision reports), to both sides when a collider started to overlap a
    /// trigger: the live components on the trigger's object are told of the collider, those on the collider's object
    /// of the trigger (and each on its rigid body's object).</summary>
    /// <remarks>
    /// Overlaps are compared with the step before, so something moved in an update is reported in the next frame's
    /// fixed step. One side must move (a rigid body or a character mover): static colliders never enter static triggers.
    /// Exits of a step are reported before its enters.
    /// </remarks>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After a physics step, to both sides when a collider no longer overlaps a trigger it was in, including
    /// when either was disabled, deactivated or destroyed since the last step.</summary>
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

    /// <summary>"object (ComponentType)", as in log lines.</summary>
    public override string ToString() => $"{SceneObjectName} ({GetType().Name})";
}
