using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A shape moved and turned inside its body (colliders of a compound rigid body, capsules along X or Z).</summary>
/// <remarks>Plain shapes are used whenever no offset is needed: ray casts on them are two to three times faster.</remarks>
sealed class ColliderOffsetShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;

    public float Margin { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        ShapeMargin.Grow(ref box, Margin);
    }
}
