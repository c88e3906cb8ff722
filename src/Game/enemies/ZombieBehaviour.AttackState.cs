namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Standing and striking; the attack clip lands the blows. The zombie does not turn meanwhile.</summary>
    public class AttackState : ZombieBehaviourState
    {
        public AttackState(ZombieBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.SetAttack(true);
            host.StopNavMeshAgent();
        }

        public override void OnExit() => host.SetAttack(false);

        public override void OnUpdate()
        {
            if (host.CanChangeStateToChase()) { host.ChangeState(host.chaseState); return; }
            if (IsPlayerLost()) host.ChangeState(host.searchState);
        }

        internal bool IsPlayerLost() => !host.IsPlayerNoticedByRaycast();
    }
}
