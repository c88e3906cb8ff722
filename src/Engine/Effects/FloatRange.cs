namespace Engine;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle; a plain float converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant: <paramref name="value"/> for every particle.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> (0..1) of the way from min to max.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
