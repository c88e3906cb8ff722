/*
 * Exercises harm to a zombie, from single hits to what its death sets off, and the blow it deals
 * back. The constructor fixes the enemy count, lets the zombie live through its first frame and
 * only then attaches recorders, so `story` holds what a test caused, in order. Tests mostly call
 * the zombie's hit methods directly, then read its health, state, the story and the remaining
 * count. The kill event is static, so Dispose must detach from it.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Enemies;

public sealed class ZombieDamageTests : IDisposable
{
    readonly ZombieRig rig = new();
    readonly ZombieBehaviour zombie;
    readonly List<string> story = new();

    public ZombieDamageTests()
    {
        // Starts the count at 3, so one counted kill leaves 2 and a kill counted twice would show
        // as 1.
        LevelTally.Begin(3);
        zombie = rig.Zombie();
        rig.Host.Step();
        zombie.onHpChanged.Add(() => story.Add($"hp {zombie.GetHP()}"));
        zombie.onDied.Add(() => story.Add("died"));
        Events.ZobmieKilled += OnKilled;
    }

    public void Dispose()
    {
        Events.ZobmieKilled -= OnKilled;
        rig.Dispose();
    }

    /// <summary>
    /// The count is read while the event runs: "3 left" in the story and 2 afterwards show that
    /// listeners are told before the kill is subtracted.
    /// </summary>
    void OnKilled(ZombieBehaviour z) => story.Add($"killed, {GamePlayController.RemainEnemy} left");

    /// <summary>
    /// The bullet's object stays inactive because tests hand it to OnBulletHit themselves; its
    /// damage and, for the blood, its position are what matter.
    /// </summary>
    static PlayerBullet Bullet(float damage, Vector3 at = default)
    {
        var o = new SceneObject("bullet", active: false);
        o.Transform.Position = at;
        var b = o.AddComponent<PlayerBullet>();
        b.damage = damage;
        return b;
    }

    static AbstractGrenade Grenade() => new SceneObject("grenade", active: false).AddComponent<NoGrenade>();

    [Theory]
    // bullet damage, zone multiplier -> health after each hit until death
    [InlineData(40f, 1f, new[] { 60f, 20f, -20f })]
    [InlineData(25f, 2f, new[] { 50f, 0f })]
    [InlineData(40f, 3f, new[] { -20f })]
    public void Bullets_take_damage_times_multiplier_and_kill_at_zero_or_below(float damage, float multiplier, float[] healths)
    {
        // Health starts at 100 and is not clamped: 40 x 1 gives 60, 20, -20, while 25 x 2 reaches
        // exactly 0, which already kills. The last value in each row must be the fatal one, as the
        // zombie has to be alive before every hit and dead after the loop.
        foreach (float hp in healths)
        {
            Assert.True(zombie.IsAlive());
            zombie.OnBulletHit(Bullet(damage), multiplier);
            Assert.Equal(hp, zombie.GetHP(), 3);
        }
        Assert.False(zombie.IsAlive());
        Assert.Equal("DeathState", ZombieRig.State(zombie));
    }

    static readonly string[] Ways = ["bullet", "grenade", "car"];

    public static TheoryData<string> Killers => new(Ways);

    /// <summary>
    /// The bullet takes the full 100 health, the grenade kills whatever the health is, and the car
    /// needs the driving flag, which stays set afterwards.
    /// </summary>
    void Kill(string how)
    {
        switch (how)
        {
            case "bullet": zombie.OnBulletHit(Bullet(100f), 1f); break;
            case "grenade": zombie.OnGrenadeHit(Grenade()); break;
            case "car":
                rig.Player.Player.IsDrivingVehicle = true;
                zombie.OnVehicleCollision();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Killers))]
    public void Whatever_kills_a_zombie_it_is_announced_and_counted_off_once_and_further_harm_is_ignored(string how)
    {
        Kill(how);
        rig.Player.Player.IsDrivingVehicle = true;
        // Every way is tried on the dead zombie, including the one that killed it. One that got
        // through would add to the story or lower the count again.
        foreach (var again in Ways) Kill(again);
        zombie.OnBulletHit(Bullet(5f), 1f);

        // Only the bullet works through health, so it alone puts "hp 0" before "died"; the other
        // two leave health at 100.
        var expected = how == "bullet" ? new[] { "hp 0", "died", "killed, 3 left" } : ["died", "killed, 3 left"];
        Assert.Equal(expected, story);
        Assert.Equal(2, GamePlayController.RemainEnemy);
        Assert.True(rig.Level.checkWin);
        Assert.Equal(how == "bullet" ? 0f : 100f, zombie.GetHP());
    }

    [Fact]
    public void A_car_kills_only_while_the_player_drives_it()
    {
        // The driving flag is left alone here, so the same call that kills in the test above must
        // do nothing.
        zombie.OnVehicleCollision();
        Assert.True(zombie.IsAlive());
        Assert.Equal(3, GamePlayController.RemainEnemy);
    }

    [Fact]
    public void Dying_stops_the_body_fires_the_death_trigger_and_removes_the_zombie_after_die_time()
    {
        zombie.OnGrenadeHit(Grenade());
        Assert.False(zombie.mover.Enabled);
        Assert.False(zombie.navigationAgent.Enabled);
        Assert.True(ZombieRig.Animator(zombie).GetTrigger("Death"));

        // 19.9 s and then 0.2 s more put the removal between 19.9 and 20.1 s after death.
        rig.Host.RunFor(19.9f);
        Assert.False(zombie.SceneObject.IsDestroyed);
        rig.Host.RunFor(0.2f);
        Assert.True(zombie.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Blood_replays_at_each_bullet_and_goes_after_death_when_its_emission_ends()
    {
        var blood = new SceneObject("blood", zombie.Transform).AddComponent<ParticleEffect>();
        // With no play on awake, IsPlaying can only come from the hit, and without looping the
        // emission has an end to wait for.
        blood.PlayOnAwake = false;
        blood.Loop = false;
        blood.Duration = 0.5f;
        zombie.bloodEffect = blood;

        zombie.OnBulletHit(Bullet(10f, new Vector3(0.1f, 1.4f, 0.2f)), 1f);
        Assert.True(blood.IsPlaying);
        Assert.Equal(new Vector3(0.1f, 1.4f, 0.2f), blood.Transform.Position);

        zombie.OnGrenadeHit(Grenade());
        // The bullet and the grenade fall in the same frame, so the 0.5 s emission is still
        // running at 0.45 s and over at 0.55 s.
        rig.Host.RunFor(0.45f);
        Assert.False(blood.SceneObject.IsDestroyed);
        rig.Host.RunFor(0.1f);
        Assert.True(blood.SceneObject.IsDestroyed);
        Assert.False(zombie.SceneObject.IsDestroyed);
    }

    [Fact]
    public void When_the_player_dies_zombies_freeze_but_can_still_be_killed()
    {
        // Five metres ahead in the open makes the zombie chase, so there is a running animation
        // and a moving agent to be stopped.
        rig.Player.Feet = new Vector3(0f, 0f, 5f);
        rig.Host.Step();
        Assert.Equal("ChaseState", ZombieRig.State(zombie));

        Events.PlayerDied.Call();
        Assert.Equal("PlayerDiedState", ZombieRig.State(zombie));
        Assert.Equal("", ZombieRig.Flags(zombie));
        Assert.True(zombie.navigationAgent.IsStopped);
        // The player is still in plain view for these 30 frames, so sight alone must not bring the
        // zombie back to chasing.
        rig.Host.Step(30);
        Assert.Equal("PlayerDiedState", ZombieRig.State(zombie));

        zombie.OnGrenadeHit(Grenade());
        Assert.Equal("DeathState", ZombieRig.State(zombie));
        // A second announcement must not pull a dead zombie out of its death state.
        Events.PlayerDied.Call();
        Assert.Equal("DeathState", ZombieRig.State(zombie));
    }

    [Fact]
    public void A_destroyed_zombie_no_longer_hears_of_the_player_dying()
    {
        SceneObject.Destroy(zombie.SceneObject);
        rig.Host.Step();
        Assert.DoesNotContain(Events.PlayerDied.subscribers.ToArray(), h => h.Target == zombie);
    }

    [Theory]
    // player feet, zombie yaw, extra collider -> blow lands
    [InlineData(0f, 1.5f, 0f, "", true)]
    [InlineData(0f, 1.7f, 0f, "", false)]     // just beyond the 0.3 m sphere a metre ahead
    [InlineData(1.5f, 0f, 90f, "", true)]     // the sphere turns with the zombie
    [InlineData(0f, 1.5f, 90f, "", false)]
    [InlineData(0f, 1.5f, 0f, "limb", false)] // the first collider found is the player's arm, not the player's own object
    [InlineData(0f, 1.5f, 0f, "wall", true)]  // colliders on other layers are not looked at
    public void The_blow_strikes_the_first_player_collider_in_its_sphere(float x, float z, float yaw, string extra, bool lands)
    {
        // The sphere's far edge is at 1 + 0.3 = 1.3 m, so the player's body has to reach 0.2 m
        // toward the zombie to be struck at 1.5 m, and would need 0.4 m at 1.7 m. A yaw of 90
        // turns the sphere to +X.
        zombie.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        if (extra == "limb")
        {
            rig.Player.Visible = false;
            var limb = new SceneObject("limb", rig.Player.Object.Transform) { Layer = Layers.NameToLayer("Player") };
            limb.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            limb.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        // For a player at 1.5 m the wall stands at 1.2 m, inside the sphere and nearer than the
        // player.
        if (extra == "wall") PlayerFixture.Box(new Vector3(x, 0f, z * 0.8f), new Vector3(2f, 2f, 0.1f));
        rig.Player.Feet = new Vector3(x, 0f, z);
        var hits = new List<ZombieBehaviour>();
        Action<ZombieBehaviour> onHit = hits.Add;
        Events.PlayerZombieHit += onHit;

        // Called with no frame after the player is moved, so the zombie cannot walk or turn first.
        zombie.OnAttack();

        // Detached before the asserts, so a failing one cannot leave the handler on the static
        // event.
        Events.PlayerZombieHit -= onHit;
        Assert.Equal(lands ? 95f : 100f, rig.Player.Player.GetCurrentHP());
        Assert.Equal(lands ? [zombie] : [], hits);
    }
}
