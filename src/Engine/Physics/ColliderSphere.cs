using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere shape centred on its body, owned by a collider.</summary>
internal sealed class ColliderSphere(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}
