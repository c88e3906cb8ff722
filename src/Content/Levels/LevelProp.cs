using System.Numerics;

namespace Content.Levels;

/// <summary>A prop standing on the ground at <paramref name="Position"/>, turned by <paramref name="Yaw"/>, scaled by <paramref name="Size"/>.</summary>
public readonly record struct LevelProp(PropKind Kind, Vector3 Position, float Yaw, float Size);
