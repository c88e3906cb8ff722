using System.Numerics;

namespace Content;

/// <summary>A stop on a zombie's patrol: where, and how long it stands there, seconds.</summary>
public readonly record struct ZombieWaypoint(Vector3 Position, float WaitTime = 0f);
