using System.Numerics;

namespace Content;

/// <summary>One zombie of a level: where it stands, its route, its numbers and which of the looks it wears.</summary>
/// <param name="Position">Feet, world metres.</param>
/// <param name="Yaw">Facing, degrees about the vertical (0 looks along +Z).</param>
/// <param name="Waypoints">Patrol route; none or empty: it stands where it is until it notices the player.</param>
/// <param name="Tuning">Its numbers; null for the standard zombie.</param>
/// <param name="Look">Index into <see cref="ZombieLooks.Styles"/> (wrapped), so a crowd is not all one shirt.</param>
public sealed record ZombieBlueprint(
    Vector3 Position,
    float Yaw = 0f,
    ZombieWaypoint[]? Waypoints = null,
    ZombieTuning? Tuning = null,
    int Look = 0);
