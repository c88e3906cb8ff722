using Engine;

namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>The chase both brains run once they are moving: the target follows the player every fourth frame.</summary>
    internal sealed class SharedChase(EnemyBrain<TState> host)
    {
        public void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.Attack); return; }
            if (IsPlayerLost()) { host.ChangeState(host.Search); return; }
            // Planning a path is the costly part of a chase; a few frames' lag behind the player does not show.
            if (Time.FrameCount % 4 == 0) UpdateDestination();
        }

        /// <summary>Out of sight, or beyond the detection radius.</summary>
        internal bool IsPlayerLost() => !host.IsPlayerNoticedByRaycast() || host.GetDistanceToPlayer() > host.DetectionRadius;

        internal void UpdateDestination() => host.navigationAgent.SetDestination(host.player.GetPosition());
    }
}
