using Engine;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Running at a player in sight; the target follows the player every fourth frame.</summary>
    public class ChaseState : ZombieBehaviourState
    {
        public ChaseState(ZombieBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.navigationAgent.Speed = MaxRunSpeed;
            host.SetRun(true);
            host.ResumeNavMeshAgent();
            UpdateDestination();
        }

        public override void OnExit() => host.SetRun(false);

        public override void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.attackState); return; }
            if (IsPlayerLost()) { host.ChangeState(host.searchState); return; }
            // Planning a path is the costly part of a chase; a few frames' lag behind the player does not show.
            if (Time.FrameCount % 4 == 0) UpdateDestination();
        }

        /// <summary>Out of sight, or beyond the detection radius.</summary>
        internal bool IsPlayerLost() => !host.IsPlayerNoticedByRaycast() || host.GetDistanceToPlayer() > host.playerDetectionRadius;

        internal void UpdateDestination() => host.navigationAgent.SetDestination(host.player.GetPosition());
    }
}
