namespace Engine;

/// <summary>A Jitter2 shape that knows the collider it was built for (shapes have no tag of their own).</summary>
interface IColliderShape
{
    Collider Collider { get; }

    /// <summary>
    /// Metres added on every side of the shape's bounds in the broadphase tree. A shape that touches nothing and rides an
    /// animated bone gets a margin so that small moves stay inside the bounds the tree already has.
    /// </summary>
    /// <remarks>Only the solid primitives support one; the others always report 0.</remarks>
    float Margin { get => 0f; set { } }
}
