namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Standing where it is until it hears or sees the player.</summary>
    public class IdleState : EnemyBehaviourState
    {
        public IdleState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.StopNavMeshAgent();
            host.SetForwardAnimatorParameter(0f);
            host.SetStrafeAnimatorParameter(0f);
        }

        public override void OnUpdate()
        {
            if (host.CanChangeStateToSearch()) { host.ChangeState(host.searchState); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.chaseState); return; }
            if (host.CanChangeStateToAttack()) host.ChangeState(host.attackState);
        }
    }
}
