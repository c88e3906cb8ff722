/*
 * Checks the player's hit points, the ways it can die, its noise and what it still answers once
 * dead. Rig gives a player with its rifle out and an event recorder, and most tests then compare
 * the raised events as an exact list, so a changed order or an extra event fails them. The last
 * test does without the rig and builds a bare player by hand, to see the complaint about its
 * layer.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class PlayerBehaviourHealthTests
{
    /// <summary>
    /// The start weapon is brought out before the recorder watches anything, so events from the
    /// setup do not get into the lists the tests compare.
    /// </summary>
    static PlayerBehaviourRig Rig()
    {
        var rig = new PlayerBehaviourRig(["Rifle"], "Rifle");
        rig.PlayChangeClip();
        rig.Host.Step();
        rig.Events.Watch(Events.PlayerChangedHP, "ChangedHP").Watch(Events.PlayerDied, "Died")
            .Watch(Events.GrenadeFinishThrowRequest, "GrenadeFinish").Watch(Events.PlayerAimDeactivated, "AimOff")
            .Watch(Events.PlayerZombieHit, "ZombieHit");
        return rig;
    }

    [Theory]
    [InlineData(100f, -150f, 0f)]
    [InlineData(90f, 20f, 100f)]
    [InlineData(100f, 0f, 100f)]
    [InlineData(50f, -49.5f, 0.5f)]
    public void Hit_points_stay_within_0_and_100_and_every_change_is_reported(float start, float delta, float expected)
    {
        using var rig = Rig();
        // Moves from the full 100 to the wanted start: 90 gives a change of -10. The events of
        // this move are cleared before the one under test.
        rig.Player.AddDeltaHP(start - 100f);
        rig.Events.Clear();
        rig.Player.AddDeltaHP(delta);
        Assert.Equal(expected, rig.Player.GetCurrentHP(), 4);
        // Even a change of 0 is reported, and death follows the report when the points reach 0, as
        // with 100 - 150 held at 0.
        Assert.Equal(expected > 0f ? ["ChangedHP"] : ["ChangedHP", "Died"], rig.Events.Raised);
        Assert.Equal(100f, rig.Player.GetMaxHP());
    }

    [Fact]
    public void Death_switches_the_mover_off_fires_died_clears_the_aim_pose_and_reports_once()
    {
        using var rig = Rig();
        var p = rig.Player;
        Events.AimActivateRequested.Call();
        // Set by hand, so that death has a throw to finish as well as an aim to end and both show
        // up in the order of events.
        p.IsThrowingGrenade = true;
        rig.Events.Clear();
        p.DecreaseHP(500f);

        Assert.False(p.IsAlive);
        Assert.False(p.IsAiming);
        Assert.True(rig.Fired("Died"));
        Assert.False(rig.Animator.GetBool("IsAiming"));
        Assert.Equal(["ChangedHP", "GrenadeFinish", "AimOff", "Died"], rig.Events.Raised);

        // Neither a second death nor more damage raises Died again or takes the points below 0.
        p.Die();
        p.DecreaseHP(10f);
        Assert.Equal(1, rig.Events.Count("Died"));
        Assert.Equal(0f, p.GetCurrentHP());
    }

    [Fact]
    public void Death_plays_the_sound_controllers_death_sound()
    {
        using var rig = Rig();
        Game.SoundRig.Build();
        rig.Player.Die();
        Assert.Contains("PlayerDead", Game.SoundRig.Playing());
    }

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2f, true)]
    public void An_own_grenade_kills_only_within_two_units(float distance, bool alive)
    {
        using var rig = Rig();
        var grenade = new SceneObject("grenade").AddComponent<Enemies.NoGrenade>();
        grenade.Transform.Position = rig.Object.Transform.Position + new Vector3(distance, 0f, 0f);
        rig.Player.OnGrenadeHit(grenade);
        Assert.Equal(alive, rig.Player.IsAlive);
        // The points stay at 100 even when the grenade kills: this death does not go through
        // damage. The limit is strict, so at exactly 2 units the player lives.
        Assert.Equal(100f, rig.Player.GetCurrentHP());
    }

    [Fact]
    public void Dying_while_driving_does_not_fire_the_death_animation()
    {
        using var rig = Rig();
        rig.Player.IsDrivingVehicle = true;
        rig.Player.Die();
        Assert.False(rig.Fired("Died"));
        // The death itself is still told; it is the animation trigger that is left out.
        Assert.Equal(["Died"], rig.Events.Raised);
    }

    [Fact]
    public void After_death_requests_are_ignored_but_hits_still_sound_and_report()
    {
        using var rig = Rig();
        var p = rig.Player;
        p.Die();
        // Drops the death's own events, so the list at the end holds just what the later hit
        // raised.
        rig.Events.Clear();
        Events.CrouchRequested.Call();
        Events.FireRequested.Call();
        Events.AimActivateRequested.Call();
        Events.SwapWeaponRequested.Call(0);
        Assert.False(p.IsCrouching);
        Assert.False(p.IsFire);
        Assert.False(p.IsAiming);
        Assert.Equal(0, p.CurrentWeaponIndex);

        rig.Sound.Clip = null;
        var zombie = new ZombieBehaviour();
        p.OnZombieHit(zombie);
        Assert.Equal("hit", rig.LastSound);
        // An event with an argument is recorded as its name with the argument in brackets, so this
        // also checks which zombie was passed on.
        Assert.Equal(["ChangedHP", $"ZombieHit({zombie})"], rig.Events.Raised);
    }

    [Fact]
    public void A_soldier_bullet_costs_its_damage_and_is_reported_with_the_bullet()
    {
        using var rig = Rig();
        rig.Events.Watch(Events.PlayerBulletHit, "BulletHit");
        // Made on an inactive object, so the bullet does not come to life and serves here just to
        // carry its damage.
        var bullet = new SceneObject("bullet", active: false).AddComponent<EnemyBullet>();
        bullet.damage = 7f;
        rig.Sound.Clip = null;
        rig.Player.OnBulletHit(bullet);
        Assert.Equal(93f, rig.Player.GetCurrentHP());
        Assert.Equal("hit", rig.LastSound);
        Assert.Equal(["ChangedHP", $"BulletHit({bullet})"], rig.Events.Raised);
    }

    [Fact]
    public void A_zombie_blow_costs_its_damage()
    {
        using var rig = Rig();
        rig.Player.OnZombieHit(new ZombieBehaviour { damage = 12f });
        Assert.Equal(88f, rig.Player.GetCurrentHP());
        Assert.Equal("hit", rig.LastSound);
    }

    public static TheoryData<string, float> NoiseCases => new()
    {
        { "still", 0f },
        { "driving", 30f },
        { "firing", 30f },
        { "reloading", 3f },
    };

    [Theory, MemberData(nameof(NoiseCases))]
    public void Noise_follows_what_the_player_does(string state, float noise)
    {
        using var rig = Rig();
        var p = rig.Player;
        // With the magazine and the reserve both empty no round can leave, so the firing case
        // shows that the request alone makes the noise.
        rig.Slots[0]!.BulletsInMag = 0;
        rig.Slots[0]!.BulletsAmount = 0;
        switch (state)
        {
            case "driving": p.IsDrivingVehicle = true; break;
            case "firing": Events.FireRequested.Call(); break;
            case "reloading": p.IsReloading = true; break;
        }
        Assert.Equal(noise, p.Noise);
    }

    [Fact]
    public void A_missing_sound_is_logged_and_nothing_plays()
    {
        using var rig = Rig();
        // With no hit sound to play, the blow must log one message and leave the cleared clip as
        // it is.
        rig.Player.sounds.HitSound = null;
        rig.Sound.Clip = null;
        rig.Player.OnZombieHit(new ZombieBehaviour());
        Assert.Null(rig.Sound.Clip);
        Assert.Equal(1, rig.Log.Count("PlayerBehaviour: AudioClip is not settuped."));
    }

    [Fact]
    public void A_player_off_its_layer_is_reported_once_and_still_plays()
    {
        using var host = new HeadlessHost();
        Log.ConsoleEnabled = false;
        using var log = Log.Capture();
        // Inactive and with its layer left unset, so the player wakes at SetActive, when the log
        // is already being captured.
        var obj = new SceneObject("Player", active: false);
        var player = obj.AddComponent<PlayerBehaviour>();
        obj.SetActive(true);
        // The console was off for the message provoked on purpose and is turned on again before
        // the checks.
        Log.ConsoleEnabled = true;
        Assert.Equal(1, log.Count("PlayerBehaviour: Player has to be layered as Player."));
        Assert.Same(player, PlayerBehaviour.GetInstance());
    }
}
