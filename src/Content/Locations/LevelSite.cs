using System.Collections;
using Content.Levels;
using Content.Scenes.Arena;

namespace Content.Locations;

/// <summary>
/// What a location's level scene is built around: the scene's name, the folder of its levels, where level data may
/// put things, the fixed layout every level shares, its two environments and the weapons a player carries in.
/// </summary>
/// <param name="Scene">The scene's name in the build list.</param>
/// <param name="Folder">The location's folder under the game's level folder; each mode has its own folder in it.</param>
/// <param name="Layout">Builds the streets, buildings, cover, cars and scenery the levels share.</param>
/// <param name="Environments">Makes the two environments (inactive).</param>
/// <param name="StartWeapons">Shop indexes carried in beside the weapon chosen in the shop.</param>
public sealed record LevelSite(
    string Scene,
    string Folder,
    LevelLimits Limits,
    Action<ArenaBlocks, ArenaProps> Layout,
    Func<LevelEnvironments> Environments,
    IReadOnlyList<int> StartWeapons)
{
    /// <summary>The folder of this location's levels of <paramref name="mode"/>.</summary>
    public string LevelFolder(int mode) => LevelSet.Folder(Folder, mode);

    /// <summary>
    /// Puts a level read from its file into the world: a location on uneven ground reads the heights of its files as
    /// metres above the ground and lifts every point onto it. Null takes the files' heights as they are.
    /// </summary>
    public Func<LevelData, LevelData>? Settle { get; init; }

    /// <summary>
    /// The layout in steps, yielding between its parts, for a load that spreads the build over frames; it must build
    /// what <see cref="Layout"/> builds. Null runs <see cref="Layout"/> in one step.
    /// </summary>
    public Func<ArenaBlocks, ArenaProps, IEnumerable>? LayoutSteps { get; init; }

    /// <summary>Reads this location's levels of <paramref name="mode"/>, put into the world.</summary>
    /// <exception cref="LevelDataException">A file is missing, malformed or out of range.</exception>
    public IReadOnlyList<LevelData> Levels(int mode)
    {
        var levels = LevelSet.Load(LevelFolder(mode), Limits, WeaponCatalog.All.Length);
        return Settle is { } settle ? [.. levels.Select(settle)] : levels;
    }
}
