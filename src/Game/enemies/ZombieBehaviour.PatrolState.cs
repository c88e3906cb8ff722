using Engine;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    private protected override int WaypointCount => waypoints.Length;
    private protected override Transform WaypointDestination(int index) => waypoints[index].Destination;
    private protected override float WaypointWaitTime(int index) => waypoints[index].WaitTime;

    /// <summary>Walking the route round and round at a walk, standing at each stop for its wait time.</summary>
    public class PatrolState(ZombieBehaviour host) : ZombieBehaviourState(host, new SharedPatrol(host))
    {
        public const float MinStopDistance = SharedPatrol.MinStopDistance;

        /// <summary>The stop being walked to; kept when the zombie leaves the patrol, so it comes back to it.</summary>
        internal int destinationIndex => Shared<SharedPatrol>().destinationIndex;

        /// <summary>Standing out the wait at a stop.</summary>
        internal bool IsWaiting => Shared<SharedPatrol>().IsWaiting;
    }
}
