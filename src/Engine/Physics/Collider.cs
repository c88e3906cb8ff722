namespace Engine;

/// <summary>Base of every collider shape attached to a scene object.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps but do not block movement.</summary>
    public bool IsTrigger { get; set; }
}
