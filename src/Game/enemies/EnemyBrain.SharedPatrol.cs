using System.Numerics;

namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>
    /// The patrol both brains run: the route walked round and round, standing at each stop for its wait time; the
    /// brain says how it moves on and how it stands.
    /// </summary>
    internal sealed class SharedPatrol(EnemyBrain<TState> host) : EnemyBrainState
    {
        public const float MinStopDistance = 1f;

        /// <summary>The stop being walked to; kept when the enemy leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex;

        // The game time the wait at the stop just reached ends, while it runs: a time to watch for rather than a
        // delay sequence, made at every stop of every patrolling enemy.
        float walkOnAt = float.NaN;

        /// <summary>Standing out the wait at a stop.</summary>
        internal bool IsWaiting => !float.IsNaN(walkOnAt);

        public override void OnEnter()
        {
            host.SetRoutePace();
            UpdateDestination(destinationIndex);
            Move();
        }

        // A pending walk-on must not start a walk in another state.
        public override void OnExit()
        {
            host.LeaveRoute();
            walkOnAt = float.NaN;
        }

        public override void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.Attack); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.Chase); return; }
            if (host.CanChangeStateToSearch()) { host.ChangeState(host.Search); return; }
            if (IsWaiting)
            {
                if (Engine.Time.TimeSinceStart < walkOnAt - 1e-5f) return;
                walkOnAt = float.NaN;
                Move();
                return;
            }
            // While it stands out the wait at the stop just reached, that stop is not reached again: at a lone
            // waypoint (or one within a metre of the next) each frame would start another wait.
            if (!IsNearDestination()) return;

            float wait = host.WaypointWaitTime(destinationIndex);
            destinationIndex = (destinationIndex + 1) % host.WaypointCount;
            Stop();
            UpdateDestination(destinationIndex);
            MoveAfterTime(wait);
        }

        internal bool IsNearDestination() =>
            Vector3.Distance(host.navigationAgent.Destination, host.GetPosition()) < MinStopDistance;

        internal void Stop() => host.StopOnRoute();

        internal void Move() => host.MoveOnRoute();

        // A wait begun again replaces the one running.
        internal void MoveAfterTime(float time) => walkOnAt = Engine.Time.TimeSinceStart + time;

        internal void UpdateDestination(int index) =>
            host.navigationAgent.SetDestination(host.WaypointDestination(index).Position);
    }
}
