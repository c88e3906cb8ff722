using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Trigger enter and exit, from an overlap pass of our own after each step (Jitter2 never pairs a trigger, the pair
/// filter keeps it out of the solver): every collider overlapping each trigger, compared with the step before.
/// </summary>
sealed class TriggerReports(PhysicsWorld owner, Jitter2.World world, Crowd crowd, LayerMatrix layers)
{
    readonly List<Collider> triggers = new();
    Dictionary<long, TriggerPair> pairs = new(), lastPairs = new();
    readonly List<TriggerPair> events = new();
    readonly List<IDynamicTreeProxy> candidates = new();

    public void Add(Collider c)
    {
        if (c.IsTrigger) triggers.Add(c);
    }

    public void Remove(Collider c)
    {
        if (c.IsTrigger) triggers.Remove(c);
    }

    /// <summary>A collider in the world became a trigger or stopped being one.</summary>
    public void FlagChanged(Collider c)
    {
        if (c.IsTrigger) triggers.Add(c);
        else triggers.Remove(c);
    }

    /// <summary>
    /// Finds every collider overlapping each trigger and reports the pairs that started or stopped overlapping since the
    /// last step. A pair counts only if one side moves (belongs to a rigid body or is a character mover), as static
    /// geometry never enters anything. A collider that is disabled or destroyed while inside leaves the trigger.
    /// </summary>
    public void Report()
    {
        (pairs, lastPairs) = (lastPairs, pairs);
        pairs.Clear();
        for (int i = 0; i < triggers.Count; i++) FindOverlaps(triggers[i]);

        events.Clear();
        foreach (var (key, pair) in lastPairs)
            if (!pairs.ContainsKey(key)) events.Add(pair);
        foreach (var pair in events) ContactDelivery.Trigger(pair, enter: false);
        events.Clear();
        foreach (var (key, pair) in pairs)
            if (!lastPairs.ContainsKey(key)) events.Add(pair);
        foreach (var pair in events) ContactDelivery.Trigger(pair, enter: true);
        events.Clear();
    }

    void FindOverlaps(Collider trigger)
    {
        foreach (var shape in trigger.shapes)
        {
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            world.DynamicTree.Query(candidates, box);
            crowd.Tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape owned || proxy is not RigidBodyShape other) continue;
                var o = owned.Collider;
                if (o == trigger || o.world != owner) continue;
                if (!trigger.IsMoving && !o.IsMoving) continue;
                if (trigger.attached != null && trigger.attached == o.attached) continue;
                if (o is CharacterController { DetectCollisions: false }) continue;
                if (!layers.Collide(trigger.Layer, o.Layer)) continue;
                long key = ContactPair.KeyOf(trigger, o);
                if (pairs.ContainsKey(key)) continue;
                if (!Overlaps(shape, other)) continue;
                pairs.Add(key, new TriggerPair(trigger, o));
            }
        }
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }
}
