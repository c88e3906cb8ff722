/*
 * Checks one enemy gun's firing rules: what a shot does, when a shot is refused and how the
 * cooldown follows game time. The constructor builds the gun with its muzzle and bullet template,
 * and xUnit runs it anew for each test case. Tests call Fire and read its result, CanShoot and the
 * bullets in flight; the cooldown tests step the host between calls, while the shot counter notes
 * the game time of the shots.
 */
using System.Numerics;
using Content;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class EnemyWeaponTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly EnemyWeapon gun;
    readonly ShotCounter shots;
    readonly WeaponKit kit = new();

    public EnemyWeaponTests()
    {
        // The gun is built switched off so that the template, the muzzle and the counter are in
        // place before it first becomes active.
        var o = new SceneObject("gun", active: false);
        o.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var muzzle = new SceneObject("muzzle", o.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        gun = o.AddComponent<EnemyWeapon>();
        gun.BulletTemplate = kit.EnemyBulletTemplate;
        gun.BulletPosition = muzzle.Transform;
        shots = ShotCounter.For(gun);
        o.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    static EnemyBullet[] Flying() => SoldierFixture.Bullets();

    [Fact]
    public void A_shot_aims_the_muzzle_copies_the_bullet_there_names_the_shooter_and_restarts_flash_and_sound()
    {
        var flash = gun.BulletPosition.SceneObject.AddComponent<ParticleEffect>();
        flash.PlayOnAwake = false;
        flash.Loop = false;
        var sound = gun.SceneObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = SoundLibrary.Rifle;
        gun.FireParticleSystem = flash;
        gun.FireSound = sound;
        var target = new Vector3(10f, 1f, 20f);

        Assert.True(gun.Fire(target));
        var bullet = Assert.Single(Flying());
        Assert.Same(gun.Transform, bullet.MasterOfBullet);
        Assert.Equal(gun.BulletPosition.Position, bullet.Transform.Position);
        var way = Vector3.Normalize(target - gun.BulletPosition.Position);
        Assert.True(Vector3.Dot(way, bullet.StartDirection) > 0.9999f);
        Assert.True(Vector3.Dot(way, gun.BulletPosition.Forward) > 0.9999f);
        Assert.True(flash.IsPlaying);
        Assert.True(sound.IsPlaying);
        Assert.False(gun.CanShoot);
    }

    [Fact]
    public void A_cooling_gun_refuses_and_changes_nothing_and_works_without_flash_or_sound()
    {
        Assert.True(gun.Fire(new Vector3(0f, 1.5f, 20f)));
        // The muzzle's rotation is kept because a refused shot at a target 90 degrees away must
        // not even turn it.
        var aim = gun.BulletPosition.Rotation;
        Assert.False(gun.Fire(new Vector3(20f, 1.5f, 0f)));
        Assert.Single(Flying());
        Assert.Equal(aim, gun.BulletPosition.Rotation);
    }

    [Theory]
    [InlineData(0.14f)]
    [InlineData(0.5f)]
    [InlineData(0.02f)]
    public void Fired_every_frame_shots_come_no_faster_than_the_period_and_in_the_first_frame_it_has_passed(float period)
    {
        gun.ShootFrequency = period;
        float frame = 1f / 60f;
        host.Step();
        for (int i = 0; i < 180; i++)
        {
            // Fire is tried on all 180 frames and its refusals are ignored. With a period of 0.14
            // s, or 8.4 frames, the gun is ready on the ninth, so the gap is 0.15 s, inside 0.14
            // to 0.157; the count must lie between 19 and 22.
            gun.Fire(new Vector3(0f, 1.5f, 20f));
            host.Step();
        }
        var gaps = shots.Times.Zip(shots.Times.Skip(1), (a, b) => b - a).ToArray();
        Assert.NotEmpty(gaps);
        Assert.All(gaps, g => Assert.InRange(g, period - 1e-4f, period + frame + 1e-4f));
        Assert.InRange(shots.Count, (int)(3f / (period + frame)), (int)(3f / period) + 1);
    }

    [Fact]
    public void While_the_game_is_paused_a_cooling_gun_stays_not_ready()
    {
        Assert.True(gun.Fire(Vector3.UnitZ * 20f));
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.False(gun.CanShoot);
        Time.TimeScale = 1f;
        host.RunFor(0.2f);
        Assert.True(gun.CanShoot);
    }

    [Fact]
    public void A_gun_switched_off_while_cooling_is_ready_when_it_comes_back()
    {
        Assert.True(gun.Fire(Vector3.UnitZ * 20f));
        gun.SceneObject.SetActive(false);
        host.RunFor(0.5f);
        gun.SceneObject.SetActive(true);
        // No step separates switching on from this check, so the gun must be ready at once.
        Assert.True(gun.CanShoot);
        Assert.True(gun.Fire(Vector3.UnitZ * 20f));
    }
}
