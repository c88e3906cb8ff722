/*
 * Checks the soldier that SoldierBuilder makes, from its parts and settings to its rifle's kick,
 * its hit zones, its health bar and its behaviour as a copied template. The tests share one path:
 * SoldierFixture supplies the ground, the player and the weapon kit, a soldier is built, the host
 * is stepped so that its components start, and the test then reads its state or the recorded
 * events. Where the player stands decides what the soldier does: the fixture puts it behind him,
 * unnoticed, and a test that wants him to fire moves it in front.
 */
using System.Numerics;
using Content;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class SoldierBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host and
    /// scene.
    /// </summary>
    readonly SoldierFixture rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_built_soldier_is_counted_as_an_enemy_and_carries_what_its_brain_expects()
    {
        var s = rig.Soldier(new Vector3(3f, 0f, 4f), yaw: 90f,
            route: [new SoldierWaypoint(new Vector3(3f, 0f, 10f), 2f), new SoldierWaypoint(new Vector3(-3f, 0f, 10f))],
            strafing: true, ragdolled: true, searching: false);
        // Read before the first frame, while the soldier has not yet had a chance to turn along
        // its route.
        Assert.Equal(90f, s.Transform.EulerAngles.Y, 1);
        rig.Host.Step();
        var o = s.SceneObject;
        Assert.Equal("Enemy", o.Tag);
        Assert.Contains(o, SceneObject.FindGameObjectsWithTag("Enemy"));
        Assert.NotNull(o.GetComponent<CharacterController>());
        Assert.NotNull(o.GetComponent<NavAgent>());
        Assert.True(SoldierFixture.Animator(s).HasParameter("Forward"));
        Assert.True(SoldierFixture.Animator(s).HasParameter("Strafe"));
        Assert.True(SoldierFixture.Animator(s).HasParameter("Die"));
        Assert.Empty(SoldierAnimation.Controller.Validate());
        Assert.True(s.WeaponSettings.Weapon.Transform.IsChildOf(o.Transform));
        Assert.NotNull(s.WeaponSettings.Weapon.BulletTemplate.GetComponent<EnemyBullet>());
        Assert.Equal([s.WeaponSettings.Weapon.Transform], s.DeathSettings.Items);
        Assert.True(s.VisionSettings.VisionPosition!.IsChildOf(o.Transform));
        // The second waypoint was given no wait time, which comes out as 0.
        Assert.Equal(new[] { 2f, 0f }, s.PatrollingSettings.Waypoints.Select(w => w.WaitTime));
        Assert.Equal(new Vector3(-3f, 0f, 10f), s.PatrollingSettings.Waypoints[1].Destination.Position);
        Assert.Equal(AttackMotion.Strafe, s.AI_Behaviour.AttackMotion);
        Assert.Equal(SearchSettings.None, s.AI_Behaviour.SearchSettings);
        Assert.True(s.DeathSettings.IsRagdolled);
    }

    [Fact]
    public void Firing_without_pause_the_soldiers_rifle_kicks_back_at_every_shot()
    {
        // Twenty metres along +Z, the way an unturned soldier faces, so he sees the player and
        // opens fire.
        rig.Player.Feet = new Vector3(0f, 0f, 20f);
        var s = rig.Soldier();
        var gun = s.WeaponSettings.Weapon;
        var model = gun.SceneObject.GetComponent<SoldierGunKick>()!.Model;
        rig.Host.Step(2);
        // Shots from the first two frames are left out, so both counts cover the same 120 frames.
        int shotsBefore = gun.ShotCount, kicks = 0;
        float last = model.LocalPosition.Z;
        for (int i = 0; i < 120; i++)
        {
            // The margin of 1e-4 keeps rounding noise from passing for a kick.
            rig.Host.Step();
            // A kick throws the model back at once; settling only ever brings it forward.
            if (model.LocalPosition.Z < last - 1e-4f) kicks++;
            last = model.LocalPosition.Z;
        }
        int shots = gun.ShotCount - shotsBefore;
        // Without a least number of shots, a gun that did not fire would pass the next check with
        // 0 equal to 0.
        Assert.True(shots >= 5, $"only {shots} shots in 2 s");
        Assert.Equal(shots, kicks);
    }

    [Theory]
    // bullet damage, where it strikes -> health left, headshot announced
    [InlineData(40f, "head zone", -20f, true)]
    [InlineData(40f, "chest zone", 60f, false)]
    [InlineData(20f, "LeftLowerLeg zone", 80f, false)]
    public void A_player_bullet_flying_into_a_zone_hurts_the_soldier_by_the_zones_multiplier(float damage, string zone, float hp, bool headshot)
    {
        rig.Events.Watch(Nimbal.Events.EnemyHeadshot, "headshot");
        // Facing away from the player behind it, standing still.
        var s = rig.Soldier(new Vector3(0f, 0f, 10f));
        rig.Host.Step(2);
        var target = FindDeep(s.Transform, zone)!.SceneObject.GetComponent<Collider>()!;
        var aim = target.Bounds.Center;
        var template = rig.Kit.PlayerBulletTemplate(WeaponCatalog.All[0]);
        // The damage has to be set on the template before Spawn, so that the bullet in flight
        // carries it.
        template.GetComponent<PlayerBullet>()!.damage = damage;
        // Starts 8 m behind the soldier and level with the zone's centre, so the flight is
        // straight along +Z. The bullet has to cover that distance within the 0.3 s run below,
        // which takes about 27 m/s.
        var from = aim + new Vector3(0f, 0f, -8f);
        TemplatePool.Spawn(template, from, Rotation.LookRotation(aim - from, Vector3.UnitY));
        rig.Host.RunFor(0.3f);
        // The head triples the damage, so 40 becomes 120 and 100 falls to -20. Chest and lower leg
        // take it as it is: 100 - 40 = 60 and 100 - 20 = 80.
        Assert.Equal(hp, s.GetHP(), 3);
        Assert.Equal(headshot ? 1 : 0, rig.Events.Count("headshot"));
        Assert.Equal(hp > 0f, s.IsAlive());
    }

    [Fact]
    public void The_health_bar_floats_over_the_soldier_facing_the_player_and_shows_its_health()
    {
        var s = rig.Soldier();
        rig.Host.Step(2);
        var bar = s.GetComponent<EnemyHealthBar>()!;
        Assert.True(bar.holder!.Position.Y > 1.9f);
        var toPlayer = rig.Player.Feet - bar.holder.Position;
        // Only the direction to the player is flattened, so the bar must stay upright as well as
        // turn the right way; a tilt of a degree or more would fail.
        Assert.True(Vector3Ext.Angle(bar.holder.Forward, toPlayer with { Y = 0f }) < 1f);
        Assert.Equal(1f, bar.fillImage!.FillAmount);

        var bullet = new SceneObject("b", active: false).AddComponent<PlayerBullet>();
        bullet.damage = 50f;
        s.OnBulletHit(bullet, 1f);
        rig.Host.Step();
        Assert.Equal(0.5f, bar.fillImage.FillAmount, 3);
        // The bar is drawn by scaling this child, so the amount has to arrive in its X scale as
        // well.
        var fill = bar.fillImage.SceneObject.Transform.GetChild(0);
        Assert.Equal(0.5f, fill.LocalScale.X, 3);
    }

    [Fact]
    public void A_copy_of_a_switched_off_soldier_fights_with_its_own_gun_route_and_zones()
    {
        var template = SoldierBuilder.Build(new SoldierBlueprint(new Vector3(0f, 0f, 0f),
            Waypoints: [new SoldierWaypoint(new Vector3(0f, 0f, -5f))]), rig.Kit.EnemyBulletTemplate, active: false);
        var copy = SceneObject.Instantiate(template.SceneObject, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<EnemyBehaviour>()!;
        // Attached while the copy is still switched off, so that its first shot is counted too.
        var copyShots = ShotCounter.For(copy.WeaponSettings.Weapon);
        copy.SceneObject.SetActive(true);
        rig.Player.Feet = new Vector3(5f, 0f, 20f);
        rig.Host.Step(3);
        Assert.Equal("AttackState", SoldierFixture.State(copy));
        Assert.True(copy.WeaponSettings.Weapon.Transform.IsChildOf(copy.Transform));
        Assert.True(copy.SettingsIK.Spine.IsChildOf(copy.Transform));
        Assert.True(copy.VisionSettings.VisionPosition!.IsChildOf(copy.Transform));
        // References to parts below the soldier lead to the copy's own parts, while the route's
        // points stand outside him and are shared. The settings object that holds them is still a
        // separate one.
        Assert.Same(template.PatrollingSettings.Waypoints[0].Destination, copy.PatrollingSettings.Waypoints[0].Destination);
        Assert.NotSame(template.PatrollingSettings, copy.PatrollingSettings);
        // The template was not switched on, so it has not entered a state.
        Assert.Equal("none", SoldierFixture.State(template));
        Assert.Equal(1, copyShots.Count);
        Assert.Same(copy.WeaponSettings.Weapon.Transform, SoldierFixture.Bullets().Single().MasterOfBullet);
    }

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns the first match or null.
    /// Zones lie deep in the skeleton, so looking at direct children would not be enough.
    /// </summary>
    static Transform? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } found) return found;
        return null;
    }
}
