using System.Numerics;

namespace Engine;

/// <summary>What a collision-begin report tells the receiving side about the other side.</summary>
public sealed class Collision
{
    /// <summary>A report about <paramref name="collider"/>, naming <paramref name="transform"/> as its side (its rigid body's, if any).</summary>
    public Collision(Collider collider, Transform transform)
    {
        Collider = collider;
        Transform = transform;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's rigid body transform if it has one, else its collider's.</summary>
    public Transform Transform { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other side's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the receiving side minus that of the other side at the moment of impact.</summary>
    public Vector3 RelativeVelocity { get; init; }

    /// <summary>Contact points after the step that began the touch; normals point towards the receiving side. May be empty.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; init; } = [];
}
