/*
 * Checks how an EnemyGenerator brings its waves into play and moves from one to the next as
 * soldiers die. The constructor builds one switched-off template soldier, Generator lays out spawn
 * points that refer to it, and the tests step the host, kill soldiers and compare the wave index
 * and the alive count. Spawned searches the scene, not the generator, so a soldier that a test
 * places through the fixture turns up in it too and has to be filtered out. A wave appears only
 * once frames have run, hence the Step calls before each look at the soldiers.
 */
using System.Numerics;
using Content;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Enemies;

/// <summary>Waves of real soldiers (copies of a switched-off template) on the soldier fixture's ground.</summary>
public sealed class EnemyGeneratorTests : IDisposable
{
    readonly SoldierFixture rig = new();
    readonly SceneObject template;

    public EnemyGeneratorTests()
    {
        // The longest test kills seven soldiers, so a tally of 100 is not used up.
        LevelTally.Begin(100);
        // Switched off, the template takes no part in the fight, and Spawned leaves it out. Field
        // initialisers run before this body, so the fixture's kit is ready here.
        template = SoldierBuilder.Build(new SoldierBlueprint(new Vector3(50f, 0f, 50f)), rig.Kit.EnemyBulletTemplate, active: false).SceneObject;
    }

    public void Dispose() => rig.Dispose();

    // Wave w's points stand on a row at z = 10 w, x = 3 i, facing 90 degrees.
    EnemyGenerator Generator(params int[] pointsPerWave)
    {
        // The object stays off until its waves are assigned, so the generator cannot start on a
        // missing list.
        var o = new SceneObject("generator", active: false);
        var g = o.AddComponent<EnemyGenerator>();
        // Select passes the wave's position as w. Generator(2, 1) gives points at (0, 0, 0) and
        // (3, 0, 0), then one at (0, 0, 10). A 0 keeps its wave in the list with no points, and no
        // arguments give an empty list.
        g.generationWaves = pointsPerWave.Select((n, w) => new EnemyGenerator.GenerationWave
        {
            enemyTemplate = template,
            spawnPoints = Enumerable.Range(0, n).Select(i =>
            {
                var p = new SceneObject($"spawn {w}.{i}").Transform;
                p.SetPositionAndRotation(new Vector3(3f * i, 0f, 10f * w), Rotation.Euler(0f, 90f, 0f));
                return p;
            }).ToArray(),
        }).ToArray();
        o.SetActive(true);
        return g;
    }

    // Live, active copies of the template: the wave soldiers in play.
    EnemyBehaviour[] Spawned() => SceneObject.FindObjectsOfType<EnemyBehaviour>()
        .Where(e => e.SceneObject.ActiveInHierarchy && e.SceneObject != template && e.IsAlive()).ToArray();

    /// <summary>
    /// One blast is enough to kill, and the grenade itself plays no part in it, so null will do.
    /// </summary>
    static void Kill(EnemyBehaviour s) => s.OnGrenadeHit(null!);

    [Fact]
    public void Two_waves_of_three_the_third_death_brings_the_second_and_the_sixth_nothing()
    {
        var g = Generator(3, 3);
        Assert.Empty(Spawned());
        rig.Host.Step(3);

        var first = Spawned();
        Assert.Equal(3, first.Length);
        Assert.Equal((0, 3), (g._currentWaveIndex, g._aliveEnemies));
        // Each at its point's world pose, tagged so a level counts it.
        var byX = first.OrderBy(s => s.Transform.Position.X).ToArray();
        // The search promises no order; sorted by X, soldier i belongs to point i.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(new Vector3(3f * i, 0f, 0f), byX[i].Transform.Position, new Vector3Tolerance(0.05f));
            Assert.Equal(90f, byX[i].Transform.EulerAngles.Y, 1);
            Assert.Equal("Enemy", byX[i].Tag);
        }
        Assert.False(template.ActiveSelf);

        // The later wave's soldiers were made as the level started: its coming copies nothing.
        int objects = SceneManager.ActiveScene.AllObjects().Count();
        // Two deaths take the count from 3 to 1, so one soldier is left and the next wave must not
        // have come yet.
        Kill(first[0]);
        Kill(first[1]);
        Assert.Single(Spawned());
        Kill(first[2]);
        rig.Host.Step(3);
        var second = Spawned();
        Assert.Equal(3, second.Length);
        Assert.Equal(objects, SceneManager.ActiveScene.AllObjects().Count());
        Assert.All(second, s => Assert.Equal(10f, s.Transform.Position.Z, 1));
        Assert.Equal((1, 3), (g._currentWaveIndex, g._aliveEnemies));

        rig.Host.Step(5);
        foreach (var s in second) Kill(s);
        rig.Host.Step(5);
        Assert.Empty(Spawned());
        // The index ends one past the last wave, which is how a finished generator shows itself.
        Assert.Equal(2, g._currentWaveIndex);
        Assert.Equal(0, g._aliveEnemies);

        // Idle after the last wave: later soldier deaths only lower the count.
        var late = rig.Soldier(new Vector3(-20f, 0f, 0f));
        rig.Host.Step(2);
        Kill(late);
        Assert.Equal((2, -1), (g._currentWaveIndex, g._aliveEnemies));
        // Wave points have x of 0 or more and the late soldier stood at -20, so this looks for
        // wave soldiers alone.
        Assert.DoesNotContain(Spawned(), s => s.Transform.Position.X >= 0f);
    }

    [Fact]
    public void A_level_soldier_killed_meanwhile_brings_the_next_wave_one_death_sooner()
    {
        var level = rig.Soldier(new Vector3(-20f, 0f, 0f));
        var g = Generator(2, 1);
        rig.Host.Step(3);
        var wave = Spawned().Where(s => s != level).ToArray();
        Assert.Equal(2, wave.Length);

        // The count does not ask whose death it was: 2 falls to 1 here and to 0 with wave[0], so
        // the index moves on while wave[1] still lives.
        Kill(level);
        Assert.Equal(1, g._aliveEnemies);
        Kill(wave[0]);
        Assert.Equal(1, g._currentWaveIndex);
        rig.Host.Step(3);
        var now = Spawned();
        Assert.Equal(2, now.Length); // the survivor of the first wave and the one of the second
        Assert.Contains(wave[1], now);
    }

    [Fact]
    public void Zombie_deaths_never_advance_the_waves()
    {
        var g = Generator(1, 1);
        rig.Host.Step(3);
        var zombie = ZombieBuilder.Build(new ZombieBlueprint(new Vector3(-10f, 0f, 5f)));
        rig.Host.Step(2);
        zombie.OnGrenadeHit(null!);
        rig.Host.Step();
        Assert.False(zombie.IsAlive());
        // A zombie's death is announced by an event of its own, so the count stays at 1.
        Assert.Equal((0, 1), (g._currentWaveIndex, g._aliveEnemies));
        Assert.Single(Spawned());
    }

    [Theory]
    // points per wave -> soldiers at start, wave index and count after one level soldier's death
    [InlineData(new int[0], 0, 0, -1)]
    [InlineData(new[] { 0, 2 }, 0, 0, -1)]
    [InlineData(new[] { 1, 2 }, 1, 1, 2)]
    public void Empty_lists_and_empty_waves_spawn_nothing_and_a_count_below_zero_stops_the_waves(int[] waves, int atStart, int waveAfter, int countAfter)
    {
        var level = rig.Soldier(new Vector3(-20f, 0f, 0f));
        var g = Generator(waves);
        rig.Host.Step(3);
        Assert.Equal(atStart, Spawned().Count(s => s != level));

        Kill(level);
        rig.Host.Step(3);
        // The next wave comes when a death brings the count to exactly 0. With { 1, 2 } it goes
        // from 1 to 0, and wave 1 sets it to 2. With { 0, 2 } it starts at 0 and falls to -1,
        // passing the mark, so the index stays at 0.
        Assert.Equal((waveAfter, countAfter), (g._currentWaveIndex, g._aliveEnemies));
        if (countAfter < 0)
            Assert.Empty(Spawned());
    }

    [Fact]
    public void A_destroyed_generator_stops_listening()
    {
        var g = Generator(1, 1);
        rig.Host.Step(3);
        var first = Spawned().Single();
        SceneObject.Destroy(g.SceneObject);
        // The frame lets the destruction take effect before the soldier dies.
        rig.Host.Step();
        Kill(first);
        rig.Host.Step();
        Assert.Empty(Spawned());
        // The destroyed component can still be read from here; a count left at 1 shows that the
        // death did not reach it.
        Assert.Equal(1, g._aliveEnemies);
    }
}
