using Engine;

namespace Content;

/// <summary>Colours of a humanoid's skin, hair, eyes and clothes.</summary>
/// <param name="Accent">Belt, vest, helmet or cap.</param>
public sealed record HumanoidPalette(
    Color Skin,
    Color Hair,
    Color Eyes,
    Color Shirt,
    Color Pants,
    Color Shoes,
    Color Accent);
