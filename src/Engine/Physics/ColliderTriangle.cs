using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>One triangle of a mesh or terrain collider (one-sided: rays from behind pass through).</summary>
sealed class ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        TriangleRay.Cast(Mesh, Index, origin, direction, out normal, out lambda);
}
