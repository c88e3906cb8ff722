using System.Numerics;

namespace Content.Levels;

/// <summary>A weapon lying on the ground: its shop index, where, and which way it points.</summary>
public readonly record struct LevelPickup(int Weapon, Vector3 Position, float Yaw);
