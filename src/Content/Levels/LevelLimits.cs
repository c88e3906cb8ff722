namespace Content.Levels;

/// <summary>Where a location's level data may put things: within <see cref="HalfSize"/> metres of the centre on x and z, feet 0..<see cref="MaxHeight"/>.</summary>
public readonly record struct LevelLimits(float HalfSize, float MaxHeight);
