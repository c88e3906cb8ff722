namespace Vexmoor;

/// <summary>The melee zombie. Only the type exists so far, as the payload of the zombie events.</summary>
public class ZombieBehaviour
{
    /// <summary>Health the player loses per landed blow.</summary>
    public float damage = 5f;
}
