using System.Numerics;

namespace Content.Levels;

/// <summary>One level of a location: its objective, reward, where the player starts, and what stands in it.</summary>
public sealed record LevelData(
    string File,
    string Objective,
    int Reward,
    Vector3 StartPosition,
    float StartYaw,
    IReadOnlyList<LevelEnemy> Enemies,
    IReadOnlyList<LevelProp> Props,
    IReadOnlyList<LevelPickup> Pickups);
