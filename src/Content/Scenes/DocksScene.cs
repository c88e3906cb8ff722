using Content.Levels;
using Content.Locations;
using Content.Scenes.Docks;
using Engine;

namespace Content.Scenes;

/// <summary>
/// The docks location: a fenced container terminal on a quay, with long lanes between the container rows, cranes
/// over the quay and warehouses by the gate, on a grey morning or at night, with its levels in Levels/Docks.
/// </summary>
public static class DocksScene
{
    public const string Name = "Docks";

    /// <summary>The folder of the docks' level folders, under the game's level folder.</summary>
    public const string Folder = "Docks";

    /// <summary>Where level data may put things: inside the fence, feet at most 10 m up.</summary>
    public static readonly LevelLimits Limits = new(DocksLayout.Half - 1f, 10f);

    /// <summary>The docks' level scene: its layout, environments, and the rifle and pistol carried in.</summary>
    public static readonly LevelSite Site = new(Name, Folder, Limits, DocksLayout.Build, DocksEnvironments.Build, [2, 0]);

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.RegisterSteps(Name, scene => LevelScene.Steps(scene, Site));

    public static void Build(Scene scene) => LevelScene.Build(scene, Site);
}
