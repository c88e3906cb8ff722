using System.Numerics;

namespace Content.Levels;

/// <summary>One level of a location: its short name, its objective, reward, where the player starts, and what stands in it (or arrives in waves, or flies over).</summary>
public sealed record LevelData(
    string File,
    string Name,
    string Objective,
    int Reward,
    Vector3 StartPosition,
    float StartYaw,
    IReadOnlyList<LevelEnemy> Enemies,
    IReadOnlyList<LevelProp> Props,
    IReadOnlyList<LevelPickup> Pickups)
{
    /// <summary>Soldiers placed wave after wave while the level runs; none for most levels.</summary>
    public IReadOnlyList<LevelWave> Waves { get; init; } = [];

    /// <summary>Seconds after Start in which the placed enemies sense nothing of the player (0 for none).</summary>
    public float Grace { get; init; }

    /// <summary>The helicopter flying over the level, if it has one.</summary>
    public LevelHelicopter? Helicopter { get; init; }
}
