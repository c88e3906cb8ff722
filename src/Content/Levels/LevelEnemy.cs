using System.Numerics;

namespace Content.Levels;

/// <summary>One enemy of a level as its data file gives it.</summary>
/// <param name="Tuning">Only the numbers the file sets, by their data names; the rest keep the kind's standard values.</param>
public sealed record LevelEnemy(
    EnemyKind Kind,
    Vector3 Position,
    float Yaw,
    IReadOnlyList<LevelWaypoint> Waypoints,
    IReadOnlyDictionary<string, float> Tuning,
    bool Strafing,
    bool Ragdolled,
    bool Searching);
