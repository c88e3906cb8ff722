/*
 * Checks that the count of enemies left, the two level texts and the win stay in step as soldiers
 * and zombies die. One test starts the tally by hand and kills a single enemy by bullet, grenade
 * or car, then reports that death again. The other builds a level with one standing soldier and a
 * wave generator, lets the level start the tally itself, and kills wave after wave until the win
 * arrives. Both run on the shared SoldierFixture, and the win is observed through the static
 * GamePlayController.LevelWon event.
 */
using System.Numerics;
using Content;
using Engine;
using Game.Tests.Enemies;
using Nimbal;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Game.Flow;

/// <summary>
/// The level's tally against real soldiers and zombies: every death counted once whoever reports it, waves counted
/// by the soldiers their generator places, and the level's texts and win following the tally.
/// </summary>
public sealed class LevelTallyTests : IDisposable
{
    readonly SoldierFixture rig = new();
    readonly Text total = NewText("Total"), remaining = NewText("Remaining");
    /// <summary>
    /// Raised by OnWon, so a win announced twice shows up as 2.
    /// </summary>
    int wins;

    public LevelTallyTests()
    {
        rig.Level.EnimiesTxt = total;
        rig.Level.RemainEnemiesTxt = remaining;
        GamePlayController.LevelWon += OnWon;
    }

    public void Dispose()
    {
        // LevelWon is static and would keep this instance subscribed into later tests.
        GamePlayController.LevelWon -= OnWon;
        rig.Dispose();
    }

    void OnWon() => wins++;

    static Text NewText(string name) => SceneObject.Create(name, new UiRect()).AddComponent<Text>();

    public static TheoryData<string, string> Deaths => new()
    {
        { "zombie", "bullet" }, { "zombie", "grenade" }, { "zombie", "car" },
        { "soldier", "bullet" }, { "soldier", "grenade" }, { "soldier", "car" },
    };

    /// <summary>
    /// The enemy is killed in one of three ways and the tally must drop from 3 to 2. The same death
    /// is then announced through the kill event and handed to CountOff directly, and the count must
    /// stay at 2. The delegates let both kinds of enemy share these steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_is_counted_once_even_when_its_announcement_and_a_second_report_follow(string kind, string killer)
    {
        LevelTally.Begin(3);
        var at = new Vector3(0f, 0f, 10f);
        Component enemy;
        Action<PlayerBullet, float> shoot;
        Action blast, runOver, announce;
        if (kind == "zombie")
        {
            var z = ZombieBuilder.Build(new ZombieBlueprint(at));
            (enemy, shoot, blast, runOver, announce) = (z, z.OnBulletHit, () => z.OnGrenadeHit(null!), z.OnVehicleCollision, () => Events.ZobmieKilled.Call(z));
        }
        else
        {
            var s = rig.Soldier(at);
            (enemy, shoot, blast, runOver, announce) = (s, s.OnBulletHit, () => s.OnGrenadeHit(null!), s.OnVehicleCollision, () => Events.EnemyKilled.Call(s));
        }
        // Lets the new enemy start before it is hit.
        rig.Host.Step(2);

        // Set only for the car case, so the collision arrives while the player is driving.
        rig.Player.Player.IsDrivingVehicle = killer == "car";
        if (killer == "bullet") shoot(Bullet(500f), 1f);
        else if (killer == "grenade") blast();
        else runOver();
        // checkWin is up right after the counted death and down again after the next step. That
        // makes it a marker: had the repeated report counted, the flag would be up again in the
        // last assertion.
        Assert.Equal((2, "2", true), (GamePlayController.RemainEnemy, remaining.Value, rig.Level.checkWin));
        rig.Host.Step();

        // The death heard again: announced a second time, and reported straight to the tally as the old path did.
        announce();
        // False means the tally had already counted this enemy and changed nothing.
        Assert.False(LevelTally.CountOff(enemy, rig.Level));
        Assert.Equal((2, "2", false), (GamePlayController.RemainEnemy, remaining.Value, rig.Level.checkWin));
    }

    static PlayerBullet Bullet(float damage)
    {
        // The bullet stays inactive because it only carries its damage value into the hit handler.
        var b = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        b.damage = damage;
        return b;
    }

    /// <summary>
    /// A space separates waves. A missing point costs one soldier, so "p-p" places 2, and a wave
    /// without a template places none, so "pp !p" also gives 2. A wave that places nobody ends the
    /// sequence: in "p - pp" the second wave is empty, the two points after it are not counted and
    /// the result is 1.
    /// </summary>
    [Theory]
    // waves as spawn points ('p' a point, '-' a missing one; '!' a wave without a template) -> soldiers placed
    [InlineData("pp p", 3)]
    [InlineData("p-p", 2)]
    [InlineData("pp !p", 2)]
    [InlineData("p - pp", 1)]
    [InlineData("-- p", 0)]
    public void Waves_count_only_the_soldiers_their_generator_places_and_the_win_comes_when_the_last_is_down(string waves, int placed)
    {
        // Kept inactive while it is filled; the level receives it through LevelsList below.
        var root = new SceneObject("Level 0", active: false);
        var standing = SoldierBuilder.Build(new SoldierBlueprint(new Vector3(-20f, 0f, 0f)), rig.Kit.EnemyBulletTemplate, root.Transform);
        var generator = Generator(root, waves.Split(' '));
        rig.Level.LevelsList = [root];
        rig.Level.PlayerPositions = [null];
        rig.Level.ObjectivesList = ["Clear the street"];
        rig.Level.RewardsList = [100];
        rig.Host.Step(3);
        rig.Level.ObjectivePanel_Off();

        Assert.Equal(placed, generator.SoldiersToPlace());
        // The extra 1 is the standing soldier, who belongs to the level but to no wave. For "pp p"
        // the totals are 1 + 3 = 4.
        Assert.Equal((1 + placed, 1 + placed), (GamePlayController.TotalEnimies, GamePlayController.RemainEnemy));
        Assert.Equal(((1 + placed).ToString(), (1 + placed).ToString()), (total.Value, remaining.Value));

        // Down every soldier in play, each wave as it comes, the standing one first.
        int killed = 0;
        // Live() is asked again after each round because the next wave appears only during the
        // steps at the end of the loop body. The loop ends once those steps bring nobody new.
        for (var live = Live(); live.Length > 0; live = Live())
        {
            // The standing soldier gets sort key 0 and the others 1, so he falls first.
            foreach (var s in live.OrderBy(s => s == standing ? 0 : 1))
            {
                // Checked before each kill: no win may come while a soldier is still to be killed.
                Assert.Equal(0, wins);
                s.OnGrenadeHit(null!);
                killed++;
                Assert.Equal((1 + placed - killed).ToString(), remaining.Value);
            }
            rig.Host.Step(3);
        }

        Assert.Equal(1 + placed, killed);
        Assert.Equal(0, GamePlayController.RemainEnemy);
        // The win is announced WinDelay after the last death, so the run goes half a second beyond
        // it.
        rig.Host.RunFor(GamePlayController.WinDelay + 0.5f);
        Assert.Equal(1, wins);
    }

    // The live soldiers in play: the template stays switched off.
    static EnemyBehaviour[] Live() => SceneObject.FindObjectsOfType<EnemyBehaviour>()
        .Where(e => e.SceneObject.ActiveInHierarchy && e.IsAlive()).ToArray();

    // Wave w's points stand on a row at z = 10 (w + 1), facing away from the player.
    EnemyGenerator Generator(SceneObject root, string[] waves)
    {
        // Switched off and placed far from the fight; Live() skips it because it is not active in
        // the hierarchy.
        var template = SoldierBuilder.Build(new SoldierBlueprint(new Vector3(50f, 0f, 50f)), rig.Kit.EnemyBulletTemplate, active: false).SceneObject;
        var o = new SceneObject("Enemy Generator", root.Transform);
        var g = o.AddComponent<EnemyGenerator>();
        // Turns the text patterns into waves: a leading '!' leaves the template null, and '-' puts
        // a null among the spawn points so that the positions after it keep their index.
        g.generationWaves = waves.Select((wave, w) => new EnemyGenerator.GenerationWave
        {
            enemyTemplate = wave.StartsWith('!') ? null : template,
            spawnPoints = wave.TrimStart('!').Select((c, i) =>
            {
                if (c == '-') return null!;
                var p = new SceneObject($"spawn {w}.{i}", o.Transform).Transform;
                // The third point of the second wave (i = 2, w = 1) stands at (6, 0, 20).
                p.SetPositionAndRotation(new Vector3(3f * i, 0f, 10f * (w + 1)), Rotation.Euler(0f, 0f, 0f));
                return p;
            }).ToArray(),
        }).ToArray();
        o.AddComponent<WaveEnemyCount>().generator = g;
        return g;
    }
}
