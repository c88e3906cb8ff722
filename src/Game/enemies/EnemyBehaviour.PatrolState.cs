using Engine;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    private protected override int WaypointCount => PatrollingSettings.Waypoints.Length;
    private protected override Transform WaypointDestination(int index) => PatrollingSettings.Waypoints[index].Destination;
    private protected override float WaypointWaitTime(int index) => PatrollingSettings.Waypoints[index].WaitTime;

    /// <summary>Running the route round and round, standing at each stop for its wait time.</summary>
    public class PatrolState : EnemyBehaviourState
    {
        public const float MinStopDistance = SharedPatrol.MinStopDistance;
        public const string WaitSequenceID = SharedPatrol.WaitSequenceID;

        readonly SharedPatrol patrol;

        public PatrolState(EnemyBehaviour host) : base(host) => patrol = new SharedPatrol(host, Move, Stop);

        /// <summary>The stop being run to; kept when the soldier leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex => patrol.destinationIndex;

        public override void OnEnter()
        {
            host.SetRunPace();
            patrol.OnEnter();
        }

        public override void OnExit() => patrol.OnExit();

        public override void OnUpdate() => patrol.OnUpdate();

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
    }
}
