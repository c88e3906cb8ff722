/*
 * Fires player bullets along +Z at targets in a headless host and checks which hit zone receives
 * them and how struck bodies move. The probe zones override OnBulletHit to record the bullet, so a
 * test can tell which zone was called, how often and with which bullet. ShootAt fires and then
 * runs ten frames, so results can be read as soon as it returns. Targets have to be in place, and
 * removed zones gone, before it is called.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>Soldier hit zone that records the bullets handed to it.</summary>
public sealed class EnemyZoneProbe : EnemyDamagable
{
    /// <summary>
    /// A list rather than a flag, so that a bullet handed over twice fails Assert.Single.
    /// </summary>
    public readonly List<PlayerBullet> Hits = new();
    public override void OnBulletHit(PlayerBullet bullet) => Hits.Add(bullet);
}

/// <summary>Zombie hit zone that records the bullets handed to it.</summary>
public sealed class ZombieZoneProbe : ZombieDamagable
{
    public readonly List<PlayerBullet> Hits = new();
    public override void OnBulletHit(PlayerBullet bullet) => Hits.Add(bullet);
}

/// <summary>
/// xUnit creates a new instance for each case, so each one has its own host and no targets carry
/// over; Dispose ends that host.
/// </summary>
public sealed class PlayerBulletTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly BulletRange range = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Starts the bullet at the given z on the axis and returns it, so tests can compare it by
    /// reference with what a zone recorded.
    /// </summary>
    PlayerBullet ShootAt(float z = 0f)
    {
        var bullet = BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, new Vector3(0f, 0f, z), Vector3.UnitZ);
        host.Step(10);
        return bullet;
    }

    [Theory]
    // zones on the struck collider -> which zone takes the bullet
    [InlineData(true, true, "enemy")]
    [InlineData(true, false, "enemy")]
    [InlineData(false, true, "zombie")]
    [InlineData(false, false, "")]
    public void A_bullet_hands_itself_to_one_hit_zone_at_most_soldier_first(bool enemyZone, bool zombieZone, string expected)
    {
        // The zones go on the same object as the wall's collider.
        var target = BulletRange.Wall(10f, name: "target").SceneObject;
        var enemy = enemyZone ? target.AddComponent<EnemyZoneProbe>() : null;
        var zombie = zombieZone ? target.AddComponent<ZombieZoneProbe>() : null;

        var bullet = ShootAt();

        // Keeps only zones that were hit; one that was not added has a null list and drops out. If
        // both took the bullet, the joined text would read "enemy,zombie" and match no row.
        var taken = new[] { ("enemy", enemy?.Hits), ("zombie", zombie?.Hits) }
            .Where(z => z.Item2 is { Count: > 0 }).ToArray();
        Assert.Equal(expected, string.Join(",", taken.Select(z => z.Item1)));
        foreach (var (_, hits) in taken) Assert.Same(bullet, Assert.Single(hits!));
    }

    [Theory]
    // zones on the struck collider, in the order they were added ("-" marks one removed before the shot) -> taker
    [InlineData("zombie,enemy", "enemy")]
    [InlineData("enemy,zombie,enemy", "enemy")]
    [InlineData("-enemy,zombie", "zombie")]
    [InlineData("-zombie,-enemy", "")]
    public void The_soldier_s_zone_takes_the_bullet_whichever_came_first_and_a_removed_zone_takes_none(string zones, string expected)
    {
        var target = BulletRange.Wall(10f, name: "target").SceneObject;
        var added = new List<(string Kind, List<PlayerBullet> Hits)>();
        foreach (var zone in zones.Split(','))
        {
            // The dash marks removal only: "-enemy" still adds an enemy zone, which is destroyed a
            // few lines below.
            var kind = zone.TrimStart('-');
            Component probe = kind == "enemy" ? target.AddComponent<EnemyZoneProbe>() : target.AddComponent<ZombieZoneProbe>();
            added.Add((kind, probe is EnemyZoneProbe e ? e.Hits : ((ZombieZoneProbe)probe).Hits));
            if (zone.StartsWith('-')) SceneObject.Destroy(probe);
        }
        // Lets the removals take effect before the shot.
        host.Step();

        var bullet = ShootAt();

        var taken = added.Where(z => z.Hits.Count > 0).ToArray();
        // With "enemy,zombie,enemy" just one of the two soldier zones may take the bullet; both
        // would give "enemy,enemy".
        Assert.Equal(expected, string.Join(",", taken.Select(z => z.Kind)));
        foreach (var (_, hits) in taken) Assert.Same(bullet, Assert.Single(hits));
    }

    /// <summary>
    /// The pelvis carries the body and a zone but no collider; its child, the head, has the
    /// collider and a zone of its own. The zone is looked up from the struck collider, while the
    /// push goes to the body above it.
    /// </summary>
    [Fact]
    public void A_zone_on_a_collider_under_a_ragdoll_body_takes_the_hit_and_the_body_is_pushed()
    {
        var pelvis = new SceneObject("pelvis");
        pelvis.Transform.Position = new Vector3(0f, 0f, 10f);
        var body = pelvis.AddComponent<Rigidbody>();
        // Without gravity the bullet is what sets the body moving.
        body.UseGravity = false;
        var pelvisZone = pelvis.AddComponent<ZombieZoneProbe>();
        var head = new SceneObject("head", pelvis.Transform);
        head.AddComponent<SphereCollider>().Radius = 0.5f;
        var headZone = head.AddComponent<ZombieZoneProbe>();

        var bullet = ShootAt();
        // Extra frames give the physics time to turn the push into velocity.
        host.Step(3);

        Assert.Same(bullet, Assert.Single(headZone.Hits));
        Assert.Empty(pelvisZone.Hits);
        Assert.True(body.Velocity.Z > 0.1f, $"body not pushed along the flight: {body.Velocity}");
    }

    [Fact]
    public void A_crate_is_pushed_along_the_bullet_and_a_wall_without_a_body_is_not_moved()
    {
        var crate = BulletRange.Wall(10f, 1f, name: "crate");
        var body = crate.SceneObject.AddComponent<Rigidbody>();
        body.Mass = 20f;
        body.UseGravity = false;
        BulletRange.Wall(30f, name: "wall");

        ShootAt();
        // 1800 N for 0.02 s is 36 N s, which on 20 kg gives 1.8 m/s.
        host.Step(3);
        // 1800 N over one 0.02 s step on 20 kg.
        Assert.Equal(1.8f, body.Velocity.Z, 0.2f);

        var wallBefore = SceneObject.Find("wall")!.Transform.Position;
        // Starts at z = 20, beyond the crate at 10, so the bullet meets the wall at 30.
        ShootAt(20f);
        Assert.Equal(wallBefore, SceneObject.Find("wall")!.Transform.Position);
    }
}
