/*
 * Holds destroy requests in the current engine context until Process runs. Requests with a
 * positive delay wait in one list with a due time; the rest go straight to the queue. Process
 * moves due entries to the queue, then drains it, taking down whole object trees or single
 * components.
 */
namespace Engine;

/// <summary>Deferred and delayed destruction, carried out at the end of the frame.</summary>
static class Destruction
{
    internal readonly record struct Delayed(object Target, float At);

    internal sealed class State
    {
        internal readonly List<object> queue = new();
        internal readonly List<object> batch = new();
        internal readonly List<Delayed> delayed = new();
    }

    static State S => EngineContext.Current.destruction;

    internal static void Queue(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            S.delayed.Add(new Delayed(obj, Time.TimeSinceStart + delay));
        }
        else if (!obj.destroyQueued)
        {
            // Keeps a second undelayed request from queuing the object twice; delayed requests
            // don't set it, so DestroyNow also checks destroyed.
            obj.destroyQueued = true;
            S.queue.Add(obj);
        }
    }

    internal static void Queue(Component c, float delay)
    {
        if (delay > 0f) S.delayed.Add(new Delayed(c, Time.TimeSinceStart + delay));
        else S.queue.Add(c);
    }

    /// <summary>Frame step 12: destroys what was destroyed this frame and what has waited long enough.</summary>
    internal static void Process()
    {
        float now = Time.TimeSinceStart;
        var (queue, batch, delayed) = (S.queue, S.batch, S.delayed);
        // Walks backwards so RemoveAt never shifts an unvisited entry; entries due together are
        // therefore queued last-added first.
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].At <= now + 1e-6f)
            {
                queue.Add(delayed[i].Target);
                delayed.RemoveAt(i);
            }
        }
        // Destroying can queue more (OnDestroy destroying others): loop until quiet.
        while (queue.Count > 0)
        {
            // The batch is a copy because a destroy may add to queue, and changing a list during
            // its own foreach throws.
            batch.AddRange(queue);
            queue.Clear();
            foreach (var target in batch)
            {
                if (target is SceneObject obj) DestroyNow(obj);
                else if (target is Component c) DestroyComponentNow(c);
            }
            batch.Clear();
        }
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        if (obj.ActiveInHierarchy) Lifecycle.DeactivateTree(obj);
        DestroyTree(obj);
        // Read before detaching; only an object without a parent is removed from its scene's
        // roots.
        var parent = obj.Transform.Parent;
        obj.Transform.DetachForDestroy();
        if (parent == null) obj.scene?.roots.Remove(obj);
    }

    static void DestroyTree(SceneObject obj)
    {
        // Set before the components are destroyed, so a nested DestroyNow on this object returns
        // at once.
        obj.destroyed = true;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) Lifecycle.Destroy(comps[i]);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
    }

    static void DestroyComponentNow(Component c)
    {
        // Skips repeated requests, including components already destroyed with their object.
        if (c.destroyed || c.owner is null) return;
        Lifecycle.Destroy(c);
        c.owner.RemoveComponent(c);
    }

    /// <summary>Delayed destructions of a scene being unloaded are void.</summary>
    internal static void ForgetScene(Scene scene)
    {
        var (queue, delayed) = (S.queue, S.delayed);
        // Entries go by their target's destroyed flag, so live targets keep their timers.
        delayed.RemoveAll(d => d.Target switch
        {
            SceneObject o => o.destroyed,
            Component c => c.destroyed,
            _ => true,
        });
        queue.RemoveAll(t => t is SceneObject { destroyed: true } || t is Component { destroyed: true });
        _ = scene;
    }
}
