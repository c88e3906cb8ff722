namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Running at a player seen beyond shooting range; the target follows the player every fourth frame.</summary>
    public class ChaseState(EnemyBehaviour host) : EnemyBehaviourState(host, new SharedChase(host));
}
