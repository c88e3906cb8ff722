using Tweening;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>Walking the route round and round, standing at each stop for its wait time.</summary>
    public class PatrolState : ZombieBehaviourState
    {
        public const float MinStopDistance = 1f;
        public const string WaitSequenceID = "patrol";

        /// <summary>The stop being walked to; kept when the zombie leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex;

        public PatrolState(ZombieBehaviour host) : base(host) { }

        public override void OnEnter()
        {
            host.navigationAgent.Speed = MaxWalkSpeed;
            UpdateDestination(destinationIndex);
            Move();
        }

        public override void OnExit()
        {
            host.SetWalk(false);
            // A pending walk-on must not start a walk in another state.
            host.KillSequence(WaitSequenceID, false);
        }

        public override void OnUpdate()
        {
            host.LookAtLerp(host.navigationAgent.SteeringTarget, 5f);
            if (host.CanChangeStateToAttack()) { host.ChangeState(host.attackState); return; }
            if (host.CanChangeStateToChase()) { host.ChangeState(host.chaseState); return; }
            if (host.CanChangeStateToSearch()) { host.ChangeState(host.searchState); return; }
            // While it stands out the wait at the stop just reached, that stop is not reached again: at a lone
            // waypoint (or one within a metre of the next) each frame would start another wait.
            if (host.ContainsSequence(WaitSequenceID) || !IsNearDestination()) return;

            float wait = host.waypoints[destinationIndex].WaitTime;
            destinationIndex = (destinationIndex + 1) % host.waypoints.Length;
            Stop();
            UpdateDestination(destinationIndex);
            MoveAfterTime(wait);
        }

        internal bool IsNearDestination() =>
            System.Numerics.Vector3.Distance(host.navigationAgent.Destination, host.GetPosition()) < MinStopDistance;

        internal void Stop()
        {
            host.StopNavMeshAgent();
            host.SetWalk(false);
        }

        internal void Move()
        {
            host.ResumeNavMeshAgent();
            host.SetWalk(true);
        }

        internal void MoveAfterTime(float time) =>
            host.Sequence(host.Delay(time), host.OnFinish(Move)).SetId(WaitSequenceID);

        internal void UpdateDestination(int index) =>
            host.navigationAgent.SetDestination(host.waypoints[index].Destination.Position);
    }
}
