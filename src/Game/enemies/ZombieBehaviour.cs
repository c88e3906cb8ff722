namespace Vexmoor;

/// <summary>The melee zombie. Only the type exists so far, as the payload of the zombie events.</summary>
public class ZombieBehaviour
{
}
