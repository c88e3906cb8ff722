using Content;
using Content.Levels;
using Content.Scenes;
using Engine;

namespace Game.Tests.Game;

/// <summary>Every level the game ships, checked against the walkable area its location's scene builds.</summary>
public sealed class ShippedLevelLintTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ShippedLevelLintTests()
    {
        SceneManager.Register("Home", _ => { });
        CityScene.Register();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_shipped_city_level_stands_on_the_walkable_area_and_is_reachable_from_its_start()
    {
        var levels = LevelSet.Load(CityScene.LevelFolder, CityScene.Limits, WeaponCatalog.All.Length);
        host.LoadScene(CityScene.Name);
        var grid = NavMesh.Grid;
        Assert.NotNull(grid);
        var checker = new LevelChecker(grid);
        var problems = levels.SelectMany(checker.Check).Select(e => e.Message).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The check reaches every kind of position the files hold.
        Assert.Contains(levels, l => l.Waves.Count > 0);
        Assert.Contains(levels, l => l.Pickups.Count > 0);
        Assert.Contains(levels, l => l.Enemies.Any(e => e.Waypoints.Count > 0));
    }
}
