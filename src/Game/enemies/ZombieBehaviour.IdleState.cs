namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Standing still until the player is heard or seen.</summary>
    public class IdleState : ZombieBehaviourState
    {
        public IdleState(ZombieBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.StopNavMeshAgent();
            host.SetRun(false);
            host.SetWalk(false);
        }

        public override void OnUpdate()
        {
            if (host.CanChangeStateToSearch()) { host.ChangeState(host.searchState); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.chaseState); return; }
            if (host.CanChangeStateToAttack()) host.ChangeState(host.attackState);
        }
    }
}
