using System.Numerics;

namespace Content;

/// <summary>A stop on a soldier's patrol: where, and how long it stands there, seconds.</summary>
public readonly record struct SoldierWaypoint(Vector3 Position, float WaitTime = 0f);
