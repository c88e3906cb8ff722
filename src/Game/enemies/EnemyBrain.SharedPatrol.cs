using System.Numerics;
using Tweening;

namespace Vexmoor;

public abstract partial class EnemyBrain<TState>
{
    /// <summary>
    /// The patrol both brains run: the route walked round and round, standing at each stop for its wait time. The
    /// brain says how it walks on (<paramref name="move"/>) and how it stands (<paramref name="stop"/>).
    /// </summary>
    internal sealed class SharedPatrol(EnemyBrain<TState> host, Action move, Action stop)
    {
        public const float MinStopDistance = 1f;
        public const string WaitSequenceID = "patrol";

        /// <summary>The stop being walked to; kept when the enemy leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex;

        /// <summary>The last steps of the entry, after the brain has set its pace.</summary>
        public void OnEnter()
        {
            UpdateDestination(destinationIndex);
            move();
        }

        // A pending walk-on must not start a walk in another state.
        public void OnExit() => host.KillSequence(WaitSequenceID, false);

        public void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.Attack); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.Chase); return; }
            if (host.CanChangeStateToSearch()) { host.ChangeState(host.Search); return; }
            // While it stands out the wait at the stop just reached, that stop is not reached again: at a lone
            // waypoint (or one within a metre of the next) each frame would start another wait.
            if (host.ContainsSequence(WaitSequenceID) || !IsNearDestination()) return;

            float wait = host.WaypointWaitTime(destinationIndex);
            destinationIndex = (destinationIndex + 1) % host.WaypointCount;
            stop();
            UpdateDestination(destinationIndex);
            MoveAfterTime(wait);
        }

        internal bool IsNearDestination() =>
            Vector3.Distance(host.navigationAgent.Destination, host.GetPosition()) < MinStopDistance;

        // Restarted under its id like every named animation.
        internal void MoveAfterTime(float time)
        {
            host.KillSequence(WaitSequenceID, false);
            host.Sequence(host.Delay(time), host.OnFinish(move)).SetId(WaitSequenceID);
        }

        internal void UpdateDestination(int index) =>
            host.navigationAgent.SetDestination(host.WaypointDestination(index).Position);
    }
}
