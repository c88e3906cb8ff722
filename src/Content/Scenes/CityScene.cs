using Content.Levels;
using Content.Locations;
using Content.Scenes.City;
using Engine;

namespace Content.Scenes;

/// <summary>
/// The city location: one walled block of avenues, a square, alleys and buildings shared by every level, by day
/// or at a rainy dusk, with its levels in Levels/City.
/// </summary>
public static class CityScene
{
    public const string Name = "City";

    /// <summary>The folder of the city's level folders, under the game's level folder.</summary>
    public const string Folder = "City";

    /// <summary>Where level data may put things: inside the outer wall, feet at most 10 m up.</summary>
    public static readonly LevelLimits Limits = new(CityLayout.Half - 2f, 10f);

    /// <summary>The city's level scene: its layout, environments, and the rifle and pistol carried in.</summary>
    public static readonly LevelSite Site = new(Name, Folder, Limits, CityLayout.Build,
        () => { var day = CityEnvironments.Day(); var dusk = CityEnvironments.Dusk(out var rain); return new(day, dusk, rain); },
        [2, 0]);

    /// <summary>The folder of the city's levels of <paramref name="mode"/>.</summary>
    public static string LevelFolder(int mode) => Site.LevelFolder(mode);

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.RegisterSteps(Name, scene => LevelScene.Steps(scene, Site));

    public static void Build(Scene scene) => LevelScene.Build(scene, Site);
}
