namespace Engine;

/// <summary>What a collision-begin report tells about the other side.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Transform transform)
    {
        Collider = collider;
        Transform = transform;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's rigid body transform if it has one, else its collider's.</summary>
    public Transform Transform { get; }

    public SceneObject SceneObject => Collider.SceneObject;
}
