namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Standing still until the player is heard or seen.</summary>
    public class IdleState(ZombieBehaviour host) : ZombieBehaviourState(host, new SharedIdle(host));
}
