using System.Numerics;

namespace Content.Levels;

/// <summary>Where one soldier of a wave appears, facing <see cref="Yaw"/> degrees from +Z.</summary>
public readonly record struct LevelSpawnPoint(Vector3 Position, float Yaw);
