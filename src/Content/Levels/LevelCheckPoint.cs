using System.Numerics;

namespace Content.Levels;

/// <summary>A stop of the helicopter's circuit and the seconds of the flight that ends there.</summary>
public readonly record struct LevelCheckPoint(Vector3 Position, float MoveTime);
