using Jitter2.Collision;

namespace Engine;

/// <summary>
/// Decides which shape pairs the solver looks at: both colliders solid (not triggers, enabled, detecting
/// collisions) and their layers not ignoring each other. Reads plain fields only, so it is safe on Jitter2's workers.
/// </summary>
sealed class PairFilter(LayerMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
        var ca = a.Collider;
        var cb = b.Collider;
        return ca.collides && cb.collides && layers.Collide(ca.Layer, cb.Layer);
    }
}
