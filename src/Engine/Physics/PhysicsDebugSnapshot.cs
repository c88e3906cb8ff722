namespace Engine;

/// <summary>
/// What a debug view draws of the physics world at one moment: every collider as its kind, world pose and size, and
/// the contact points of the last step. Filled by <see cref="Physics.TryGetDebugSnapshot"/>; one instance is meant to
/// be kept and refilled, so drawing it every frame allocates nothing once its lists have grown.
/// </summary>
public sealed class PhysicsDebugSnapshot
{
    internal readonly List<DebugCollider> colliders = new();
    internal readonly List<ContactPoint> contacts = new();

    /// <summary>Every collider in the world, in the order they were first enabled.</summary>
    public IReadOnlyList<DebugCollider> Colliders => colliders;

    /// <summary>Contact points of every touching pair after the last step; normals point from the first collider to the second.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    /// <summary>Lets go of what the last fill held (it names colliders, which may have left the scene since).</summary>
    public void Clear()
    {
        colliders.Clear();
        contacts.Clear();
    }
}
