/*
 * Plays fixture levels of survival mode from a temporary folder and checks the enemy count, the
 * win and the helicopter's flight. The constructor fills the folder and points
 * LevelSet.RootOverride at it, which has to happen before any level is read. A test then calls
 * Play, which loads the chosen level and leaves its data and controller in fields for the
 * assertions. Dispose undoes the static settings and deletes the folder.
 */
using Content;
using Content.Levels;
using Content.Scenes;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Game;

/// <summary>
/// A city survival level of soldiers in waves, counted into the level's win, and the helicopter overhead: two
/// levels of the tests' own (no placed soldiers, so each wave comes only when the last is down).
/// </summary>
public sealed class CityWavesLevelTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;
    /// <summary>
    /// This and the controller below are null until Play has run, so a test calls Play before
    /// touching either.
    /// </summary>
    LevelData data = null!;
    GamePlayController level = null!;
    /// <summary>
    /// A count and not a flag, so a win announced twice would be noticed.
    /// </summary>
    int wins;

    readonly string root = Directory.CreateTempSubdirectory("vexmoor-waves-").FullName;

    public CityWavesLevelTests()
    {
        string survival = Path.Combine(root, CityScene.Folder, "survival");
        Directory.CreateDirectory(survival);
        // The index becomes the level number through the file name: selecting 0 plays waves-square
        // and 1 plays waves-avenue.
        foreach (var (fixture, i) in new[] { ("waves-square", 0), ("waves-avenue", 1) })
            File.Copy(Path.Combine(AppContext.BaseDirectory, "game", "Fixtures", fixture + ".json"), Path.Combine(survival, LevelSet.FileName(i)));
        LevelSet.RootOverride = root;
        SceneManager.Register("Home", _ => { });
        CityScene.Register();
        GamePlayController.LevelWon += OnWon;
    }

    void Play(int selected)
    {
        // Mode 1 is used both here and in Prefs; the two must agree, or the assertions would
        // compare one mode's data with another mode's scene.
        data = CityScene.Site.Levels(1)[selected];
        Prefs.SetInt("Mode", 1);
        Prefs.SetInt("SelectedLevel", selected);
        host.LoadScene(CityScene.Name);
        host.Step(2);
        level = SceneObject.FindObjectOfType<GamePlayController>()!;
    }

    public void Dispose()
    {
        GamePlayController.LevelWon -= OnWon;
        LevelSet.RootOverride = null;
        quiet.Dispose();
        Directory.Delete(root, recursive: true);
    }

    void OnWon() => wins++;

    /// <summary>
    /// Leaves out the fallen and the inactive, so once a wave is down the result holds just the
    /// soldiers of the next.
    /// </summary>
    static EnemyBehaviour[] LiveSoldiers() => SceneObject.FindObjectsOfType<EnemyBehaviour>()
        .Where(e => e.SceneObject.ActiveInHierarchy && e.IsAlive()).ToArray();

    static ZombieBehaviour[] LiveZombies() => SceneObject.FindObjectsOfType<ZombieBehaviour>()
        .Where(e => e.SceneObject.ActiveInHierarchy && e.IsAlive()).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_level_counts_every_wave_and_is_won_only_when_the_last_wave_is_down(int selected)
    {
        Play(selected);
        Assert.NotEmpty(data.Waves);
        // Placed enemies plus the spawn points of all waves: 2 placed with waves of 3 and 4 would
        // make 9. Both counters must show the full sum at the start, or the remaining count could
        // reach zero between waves.
        int total = data.Enemies.Count + data.Waves.Sum(w => w.SpawnPoints.Count);
        Assert.Equal((total, total), (GamePlayController.TotalEnimies, GamePlayController.RemainEnemy));
        Assert.Equal(total.ToString(), level.EnimiesTxt!.Value);
        Assert.Equal(total.ToString(), level.RemainEnemiesTxt!.Value);

        // The first wave stands at its spawn points while the objective is read.
        var first = LiveSoldiers();
        // Both sides are sorted by X because the order in which objects are found need not be that
        // of the spawn points.
        Assert.Equal(data.Waves[0].SpawnPoints.Select(p => p.Position).OrderBy(p => p.X),
            first.Select(s => s.Transform.Position).OrderBy(p => p.X), new Enemies.Vector3Tolerance(0.1f));
        level.ObjectivePanel_Off();
        host.Step(3);

        // Placed zombies count towards the total too, so they have to fall before the waves can
        // bring it to zero.
        foreach (var z in LiveZombies()) z.OnGrenadeHit(null!);
        for (int w = 0; w < data.Waves.Count; w++)
        {
            var wave = LiveSoldiers();
            // An exact match shows that the next wave arrived within the half second run below,
            // and that nobody is left from the one before.
            Assert.Equal(data.Waves[w].SpawnPoints.Count, wave.Length);
            foreach (var s in wave) s.OnGrenadeHit(null!);
            // Not so long that the next wave shoots the player down; the win only ever waits for a count at zero.
            host.RunFor(0.5f);
            if (w < data.Waves.Count - 1) Assert.True(GamePlayController.RemainEnemy > 0, $"the count is {GamePlayController.RemainEnemy} after wave {w}");
        }
        // Half a second after the last soldier falls the win must still be pending, which holds as
        // long as WinDelay is longer than that.
        Assert.Equal(0, wins);
        host.RunFor(GamePlayController.WinDelay + 0.5f);
        Assert.Equal(1, wins);
        Assert.True(level.WinPanel!.ActiveSelf);
        Assert.Equal(0, GamePlayController.RemainEnemy);
        Assert.Equal(data.Reward, Prefs.GetInt("TotalCash"));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_helicopter_flies_its_circuit_from_the_first_point_with_its_motor_running_except_while_paused(int selected)
    {
        Play(selected);
        var helicopter = SceneObject.FindObjectOfType<Helicopter>()!;
        var route = data.Helicopter!.Points;
        Assert.Equal(route.Select(p => p.Position), helicopter.points.Select(p => p.point!.Position));
        // Checked with the objective still open, so the helicopter must not have left its first
        // point yet.
        Assert.Equal(route[0].Position, helicopter.Transform.Position, new Enemies.Vector3Tolerance(0.01f));
        var motor = helicopter.motorSound!;
        Assert.True(motor.IsPlaying);
        Assert.Equal(SoundLibrary.HelicopterMotorName, motor.Clip!.Name);

        level.ObjectivePanel_Off();
        host.Step(2);
        // Early, while the player is sure to be alive to pause (the first wave is already shooting).
        Events.GamePauseRequested.Call();
        host.Step(2);
        Assert.True(GameManager.IsGamePaused);
        // The motor has to fall silent with the pause and, as checked after the resume, start
        // again by itself.
        Assert.False(motor.IsPlaying);
        Events.GameResumeRequested.Call();
        host.Step(2);
        Assert.True(motor.IsPlaying);

        // The move time stored with point 1 is that of the leg leading to it. The run goes 0.2
        // seconds beyond, and the helicopter must still be within 0.05 of the point.
        host.RunFor(route[1].MoveTime + 0.2f);
        Assert.Equal(route[1].Position, helicopter.Transform.Position, new Enemies.Vector3Tolerance(0.05f));
    }
}
