using Vexmoor;

namespace Content.Player;

/// <summary>The player's footsteps by ground: soft steps on earth, a swish in grass, a crunch on gravel, hard steps on
/// concrete, metal and wood.</summary>
public static class PlayerFootsteps
{
    /// <summary>The layers footsteps listen to: floors and loose props.</summary>
    public static int Layers => Engine.Layers.GetMask("Default", "Ground");

    /// <summary>A fresh table of the level surfaces and their clips.</summary>
    public static FootsetpData Build() => new()
    {
        textureTypes =
        [
            Entry("Ground", SurfaceMaterials.Ground, soft: true),
            new() { name = "Grass", textures = [SurfaceMaterials.Grass], footstepSounds = SoundLibrary.GrassSteps },
            new() { name = "Gravel", textures = [SurfaceMaterials.Gravel], footstepSounds = SoundLibrary.GravelSteps },
            Entry("Concrete", SurfaceMaterials.Concrete, soft: false),
            // No metal or wood steps are synthesised yet; the hard step is the nearest.
            Entry("Metal", SurfaceMaterials.Metal, soft: false),
            Entry("Wood", SurfaceMaterials.Wood, soft: false),
        ],
    };

    static TextureType Entry(string name, Engine.PhysicsMaterial surface, bool soft) =>
        new() { name = name, textures = [surface], footstepSounds = SoundLibrary.Footsteps(concrete: !soft) };
}
