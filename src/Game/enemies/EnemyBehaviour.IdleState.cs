namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Standing where it is until it hears or sees the player.</summary>
    public class IdleState(EnemyBehaviour host) : EnemyBehaviourState(host, new SharedIdle(host));
}
