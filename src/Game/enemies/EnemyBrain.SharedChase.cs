using Engine;

namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>
    /// The chase both brains run, at a run: the target follows the player every fourth frame, and at a low
    /// frame rate whenever four 60 fps frames' time has passed.
    /// </summary>
    internal sealed class SharedChase(EnemyBrain<TState> host) : EnemyBrainState
    {
        // Four frames at 60 fps; the slack keeps 60 fps itself to the fourth-frame rule.
        const float MaxTargetAge = 4f / 60f + 1e-3f;

        float refreshedAt = float.NegativeInfinity;

        public override void OnEnter()
        {
            host.Run();
            UpdateDestination();
        }

        public override void OnExit() => host.StopRunning();

        public override void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.Attack); return; }
            if (IsPlayerLost()) { host.ChangeState(host.Search); return; }
            // Planning a path is the costly part of a chase; a few frames' lag behind the player does not show. Four
            // frames at 3 fps are 1.3 s, which does: the target is then never older than four 60 fps frames.
            if (Time.FrameCount % 4 == 0 || Time.TimeSinceStart - refreshedAt > MaxTargetAge) UpdateDestination();
        }

        /// <summary>Out of sight, or beyond the detection radius.</summary>
        internal bool IsPlayerLost() => !host.IsPlayerNoticedByRaycast() || host.GetDistanceToPlayer() > host.DetectionRadius;

        internal void UpdateDestination()
        {
            refreshedAt = Time.TimeSinceStart;
            host.navigationAgent.SetDestination(host.player.GetPosition());
        }
    }
}
