using System.Numerics;
using Content;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>What keeps a new player alive for the first moments of a level: the grace after Start, in which placed
/// enemies sense nothing, and the soldier's aim before his first shot.</summary>
public sealed class EnemyGraceTests : IDisposable
{
    readonly SoldierFixture rig = new(playerFeet: new Vector3(0f, 0f, 20f)); // in the open, in front, in range

    public void Dispose() => rig.Dispose();

    PlayerBullet Bullet()
    {
        var o = new SceneObject("bullet");
        var b = o.AddComponent<PlayerBullet>();
        b.damage = 10f;
        return b;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_soldier_in_grace_neither_sees_nor_shoots_the_player_until_it_is_over(float grace)
    {
        var s = rig.Soldier(tune: e => e.GraceTime = grace);
        var shots = ShotCounter.For(s.WeaponSettings.Weapon);
        float start = Time.TimeSinceStart;
        Assert.True(rig.Host.RunUntil(() => shots.Count > 0, 600));
        // Noticed in the first frame and shooting from the second, once the grace is over.
        Assert.InRange(shots.Times[0] - start, grace, grace + 0.1f);
    }

    [Fact]
    public void A_hit_ends_the_grace_at_once()
    {
        var s = rig.Soldier(tune: e => e.GraceTime = 20f);
        rig.Host.Step(10);
        Assert.True(s.IsInGrace);
        Assert.Equal("IdleState", SoldierFixture.State(s));
        s.OnBulletHit(Bullet(), 1f);
        Assert.False(s.IsInGrace);
        rig.Host.Step(3);
        Assert.Equal("AttackState", SoldierFixture.State(s));
    }

    // Each time the soldier begins to attack, however long his gun has been ready; later shots keep the gun's pace.
    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    public void A_soldier_aims_for_his_first_shot_delay_each_time_he_begins_to_attack(float delay)
    {
        var s = rig.Soldier(tuning: new SoldierTuning(ShootFrequency: 0.5f, TimeBeforeShot: 0.2f, FirstShotDelay: delay));
        var shots = ShotCounter.For(s.WeaponSettings.Weapon);
        rig.Host.Step();
        float start = Time.TimeSinceStart;
        Assert.True(rig.Host.RunUntil(() => shots.Count >= 3, 600));
        Assert.InRange(shots.Times[0] - start, delay - 1e-3f, delay + 0.1f);
        Assert.InRange(shots.Times[2] - shots.Times[1], 0.5f - 1e-3f, 0.5f + 1f / 60f + 1e-3f);

        // Broken off for a while with the gun long ready, then a fresh attack: a fresh aim.
        s.ChangeState(s.idleState);
        s.GraceTime = 1f;
        s.BeginGrace();
        rig.Host.RunFor(0.9f);
        Assert.Equal("IdleState", SoldierFixture.State(s));
        int before = shots.Count;
        Assert.True(rig.Host.RunUntil(() => SoldierFixture.State(s) == "AttackState", 600));
        float again = Time.TimeSinceStart;
        Assert.True(rig.Host.RunUntil(() => shots.Count > before, 600));
        Assert.InRange(shots.Times[before] - again, delay - 1e-3f, delay + 0.1f);
    }
}
