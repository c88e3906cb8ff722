using System.Numerics;

namespace Content.Levels;

/// <summary>A stop on an enemy's patrol: where, and how many seconds it stands there.</summary>
public readonly record struct LevelWaypoint(Vector3 Position, float Wait);
