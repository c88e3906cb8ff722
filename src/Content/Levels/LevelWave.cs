namespace Content.Levels;

/// <summary>One wave of soldiers: how they fight, and where each appears.</summary>
/// <param name="Soldier">The wave's soldier: its tuning, route and manner; its position and yaw are unused, each
/// soldier standing at its spawn point.</param>
public sealed record LevelWave(LevelEnemy Soldier, IReadOnlyList<LevelSpawnPoint> SpawnPoints);
