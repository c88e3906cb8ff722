using System.Numerics;
using Tweening;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>Walking the route round and round, standing at each stop for its wait time.</summary>
    public class PatrolState : EnemyBehaviourState
    {
        public const float MinStopDistance = 1f;
        public const string WaitSequenceID = "patrol";

        /// <summary>The stop being walked to; kept when the soldier leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex;

        public PatrolState(EnemyBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.SetRunPace();
            UpdateDestination(destinationIndex);
            Move();
        }

        // A pending walk-on must not start a walk in another state.
        public override void OnExit() => host.KillSequence(WaitSequenceID, false);

        public override void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.attackState); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.chaseState); return; }
            if (host.CanChangeStateToSearch()) { host.ChangeState(host.searchState); return; }
            // While it stands out the wait at the stop just reached, that stop is not reached again: at a lone
            // waypoint (or one within a metre of the next) each frame would start another wait.
            if (host.ContainsSequence(WaitSequenceID) || !IsNearDestination()) return;

            var waypoints = host.PatrollingSettings.Waypoints;
            float wait = waypoints[destinationIndex].WaitTime;
            destinationIndex = (destinationIndex + 1) % waypoints.Length;
            Stop();
            UpdateDestination(destinationIndex);
            MoveAfterTime(wait);
        }

        internal bool IsNearDestination() =>
            Vector3.Distance(host.navigationAgent.Destination, host.GetPosition()) < MinStopDistance;

        internal void Stop()
        {
            host.StopNavMeshAgent();
            host.SetForwardAnimatorParameter(0f);
        }

        internal void Move()
        {
            host.ResumeNavMeshAgent();
            host.SetForwardAnimatorParameter(1f);
            host.SetStrafeAnimatorParameter(0f);
        }

        // Restarted under its id like every named animation.
        internal void MoveAfterTime(float time)
        {
            host.KillSequence(WaitSequenceID, false);
            host.Sequence(host.Delay(time), host.OnFinish(Move)).SetId(WaitSequenceID);
        }

        internal void UpdateDestination(int index) =>
            host.navigationAgent.SetDestination(host.PatrollingSettings.Waypoints[index].Destination.Position);
    }
}
