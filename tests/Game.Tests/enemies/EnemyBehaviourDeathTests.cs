/*
 * Checks how hits lower a soldier's health, what kills it, what its death sets off and what is
 * cleaned up afterwards. Soldiers come from a SoldierFixture and are harmed by calling
 * OnBulletHit, OnGrenadeHit or OnVehicleCollision directly, with the host stepped where frames
 * matter. The constructor begins the level tally at three enemies before a soldier exists, so one
 * death must bring GamePlayController.RemainEnemy from 3 to 2.
 */
using System.Numerics;
using Content;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Enemies;

public sealed class EnemyBehaviourDeathTests : IDisposable
{
    readonly SoldierFixture rig = new();

    public EnemyBehaviourDeathTests()
    {
        LevelTally.Begin(3);
        rig.Player.Feet = new Vector3(0f, 0f, 20f);
    }

    public void Dispose() => rig.Dispose();

    PlayerBehaviour Player => rig.Player.Player;

    /// <summary>
    /// The bullet stays inactive because tests pass it straight to the hit handler. Its position
    /// matters: the blood effect is expected to appear there.
    /// </summary>
    PlayerBullet Bullet(float damage)
    {
        var o = new SceneObject("player bullet", active: false);
        var b = o.AddComponent<PlayerBullet>();
        b.damage = damage;
        o.Transform.Position = new Vector3(0.1f, 1.2f, 0.3f);
        return b;
    }

    public static TheoryData<string> Killers => ["bullets", "grenade", "car"];

    /// <summary>
    /// Bullets need three hits of 40: health goes 100, 60, 20, −20. The car case first marks the
    /// player as driving, since a collision without that flag leaves the soldier alive.
    /// </summary>
    void Kill(EnemyBehaviour s, string how)
    {
        switch (how)
        {
            case "bullets":
                for (int i = 0; i < 3; i++) s.OnBulletHit(Bullet(40f), 1f);
                break;
            case "grenade":
                s.OnGrenadeHit(null!);
                break;
            case "car":
                Player.IsDrivingVehicle = true;
                s.OnVehicleCollision();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Killers))]
    public void Whatever_kills_a_soldier_it_dies_once_is_counted_once_and_later_harm_does_nothing(string how)
    {
        var s = rig.Soldier();
        rig.Host.Step(3);
        // No real count is −1, so this value surviving would show that the handler never ran.
        int countWhenAnnounced = -1;
        var order = new List<string>();
        s.onDied.Add(() => order.Add("onDied"));
        Action<EnemyBehaviour> killed = _ =>
        {
            order.Add("EnemyKilled");
            countWhenAnnounced = GamePlayController.RemainEnemy;
        };
        Nimbal.Events.EnemyKilled += killed;
        try
        {
            Kill(s, how);
            Assert.Equal("DeathState", SoldierFixture.State(s));
            Assert.Equal(["onDied", "EnemyKilled"], order);
            // Listeners to EnemyKilled still see 3; the tally drops to 2 only by the time the
            // killing call has returned.
            Assert.Equal(3, countWhenAnnounced);
            Assert.Equal(2, GamePlayController.RemainEnemy);
            Assert.True(rig.Level.checkWin);

            // Health is noted after death and may already be negative (−20 for bullets). Later
            // hits must not lower it further.
            float hp = s.GetHP();
            Kill(s, "bullets");
            Kill(s, "grenade");
            Kill(s, "car");
            rig.Host.Step();
            Assert.Equal(2, GamePlayController.RemainEnemy);
            Assert.Equal(hp, s.GetHP());
            Assert.Equal(1, rig.Events.Count("killed"));
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and run during
            // others.
            Nimbal.Events.EnemyKilled -= killed;
        }
    }

    /// <summary>
    /// The last row shows that health is not clamped at zero: 100 − 40 × 3 = −20.
    /// </summary>
    [Theory]
    // damage, multiplier -> health after one hit (starting from 100)
    [InlineData(40f, 1f, 60f)]
    [InlineData(25f, 2f, 50f)]
    [InlineData(40f, 3f, -20f)]
    public void A_bullet_takes_its_damage_times_the_zones_multiplier(float damage, float multiplier, float hp)
    {
        var s = rig.Soldier();
        rig.Host.Step();
        int changed = 0;
        s.onHpChanged.Add(() => changed++);
        s.OnBulletHit(Bullet(damage), multiplier);
        Assert.Equal(hp, s.GetHP(), 3);
        Assert.Equal(1, changed);
        Assert.Equal(hp <= 0f, !s.IsAlive());
        Assert.Equal(s.BloodEffect!.Transform.Position, new Vector3(0.1f, 1.2f, 0.3f));
        Assert.True(s.BloodEffect.IsPlaying);
    }

    [Fact]
    public void A_car_the_player_is_not_driving_does_not_kill()
    {
        var s = rig.Soldier();
        rig.Host.Step();
        s.OnVehicleCollision();
        Assert.True(s.IsAlive());
        Assert.Equal(3, GamePlayController.RemainEnemy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ragdolled_soldier_topples_under_physics_and_another_plays_its_death_clip_and_the_rifle_falls_free(bool ragdolled)
    {
        var s = rig.Soldier(ragdolled: ragdolled);
        var animator = SoldierFixture.Animator(s);
        var hull = s.SceneObject.Transform.Find("ragdoll")!.SceneObject.GetComponent<Rigidbody>()!;
        var rifle = s.WeaponSettings.Weapon.Transform;
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        // Half a second alive proves that the bodies stay passive during normal play, and lets the
        // standing head height be read for the failure message.
        rig.Host.RunFor(0.5f);
        Assert.True(hull.IsKinematic, "passive while alive");
        Assert.True(rifle.GetComponent<Rigidbody>()!.IsKinematic);
        float standing = head.Position.Y;

        s.OnGrenadeHit(null!);
        Assert.False(s.mover.Enabled);
        Assert.False(s.navigationAgent.Enabled);
        Assert.Null(rifle.Parent);
        Assert.False(rifle.GetComponent<Rigidbody>()!.IsKinematic);
        // One thing moves the body after death. With a ragdoll the animator goes off and the hull
        // turns dynamic; without one the animator stays on for the death clip and the hull stays
        // kinematic.
        Assert.Equal(!ragdolled, animator.Enabled);
        Assert.Equal(ragdolled, !hull.IsKinematic);

        rig.Host.RunFor(3f);
        Assert.True(head.Position.Y < 0.6f, $"head still {head.Position.Y:F2} m up (standing {standing:F2})");
        Assert.True(rifle.Position.Y < 0.3f, $"rifle at {rifle.Position.Y:F2} m");
        Assert.True(rifle.Position.Y > -0.2f, "the rifle lies on the ground, not under it");
        if (!ragdolled) Assert.True(animator.IsInState(0, "Die"));
    }

    [Fact]
    public void The_body_and_its_dropped_items_are_removed_after_the_die_time_and_the_bar_hides_at_once()
    {
        var s = rig.Soldier(tuning: new SoldierTuning(DieTime: 2f));
        // Rifle and bar are looked up before the kill, because death detaches the rifle from the
        // soldier.
        var rifle = s.WeaponSettings.Weapon.SceneObject;
        var bar = s.GetComponent<EnemyHealthBar>()!.holder!.SceneObject;
        rig.Host.Step();
        s.OnGrenadeHit(null!);
        Assert.False(bar.ActiveSelf);
        // The two runs bracket the 2 s die time: everything still exists at 1.9 s and is gone at
        // 2.1 s.
        rig.Host.RunFor(1.9f);
        Assert.False(s.SceneObject.IsDestroyed);
        Assert.False(rifle.IsDestroyed);
        rig.Host.RunFor(0.2f);
        Assert.True(s.SceneObject.IsDestroyed);
        Assert.True(rifle.IsDestroyed);
    }

    [Fact]
    public void A_soldier_destroyed_before_its_first_frame_leaves_no_handler_behind()
    {
        var s = rig.Soldier();
        SceneObject.Destroy(s.SceneObject);
        rig.Host.Step();
        Assert.DoesNotContain(Nimbal.Events.PlayerDied.subscribers.ToArray(), h => h.Target is EnemyBehaviour);

        // A second soldier serves as the control: it is subscribed after its first frame, so the
        // final check proves a real removal and not a subscription that never happened.
        var live = rig.Soldier();
        rig.Host.Step();
        Assert.Contains(Nimbal.Events.PlayerDied.subscribers.ToArray(), h => h.Target == live);
        SceneObject.Destroy(live.SceneObject);
        rig.Host.Step();
        Assert.DoesNotContain(Nimbal.Events.PlayerDied.subscribers.ToArray(), h => h.Target is EnemyBehaviour);
    }
}
