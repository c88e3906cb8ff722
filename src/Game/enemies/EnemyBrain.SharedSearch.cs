using System.Numerics;
using Engine;

namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>
    /// The search both brains run, at a run: to where the player was last heard, re-aiming while the
    /// player is heard but not seen; idle at the spot, attack once the attack condition has held, chase on sight.
    /// </summary>
    internal sealed class SharedSearch(EnemyBrain<TState> host) : EnemyBrainState
    {
        public const float stopDistance = 0.5f;
        public const float timeToStop = 0.3f;

        /// <summary>Where the player stood when the search target was last set.</summary>
        internal Vector3 playerPosition;

        /// <summary>Counts down while the attack condition holds; an attack needs it below zero.</summary>
        internal float expiredTimeToAttackState;

        public override void OnEnter()
        {
            host.Run();
            RecalculateDestination();
            expiredTimeToAttackState = timeToStop;
        }

        public override void OnExit() => host.StopRunning();

        public override void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (CanChangeStateToIdle()) { host.ChangeState(host.Idle); return; }
            if (CanChangeStateToAttack()) { host.ChangeState(host.Attack); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.Chase); return; }
            if (IsNeedRecalculation()) RecalculateDestination();
        }

        /// <summary>At the remembered spot and the player not in sight (or too far).</summary>
        internal bool CanChangeStateToIdle() =>
            Vector3.Distance(host.GetPosition(), playerPosition) <= stopDistance
            && (!host.IsPlayerNoticedByRaycast() || host.GetDistanceToPlayer() >= host.DetectionRadius);

        /// <summary>True once the attack condition has held without a break for longer than <see cref="timeToStop"/>.</summary>
        internal bool CanChangeStateToAttack()
        {
            if (host.CanChangeStateToAttack()) expiredTimeToAttackState -= Time.DeltaTime;
            else expiredTimeToAttackState = timeToStop;
            return expiredTimeToAttackState < 0f;
        }

        internal bool IsNeedRecalculation() => host.IsPlayerNoiseDetected() && !host.IsPlayerNoticedByRaycast();

        internal void RecalculateDestination()
        {
            playerPosition = host.player.GetPosition();
            host.navigationAgent.SetDestination(playerPosition);
        }
    }
}
