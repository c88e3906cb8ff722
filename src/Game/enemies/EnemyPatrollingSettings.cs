namespace Vexmoor;

/// <summary>A soldier's patrol route; empty means it starts idle.</summary>
[Serializable]
public class EnemyPatrollingSettings
{
    /// <summary>Walked in order, from the last back to the first.</summary>
    public WaypointBase[] Waypoints = [];
}
