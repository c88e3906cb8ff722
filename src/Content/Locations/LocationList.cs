using Content.Levels;
using Content.Scenes;
using Engine;
using Vexmoor.UI.Menu;

namespace Content.Locations;

/// <summary>
/// The one list of the game's locations, in the location screen's order: each one's name, text, picture, scene
/// builder, modes and level folder. The menu, the build list, the command line, the bot's campaign and the data
/// lint all read it, so a location added here is everywhere at once.
/// </summary>
/// <remarks>Zombie mode is always fought at the third place (<see cref="LocationChoose.ZombieModeLocation"/>), so
/// the list keeps a zombie location there.</remarks>
public static class LocationList
{
    // Where each picture is seen from: high over a corner, looking across the place to its landmark.
    static readonly PictureView CityView = new(new(-26f, 26f, -60f), new(4f, 3f, 6f));
    static readonly PictureView DocksView = new(new(-46f, 19f, -16f), new(8f, 3f, 28f));
    static readonly PictureView OutskirtsView = new(new(-58f, 24f, -62f), new(26f, 4f, 14f));
    static readonly PictureView ArenaView = new(new(-20f, 14f, -30f), new(2f, 1f, 4f));

    /// <summary>The place in the list zombie mode always plays.</summary>
    public const int ZombieLocation = LocationChoose.ZombieModeLocation;

    public static readonly IReadOnlyList<Location> All =
    [
        Location.WithLevels("City",
            "The city: a walled downtown block of avenues, a square and alleys, fought street by street.",
            CityScene.Site, () => LocationPicture.Paint("LocationCity", CityScene.Site, CityView), GameMode.Survival),
        Location.WithLevels("Docks",
            "The docks: a container terminal on the quay, long lanes between the stacks, cranes over the water and warehouses by the gate.",
            DocksScene.Site, () => LocationPicture.Paint("LocationDocks", DocksScene.Site, DocksView), GameMode.Survival),
        Location.WithLevels("Outskirts",
            "The outskirts: fields, a farm and the edge of the woods beyond the town, open ground under the sky. Zombie mode is always fought here.",
            OutskirtsScene.Site, () => LocationPicture.Paint("LocationOutskirts", OutskirtsScene.Site, OutskirtsView), GameMode.Zombie, GameMode.Survival),
        new("Training ground",
            "The training ground: free practice with every weapon, crates to shoot and cars to drive. No levels, no pay.",
            ArenaScene.Name, ArenaScene.Build, () => LocationPicture.Paint("LocationArena", (b, p) => ArenaScene.Layout(b, p), ArenaScene.Environments, ArenaView)),
    ];

    /// <summary>Adds every location's scene to the build list, each scene once.</summary>
    public static void Register()
    {
        foreach (var location in All)
        {
            if (SceneManager.GetBuildIndex(location.Scene) >= 0) continue;
            if (location.Steps is { } steps) SceneManager.RegisterSteps(location.Scene, steps);
            else SceneManager.Register(location.Scene, location.Build);
        }
    }

    /// <summary>The location screen's entries, scene build indexes as registered; the pictures are left to paint
    /// when each is first shown (<see cref="Location.Picture"/>).</summary>
    public static LocationChoose.LocationInfo[] Infos() =>
    [
        .. All.Select(l => new LocationChoose.LocationInfo
        {
            name = l.Name,
            sceneIndex = SceneManager.GetBuildIndex(l.Scene),
            info = l.Info,
        }),
    ];

    /// <summary>The location at <paramref name="index"/> of the location screen, or null.</summary>
    public static Location? At(int index) => index >= 0 && index < All.Count ? All[index] : null;

    /// <summary>The levels of <paramref name="mode"/> at the location at <paramref name="location"/>, counted from their files.</summary>
    public static int LevelCount(int location, int mode) => At(location)?.LevelCount(mode) ?? 0;

    /// <summary>The first location with levels of <paramref name="mode"/>, or null.</summary>
    public static int? FirstPlaying(int mode)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Plays(mode) && (mode != GameMode.Zombie || i == ZombieLocation)) return i;
        return null;
    }

    /// <summary>Whether the location screen can send a player of <paramref name="mode"/> to <paramref name="location"/>'s levels.</summary>
    public static bool Fights(int location, int mode) =>
        At(location) is { } l && l.Plays(mode) && (mode != GameMode.Zombie || location == ZombieLocation);

    /// <summary>Every level a player can play, mode by mode, then location by location, then by index, with its data.</summary>
    /// <exception cref="LevelDataException">A file is missing, malformed or out of range.</exception>
    public static IEnumerable<PlayableLevel> Playable()
    {
        foreach (int mode in GameMode.All)
        {
            for (int l = 0; l < All.Count; l++)
            {
                if (!Fights(l, mode)) continue;
                var levels = All[l].Levels(mode);
                for (int i = 0; i < levels.Count; i++) yield return new PlayableLevel(mode, l, All[l], i, levels[i]);
            }
        }
    }
}

/// <summary>One level a player can play: its mode, its place on the location screen, the location, its index and data.</summary>
public readonly record struct PlayableLevel(int Mode, int LocationIndex, Location Location, int Index, LevelData Data);
