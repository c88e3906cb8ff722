/*
 * Takes a component through creation, enabling, start, disabling and destruction, with flags on
 * the component itself recording how far it has got. Activate creates it and passes it to Enable,
 * which queues it for RunPendingStarts if it has not started and otherwise puts it straight into
 * the per-frame lists that its hooks call for. Disable takes it out of those lists, and Destroy
 * goes through Disable first. Flags are set before the matching hook runs, because a hook may call
 * back into these methods; state is then checked again after hooks that can change it.
 */
namespace Engine;

/// <summary>Runs the component life cycle and keeps the per-phase lists of live components.</summary>
static class Lifecycle
{
    internal sealed class State
    {
        internal readonly PhaseList<UpdateInvoker> updates = new("OnUpdate");
        internal readonly PhaseList<FixedUpdateInvoker> fixedUpdates = new("OnFixedUpdate");
        internal readonly PhaseList<LateUpdateInvoker> lateUpdates = new("OnLateUpdate");
        internal readonly List<Component> pendingStarts = new(64);
        /// <summary>
        /// Holds the starts being run, so that an OnStart which enables another component adds to
        /// pendingStarts and not to the list under enumeration.
        /// </summary>
        internal readonly List<Component> startBatch = new(64);
        /// <summary>
        /// Raised before use, so the first component gets 1; the phase lists sort by this number.
        /// </summary>
        internal long nextCreationIndex;
        internal int suspendDepth;
    }

    static State S => EngineContext.Current.lifecycle;

    internal static PhaseList<UpdateInvoker> Updates => S.updates;
    internal static PhaseList<FixedUpdateInvoker> FixedUpdates => S.fixedUpdates;
    internal static PhaseList<LateUpdateInvoker> LateUpdates => S.lateUpdates;

    /// <summary>While above zero (scene builds, Instantiate), creation steps wait until the build completes.</summary>
    internal static ref int SuspendDepth => ref S.suspendDepth;

    /// <summary>Creation and enable steps for a component whose object is active in the hierarchy.</summary>
    internal static void Activate(Component c)
    {
        if (c.destroyed || c.owner is null) return;
        if (!c.created)
        {
            c.created = true;
            c.creationIndex = ++S.nextCreationIndex;
            c.hooks = ComponentHookCache.For(c.GetType());
            Guard(c, "OnCreate", static x => x.CallCreate());
        }
        // OnCreate may have disabled, destroyed or already enabled the component, so everything is
        // checked afresh.
        if (c.Enabled && !c.live && c.owner is { ActiveInHierarchy: true } && !c.destroyed) Enable(c);
    }

    /// <summary>All components of an object that just became active, parents before children.</summary>
    internal static void ActivateTree(SceneObject obj)
    {
        if (SuspendDepth > 0 || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.components;
        // Count is read on each turn because a hook may add or remove components.
        for (int i = 0; i < comps.Count; i++)
        {
            Activate(comps[i]);
            // A creation hook may switch its own object off; the rest then waits for the next activation.
            if (!obj.ActiveInHierarchy) return;
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (i >= children.Count) break;
            ActivateTree(children[i].SceneObject);
        }
    }

    internal static void DeactivateTree(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.live) Disable(c);
            c.StopAllRoutines();
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off by itself is entered only if it still has live components.
            if (child.ActiveSelf || child.HasLiveComponents) DeactivateTree(child);
        }
    }

    internal static void Enable(Component c)
    {
        if (c.live || c.destroyed || !c.created || c.owner is not { ActiveInHierarchy: true }) return;
        c.live = true;
        Guard(c, "OnEnable", static x => x.CallEnable());
        // OnEnable may have disabled the component again; going on would register or queue one
        // that is off.
        if (!c.live) return;
        if (c.started)
        {
            Register(c);
        }
        else if (!c.pendingStart)
        {
            // Disable leaves the queue entry in place, so this flag stops an off-and-on before the
            // start from queuing it twice.
            c.pendingStart = true;
            S.pendingStarts.Add(c);
        }
    }

    internal static void Disable(Component c)
    {
        if (!c.live) return;
        c.live = false;
        // Leaves the lists before OnDisable runs; for a component not yet started, Remove finds no
        // membership and does nothing.
        Unregister(c);
        Guard(c, "OnDisable", static x => x.CallDisable());
    }

    static void Register(Component c)
    {
        var s = S;
        // A component with both Update and LateUpdate bits joins two lists; adding a current
        // member again has no effect.
        if ((c.hooks & ComponentHooks.Update) != 0) s.updates.Add(c);
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) s.fixedUpdates.Add(c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) s.lateUpdates.Add(c);
    }

    static void Unregister(Component c)
    {
        var s = S;
        if ((c.hooks & ComponentHooks.Update) != 0) s.updates.Remove(c);
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) s.fixedUpdates.Remove(c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) s.lateUpdates.Remove(c);
    }

    /// <summary>Frame step 1: starts of components that became live before this frame.</summary>
    internal static void RunPendingStarts()
    {
        var s = S;
        var pendingStarts = s.pendingStarts;
        var startBatch = s.startBatch;
        if (pendingStarts.Count == 0) return;
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startBatch)
        {
            c.pendingStart = false;
            if (c.started || c.destroyed) continue;
            if (!c.live)
            {
                // Disabled again before its start: it starts when it is next enabled.
                continue;
            }
            // Set before OnStart, so a component that turns itself off and on there is registered
            // by Enable, not queued for a second start.
            c.started = true;
            Guard(c, "OnStart", static x => x.CallStart());
            if (c.live) Register(c);
        }
        startBatch.Clear();
    }

    /// <summary>Final steps of destruction: disable, OnDestroy, forget.</summary>
    internal static void Destroy(Component c)
    {
        if (c.destroyed) return;
        // Must come before destroyed is set, so that OnDisable still sees a component not marked
        // destroyed.
        if (c.live) Disable(c);
        c.StopAllRoutines();
        bool wasCreated = c.created;
        c.destroyed = true;
        // A component whose object was never active got no OnCreate, so it gets no OnDestroy
        // either.
        if (wasCreated) Guard(c, "OnDestroy", static x => x.CallDestroy());
    }

    /// <summary>
    /// An exception ends only the hook that threw it: it is reported under the hook's name and the
    /// caller goes on to its next step.
    /// </summary>
    static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { HookGuard.Report(c, hook, e); }
    }
}
