/*
 * Entering halts the agent and clears both movement flags, so no walk or run clip plays on the
 * spot; each update is then left to SharedIdle.
 */
namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Standing still until the player is heard or seen.</summary>
    public class IdleState : ZombieBehaviourState
    {
        readonly SharedIdle idle;

        public IdleState(ZombieBehaviour host) : base(host) => idle = new SharedIdle(host);

        public override void OnEnter()
        {
            host.StopNavMeshAgent();
            host.SetRun(false);
            host.SetWalk(false);
        }

        public override void OnUpdate() => idle.OnUpdate();
    }
}
