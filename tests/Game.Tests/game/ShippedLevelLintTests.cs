/*
 * Loads a location's scene for a mode fought there and runs LevelChecker over that mode's levels,
 * using the navigation grid the load leaves in NavMesh.Grid. LevelSets() yields the location and
 * mode pairs, and the constructor registers the scenes that are then loaded by name. A second test
 * makes sure the level data holds waves, pickups and waypoints at all, since the checks would
 * otherwise pass with nothing to look at.
 */
using Content.Levels;
using Content.Locations;
using Engine;

namespace Game.Tests.Game;

/// <summary>Every level the game ships, at every location and in every mode fought there, checked against the
/// walkable area its location's scene builds.</summary>
public sealed class ShippedLevelLintTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ShippedLevelLintTests()
    {
        SceneManager.Register("Home", _ => { });
        LocationList.Register();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// xUnit calls this before it constructs the class, so LocationList.All has to be usable
    /// without the constructor's Register call.
    /// </summary>
    public static TheoryData<int, int> LevelSets()
    {
        var data = new TheoryData<int, int>();
        for (int l = 0; l < LocationList.All.Count; l++)
        {
            foreach (int mode in GameMode.All)
            {
                if (LocationList.Fights(l, mode)) data.Add(l, mode);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelSets))]
    public void Every_shipped_level_stands_on_the_walkable_area_and_is_reachable_from_its_start(int location, int mode)
    {
        var levels = LocationList.All[location].Levels(mode);
        // An empty level list would produce no problems and pass unnoticed.
        Assert.NotEmpty(levels);
        // Stored before the load, so the mode under test is already in place while the scene
        // builds.
        Prefs.SetInt("Mode", mode);
        host.LoadScene(LocationList.All[location].Scene);
        var grid = NavMesh.Grid;
        Assert.NotNull(grid);
        var checker = new LevelChecker(grid);
        // Gathers the problems of the whole set first, so one failing run lists them together.
        var problems = levels.SelectMany(checker.Check).Select(e => e.Message).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_check_reaches_every_kind_of_position_the_files_hold()
    {
        var levels = LocationList.Playable().Select(l => l.Data).ToList();
        Assert.Contains(levels, l => l.Waves.Count > 0);
        Assert.Contains(levels, l => l.Pickups.Count > 0);
        Assert.Contains(levels, l => l.Enemies.Any(e => e.Waypoints.Count > 0));
    }
}
