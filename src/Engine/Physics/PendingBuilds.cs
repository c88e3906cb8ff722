namespace Engine;

/// <summary>
/// Colliders and rigid bodies whose Jitter2 side is to be built again before the world is next read or stepped: a burst
/// of changes in one frame (enabling a prefab, resizing, reparenting) builds each of them once.
/// </summary>
sealed class PendingBuilds(PhysicsWorld owner)
{
    /// <summary>Colliders to attach again, in the order they were marked; attaching one may mark more.</summary>
    public readonly List<Collider> Colliders = new();

    /// <summary>Rigid bodies whose compound of shapes is to be rebuilt, after the colliders.</summary>
    public readonly List<Rigidbody> Bodies = new();

    public bool Any => Colliders.Count > 0 || Bodies.Count > 0;

    /// <summary>Marks a collider of this world (once until it is built).</summary>
    public void Mark(Collider c)
    {
        if (c.dirty || c.world != owner) return;
        c.dirty = true;
        Colliders.Add(c);
    }

    /// <summary>Marks a rigid body of this world (once until it is built).</summary>
    public void Mark(Rigidbody rb)
    {
        if (rb.dirty || rb.world != owner) return;
        rb.dirty = true;
        Bodies.Add(rb);
    }
}
