using System.Numerics;

namespace Content;

/// <summary>One soldier of a level: where it stands, its route and how it fights.</summary>
/// <param name="Position">Feet, world metres.</param>
/// <param name="Yaw">Facing, degrees about the vertical (0 looks along +Z).</param>
/// <param name="Waypoints">Patrol route; none or empty: it stands guard where it is.</param>
/// <param name="Strafing">Steps from side to side while it shoots.</param>
/// <param name="Ragdolled">Topples under physics when it dies instead of playing the death clip.</param>
/// <param name="Searching">Goes after a player it hears or sees too far away to shoot.</param>
/// <param name="Tuning">Its numbers; null for the standard soldier.</param>
public sealed record SoldierBlueprint(
    Vector3 Position,
    float Yaw = 0f,
    SoldierWaypoint[]? Waypoints = null,
    bool Strafing = false,
    bool Ragdolled = false,
    bool Searching = true,
    SoldierTuning? Tuning = null);
