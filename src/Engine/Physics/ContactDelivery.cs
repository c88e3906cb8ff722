namespace Engine;

/// <summary>
/// Hands collision and trigger reports to the components that listen for them: those on the collider's object and on
/// its rigid body's object. A component that throws is reported and the others still hear of it.
/// </summary>
static class ContactDelivery
{
    /// <summary>The transform a report names for a collider: its rigid body's if it has one, else its own.</summary>
    public static Transform ReportedTransform(Collider c) => c.attached?.Transform ?? c.Transform;

    /// <summary>Whether any enabled component on the collider's object or its rigid body's object takes <paramref name="hook"/>.</summary>
    public static bool HasListeners(Collider c, ComponentHooks hook)
    {
        if (c.owner is null) return false;
        if (AnyListener(c.owner, hook)) return true;
        return c.attached?.owner is { } rbObj && rbObj != c.owner && AnyListener(rbObj, hook);
    }

    static bool AnyListener(SceneObject obj, ComponentHooks hook)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].hooks & hook) != 0 && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls OnCollisionEnter on the components of the collider's object and of its rigid body's object.</summary>
    public static void Collision(Collider receiver, Collision collision)
    {
        if (receiver.owner is not { } obj) return;
        CollisionTo(obj, collision);
        if (receiver.attached?.owner is { } rbObj && rbObj != obj) CollisionTo(rbObj, collision);
    }

    static void CollisionTo(SceneObject obj, Collision collision)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & ComponentHooks.Collision) == 0 || !c.IsActiveAndEnabled) continue;
            try { c.CallCollisionEnter(collision); }
            catch (Exception e) { HookGuard.Report(c, "OnCollisionEnter", e); }
        }
    }

    /// <summary>Tells both sides of a trigger pair that it started (or stopped) overlapping, each naming the other.</summary>
    public static void Trigger(TriggerPair pair, bool enter)
    {
        Trigger(pair.Trigger, pair.Other, enter);
        Trigger(pair.Other, pair.Trigger, enter);
    }

    static void Trigger(Collider receiver, Collider other, bool enter)
    {
        if (receiver.owner is not { } obj) return;
        TriggerTo(obj, other, enter);
        if (receiver.attached?.owner is { } rbObj && rbObj != obj) TriggerTo(rbObj, other, enter);
    }

    static void TriggerTo(SceneObject obj, Collider other, bool enter)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & ComponentHooks.Trigger) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.CallTriggerEnter(other);
                else c.CallTriggerExit(other);
            }
            catch (Exception e) { HookGuard.Report(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
    }
}
