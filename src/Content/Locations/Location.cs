using Content.Levels;
using Engine;

namespace Content.Locations;

/// <summary>
/// One place on the location screen: its name, what the screen says of it, the scene it loads and how that scene is
/// built, its picture, and the modes fought there. A location with levels has a <see cref="Site"/>; one without is
/// free practice.
/// </summary>
/// <param name="Name">The short name lists and run lines print ("City").</param>
/// <param name="Info">The location screen's text.</param>
/// <param name="Scene">The scene's name in the build list; two locations may share one scene if they share its site.</param>
/// <param name="Build">Builds the scene.</param>
/// <param name="Picture">Paints the location screen's picture (once per menu, when it is first shown).</param>
public sealed record Location(string Name, string Info, string Scene, Action<Scene> Build, Func<Sprite> Picture)
{
    /// <summary>Builds the scene in steps a load may spread over frames; null when it builds in one go.</summary>
    public Func<Scene, System.Collections.IEnumerable>? Steps { get; init; }

    /// <summary>The level scene's parts and level folder; null for free practice.</summary>
    public LevelSite? Site { get; init; }

    /// <summary>The modes with levels here (see <see cref="GameMode"/>); none for free practice.</summary>
    public IReadOnlyList<int> Modes { get; init; } = [];

    /// <summary>No levels: no objective, no win and no reward.</summary>
    public bool IsFreePractice => Modes.Count == 0;

    public bool Plays(int mode) => Modes.Contains(mode);

    /// <summary>A location with levels of <paramref name="modes"/> built by <see cref="Scenes.LevelScene"/> around <paramref name="site"/>.</summary>
    public static Location WithLevels(string name, string info, LevelSite site, Func<Sprite> picture, params int[] modes) =>
        new(name, info, site.Scene, scene => Scenes.LevelScene.Build(scene, site), picture)
        {
            Site = site,
            Modes = modes,
            Steps = scene => Scenes.LevelScene.Steps(scene, site),
        };

    /// <summary>The levels of <paramref name="mode"/> here; none for a mode not fought here.</summary>
    /// <exception cref="LevelDataException">A file is missing, malformed or out of range.</exception>
    public IReadOnlyList<LevelData> Levels(int mode) => Site is { } site && Plays(mode) ? site.Levels(mode) : [];

    /// <summary>
    /// How many levels of <paramref name="mode"/> are played here, from the files present: a level set that does not
    /// load still counts its files (the scene reports the fault when it is played).
    /// </summary>
    public int LevelCount(int mode) => Site is { } site && Plays(mode) ? LevelSet.CountFiles(site.LevelFolder(mode)) : 0;
}
