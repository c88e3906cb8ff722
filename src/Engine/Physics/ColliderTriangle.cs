using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>One triangle of a mesh or terrain collider (one-sided: rays from behind pass through).</summary>
sealed class ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
