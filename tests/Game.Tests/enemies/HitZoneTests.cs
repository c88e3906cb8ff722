/*
 * Puts zombie and soldier hit zones through the same cases and checks the damage, the kills and
 * the headshot announcements. Spawn makes one enemy and keeps its object and health getter, Zone
 * hangs a new zone below a chosen object and returns its hit method, and the event handlers add
 * lines to story, so the order of events can be compared as text. Spawn has to come before any
 * hit, because the headshot handlers call hp, which is null until then. The events are static, so
 * Dispose takes the handlers off again; otherwise they would go on running during later tests.
 */
using System.Numerics;
using Engine;
using Game.Tests.Player;
using Nimbal;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Enemies;

/// <summary>The two families of hit zones, zombie and soldier, against the same cases.</summary>
public sealed class HitZoneTests : IDisposable
{
    readonly ZombieRig rig = new();
    readonly List<string> story = new();
    SceneObject owner = null!;
    Func<float> hp = null!;

    public HitZoneTests()
    {
        // With a single enemy in the tally, a kill shows as a fall from 1 to 0.
        LevelTally.Begin(1);
        Events.ZobmieKilled += OnZombieKilled;
        Events.EnemyKilled += OnEnemyKilled;
        Events.ZombieHeadshot += OnZombieHeadshot;
        Events.EnemyHeadshot += OnEnemyHeadshot;
    }

    public void Dispose()
    {
        Events.ZobmieKilled -= OnZombieKilled;
        Events.EnemyKilled -= OnEnemyKilled;
        Events.ZombieHeadshot -= OnZombieHeadshot;
        Events.EnemyHeadshot -= OnEnemyHeadshot;
        rig.Dispose();
    }

    /// <summary>
    /// The dead enemy is still counted while its kill is being announced, so this logs "1 left" and
    /// the headshot that follows logs "0 left".
    /// </summary>
    void OnZombieKilled(ZombieBehaviour z) => story.Add($"zombie killed, {GamePlayController.RemainEnemy} left");

    void OnEnemyKilled(EnemyBehaviour e) => story.Add($"soldier killed, {GamePlayController.RemainEnemy} left");

    /// <summary>
    /// Reads the health at the moment of the event, which shows that the damage has already been
    /// taken off.
    /// </summary>
    void OnZombieHeadshot() => story.Add($"zombie headshot, hp {hp()}, {GamePlayController.RemainEnemy} left");

    void OnEnemyHeadshot() => story.Add($"soldier headshot, hp {hp()}, {GamePlayController.RemainEnemy} left");

    void Spawn(string kind)
    {
        if (kind == "zombie")
        {
            var z = rig.Zombie();
            owner = z.SceneObject;
            hp = z.GetHP;
        }
        else
        {
            var s = rig.Soldier();
            owner = s.SceneObject;
            hp = s.GetHP;
        }
        // Gives the enemy a frame to start before it is hit.
        rig.Host.Step();
    }

    static PlayerBullet Bullet(float damage)
    {
        // The bullet stays switched off, so it does not fly or strike anything; it only carries
        // the damage.
        var b = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        b.damage = damage;
        return b;
    }

    /// <summary>A zone of the kind's family on a collider two bones below <paramref name="on"/>.</summary>
    static Action<PlayerBullet> Zone(string kind, bool head, SceneObject on, float multiplier)
    {
        // Two levels lie between the owner and the zone, so a zone that looked only at its direct
        // parent would not find its enemy.
        var hips = new SceneObject("Hips", on.Transform);
        var bone = new SceneObject("Bone", hips.Transform) { Layer = Layers.NameToLayer("EnemyDamagable") };
        bone.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        bone.AddComponent<SphereCollider>().Radius = 0.15f;
        // Brings the physics up to date with the moved bone, so that a flying bullet can meet the
        // collider where it now is.
        Physics.SyncTransforms();
        if (kind == "zombie")
        {
            // The variable has the base type, yet the returned delegate still runs the head's own
            // behaviour when the component is a head zone.
            ZombieDamagable z = head ? bone.AddComponent<ZombieDamagableHead>() : bone.AddComponent<ZombieDamagable>();
            z._damageMultiplier = multiplier;
            return z.OnBulletHit;
        }
        EnemyDamagable e = head ? bone.AddComponent<EnemyDamagableHead>() : bone.AddComponent<EnemyDamagable>();
        e._damageMultiplier = multiplier;
        return e.OnBulletHit;
    }

    [Theory]
    // kind, head zone, multiplier, bullet damage -> what happens, in order
    [InlineData("zombie", false, 2f, 25f, "")]
    [InlineData("zombie", true, 2f, 25f, "zombie headshot, hp 50, 1 left")]
    [InlineData("zombie", true, 3f, 40f, "zombie killed, 1 left|zombie headshot, hp -20, 0 left")]
    [InlineData("zombie", false, 1f, 150f, "zombie killed, 1 left")]
    [InlineData("soldier", false, 2f, 25f, "")]
    [InlineData("soldier", true, 2f, 25f, "soldier headshot, hp 50, 1 left")]
    [InlineData("soldier", true, 3f, 40f, "soldier killed, 1 left|soldier headshot, hp -20, 0 left")]
    [InlineData("soldier", false, 1f, 150f, "soldier killed, 1 left")]
    public void Zones_scale_the_damage_and_head_zones_announce_a_headshot_after_it(string kind, bool head, float multiplier, float damage, string expected)
    {
        Spawn(kind);
        Zone(kind, head, owner, multiplier)(Bullet(damage));
        Assert.Equal(expected, string.Join("|", story));
        // Health is not held at zero: 3 times 40 takes 120 from 100 and leaves -20.
        Assert.Equal(100f - multiplier * damage, hp(), 3);
    }

    [Theory]
    [InlineData("zombie")]
    [InlineData("soldier")]
    public void A_corpse_s_head_still_counts_as_a_headshot_but_takes_no_damage(string kind)
    {
        Spawn(kind);
        var head = Zone(kind, true, owner, 2f);
        head(Bullet(60f));
        // Drops the kill and the first headshot, so only the hit on the corpse is compared. The
        // health stays at -20 instead of falling by another 120.
        story.Clear();
        head(Bullet(60f));
        Assert.Equal([$"{kind} headshot, hp -20, 0 left"], story);
    }

    [Theory]
    [InlineData("zombie")]
    [InlineData("soldier")]
    public void A_zone_of_the_other_family_or_with_no_owner_above_it_ignores_the_hit(string kind)
    {
        Spawn(kind);
        Zone(kind == "zombie" ? "soldier" : "zombie", true, owner, 2f)(Bullet(60f));
        // The crate has no enemy above it, so the zone finds no owner even though its family
        // matches.
        Zone(kind, true, new SceneObject("crate"), 2f)(Bullet(60f));
        Assert.Empty(story);
        Assert.Equal(100f, hp());
    }

    [Theory]
    [InlineData("zombie")]
    [InlineData("soldier")]
    public void A_flying_bullet_that_strikes_the_head_collider_hurts_through_the_head_zone(string kind)
    {
        Spawn(kind);
        // The returned method is left unused on purpose: here the collision itself has to reach
        // the zone.
        Zone(kind, true, owner, 3f);
        var range = new BulletRange();
        range.PlayerBulletTemplate.GetComponent<PlayerBullet>()!.damage = 20f;
        // Starts at the bone's height of 1.6 and flies along -Z towards the enemy. The hit takes 3
        // times 20, so 40 is left.
        BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, new Vector3(0f, 1.6f, 5f), -Vector3.UnitZ);
        rig.Host.Step(5);
        Assert.Equal([$"{kind} headshot, hp 40, 1 left"], story);
    }
}
