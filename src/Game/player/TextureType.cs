using Engine;

namespace Vexmoor;

/// <summary>One kind of ground and the footsteps heard on it.</summary>
public sealed class TextureType
{
    /// <summary>A label for editing only.</summary>
    public string name = "";

    /// <summary>
    /// The surfaces that count as this kind of ground. A collider matches when its material's name contains one of
    /// these names, so a collider's own copy ("Metal (Instance)") still counts as the material it was made from.
    /// </summary>
    public PhysicsMaterial[] textures = [];

    /// <summary>One of these is played, chosen at random, at each footfall.</summary>
    public AudioClip[] footstepSounds = [];

    /// <summary>Whether a collider with the material named <paramref name="surfaceName"/> is this kind of ground.</summary>
    public bool Matches(string surfaceName)
    {
        foreach (var t in textures)
            if (t is { Name.Length: > 0 } && surfaceName.Contains(t.Name, StringComparison.Ordinal)) return true;
        return false;
    }
}
