namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Running at a player in sight; the target follows the player every fourth frame.</summary>
    public class ChaseState(ZombieBehaviour host) : ZombieBehaviourState(host, new SharedChase(host));
}
