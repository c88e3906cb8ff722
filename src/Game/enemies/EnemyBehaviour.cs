namespace Vexmoor;

/// <summary>The armed soldier. Only the type exists so far, as the payload of the enemy events.</summary>
public class EnemyBehaviour
{
}
