using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule shape along its body's Y axis, owned by a collider. Length is the straight part only.</summary>
internal sealed class ColliderCapsule(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}
