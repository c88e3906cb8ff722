namespace Content;

/// <summary>
/// Body shape of a humanoid: height in metres and factors around an average build (1 = average).
/// </summary>
/// <param name="Height">Standing height in metres, feet to crown.</param>
/// <param name="Shoulders">Width across the shoulders.</param>
/// <param name="Hips">Width across the hips.</param>
/// <param name="Bulk">Girth of torso and limbs.</param>
/// <param name="Head">Size of the head.</param>
/// <param name="Arms">Length of the arms.</param>
/// <param name="Legs">Length of the legs.</param>
/// <param name="Hunch">Forward bend of the chest at rest, degrees (the head is turned back up to look ahead).</param>
public sealed record HumanoidProportions(
    float Height = 1.8f,
    float Shoulders = 1f,
    float Hips = 1f,
    float Bulk = 1f,
    float Head = 1f,
    float Arms = 1f,
    float Legs = 1f,
    float Hunch = 0f)
{
    /// <summary>An average adult.</summary>
    public static HumanoidProportions Average { get; } = new();
}
