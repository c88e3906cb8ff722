namespace Engine;

/// <summary>A Jitter2 shape that knows the collider it was built for (shapes have no tag of their own).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
