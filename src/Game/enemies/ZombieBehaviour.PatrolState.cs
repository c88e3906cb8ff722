using Engine;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    private protected override int WaypointCount => waypoints.Length;
    private protected override Transform WaypointDestination(int index) => waypoints[index].Destination;
    private protected override float WaypointWaitTime(int index) => waypoints[index].WaitTime;

    /// <summary>Walking the route round and round at a walk, standing at each stop for its wait time.</summary>
    public class PatrolState : ZombieBehaviourState
    {
        public const float MinStopDistance = SharedPatrol.MinStopDistance;
        public const string WaitSequenceID = SharedPatrol.WaitSequenceID;

        readonly SharedPatrol patrol;

        public PatrolState(ZombieBehaviour host) : base(host) => patrol = new SharedPatrol(host, Move, Stop);

        /// <summary>The stop being walked to; kept when the zombie leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex => patrol.destinationIndex;

        public override void OnEnter()
        {
            host.navigationAgent.Speed = MaxWalkSpeed;
            patrol.OnEnter();
        }

        public override void OnExit()
        {
            host.SetWalk(false);
            patrol.OnExit();
        }

        public override void OnUpdate() => patrol.OnUpdate();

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
    }
}
