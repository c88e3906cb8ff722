using Engine;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Running at a player seen beyond shooting range; the target follows the player every fourth frame.</summary>
    public class ChaseState : EnemyBehaviourState
    {
        public ChaseState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.SetRunPace();
            host.SetForwardAnimatorParameter(1f);
            host.SetStrafeAnimatorParameter(0f);
            host.ResumeNavMeshAgent();
            UpdateDestination();
        }

        public override void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.attackState); return; }
            if (IsPlayerLost()) { host.ChangeState(host.searchState); return; }
            // Planning a path is the costly part of a chase; a few frames' lag behind the player does not show.
            if (Time.FrameCount % 4 == 0) UpdateDestination();
        }

        /// <summary>Out of sight, or beyond the detection radius.</summary>
        internal bool IsPlayerLost() => !host.IsPlayerNoticedByRaycast() || host.GetDistanceToPlayer() > host.MaxPlayerDetectionRadius;

        internal void UpdateDestination() => host.navigationAgent.SetDestination(host.player.GetPosition());
    }
}
