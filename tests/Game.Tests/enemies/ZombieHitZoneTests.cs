/*
 * Checks the colliders that pass bullet hits on to a zombie, scaling the damage by their
 * multiplier, and the headshot event that head zones raise. Handlers on two static events append
 * to a shared story list, each noting the enemy counter at that moment, so the order of kill,
 * count and headshot can be compared as text. Most tests hang a zone below the zombie and call it
 * directly; the last one lets a real bullet fly into it.
 */
using System.Numerics;
using Engine;
using Game.Tests.Player;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class ZombieHitZoneTests : IDisposable
{
    readonly ZombieRig rig = new();
    readonly ZombieBehaviour zombie;
    readonly List<string> story = new();

    public ZombieHitZoneTests()
    {
        GamePlayController.RemainEnemy = 1;
        zombie = rig.Zombie();
        rig.Host.Step();
        Events.ZobmieKilled += OnKilled;
        Events.ZombieHeadshot += OnHeadshot;
    }

    /// <summary>
    /// Both events are static, so the handlers must be taken off before the rig goes.
    /// </summary>
    public void Dispose()
    {
        Events.ZobmieKilled -= OnKilled;
        Events.ZombieHeadshot -= OnHeadshot;
        rig.Dispose();
    }

    void OnKilled(ZombieBehaviour z) => story.Add($"killed, {GamePlayController.RemainEnemy} left");

    void OnHeadshot() => story.Add($"headshot, hp {zombie.GetHP()}, {GamePlayController.RemainEnemy} left");

    static PlayerBullet Bullet(float damage)
    {
        var b = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        b.damage = damage;
        return b;
    }

    /// <summary>A zone on a collider two bones below <paramref name="owner"/>.</summary>
    static T Zone<T>(SceneObject owner, float multiplier) where T : ZombieDamagable, new()
    {
        // The extra level between owner and zone means the zone has to search upward through its
        // ancestors and not just look at its parent.
        var hips = new SceneObject("Hips", owner.Transform);
        var bone = new SceneObject("Bone", hips.Transform) { Layer = Layers.NameToLayer("EnemyDamagable") };
        bone.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        bone.AddComponent<SphereCollider>().Radius = 0.15f;
        var zone = bone.AddComponent<T>();
        zone._damageMultiplier = multiplier;
        // Makes the new collider's position known to physics at once, without waiting for a frame.
        Physics.SyncTransforms();
        return zone;
    }

    /// <summary>
    /// In the third row 3 x 40 = 120 brings health to -20. The kill is announced while the counter
    /// is still 1, then the counter drops, and the headshot comes last and sees 0.
    /// </summary>
    [Theory]
    // head zone, multiplier, bullet damage -> what happens, in order
    [InlineData(false, 2f, 25f, "")]
    [InlineData(true, 2f, 25f, "headshot, hp 50, 1 left")]
    [InlineData(true, 3f, 40f, "killed, 1 left|headshot, hp -20, 0 left")]
    [InlineData(false, 1f, 150f, "killed, 1 left")]
    public void Zones_scale_the_damage_and_head_zones_announce_a_headshot_after_it(bool head, float multiplier, float damage, string expected)
    {
        ZombieDamagable zone = head ? Zone<ZombieDamagableHead>(zombie.SceneObject, multiplier) : Zone<ZombieDamagable>(zombie.SceneObject, multiplier);
        zone.OnBulletHit(Bullet(damage));
        Assert.Equal(expected, string.Join("|", story));
        Assert.Equal(100f - multiplier * damage, zombie.GetHP(), 3);
    }

    [Fact]
    public void A_corpse_s_head_still_counts_as_a_headshot_but_takes_no_damage()
    {
        var head = Zone<ZombieDamagableHead>(zombie.SceneObject, 2f);
        // 2 x 60 = 120 kills at once and leaves -20. The story is then cleared, so only the hit on
        // the corpse is compared.
        head.OnBulletHit(Bullet(60f));
        story.Clear();
        head.OnBulletHit(Bullet(60f));
        Assert.Equal(["headshot, hp -20, 0 left"], story);
        Assert.Equal(0, GamePlayController.RemainEnemy);
    }

    [Fact]
    public void A_zone_with_no_zombie_above_it_ignores_the_hit_and_announces_nothing()
    {
        // The crate has no zombie among its ancestors, so even a head zone must stay silent; the
        // rig's zombie serves as a control.
        var head = Zone<ZombieDamagableHead>(new SceneObject("crate"), 2f);
        head.OnBulletHit(Bullet(60f));
        Assert.Empty(story);
        Assert.Equal(100f, zombie.GetHP());
    }

    [Fact]
    public void A_flying_bullet_that_strikes_the_head_collider_hurts_through_the_head_zone()
    {
        Zone<ZombieDamagableHead>(zombie.SceneObject, 3f);
        var range = new BulletRange();
        range.PlayerBulletTemplate.GetComponent<PlayerBullet>()!.damage = 20f;
        // Starts 5 m in front of the zombie at the head zone's height and flies back along -Z. On
        // impact 20 x 3 = 60 leaves 40 health.
        BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, new Vector3(0f, 1.6f, 5f), -Vector3.UnitZ);
        rig.Host.Step(5);
        Assert.Equal(["headshot, hp 40, 1 left"], story);
    }
}
