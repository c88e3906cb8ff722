using Engine;

namespace Vexmoor;

public partial class EnemyBehaviour
{
    private protected override int WaypointCount => PatrollingSettings.Waypoints.Length;
    private protected override Transform WaypointDestination(int index) => PatrollingSettings.Waypoints[index].Destination;
    private protected override float WaypointWaitTime(int index) => PatrollingSettings.Waypoints[index].WaitTime;

    /// <summary>Running the route round and round, standing at each stop for its wait time.</summary>
    public class PatrolState(EnemyBehaviour host) : EnemyBehaviourState(host, new SharedPatrol(host))
    {
        public const float MinStopDistance = SharedPatrol.MinStopDistance;

        /// <summary>The stop being run to; kept when the soldier leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex => Shared<SharedPatrol>().destinationIndex;

        /// <summary>Standing out the wait at a stop.</summary>
        internal bool IsWaiting => Shared<SharedPatrol>().IsWaiting;
    }
}
