/*
 * Checks what a soldier's bullet does on reaching the player, and that a wall in between takes the
 * hit instead. Shoot fires from a given point at the player and steps the rig; the tests then read
 * the player's health, the reported bullets and the laid decals. PlayerBulletHit is static, so
 * Dispose has to unsubscribe or this instance would go on collecting hits from later tests.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class EnemyBulletTests : IDisposable
{
    readonly PlayerBehaviourRig rig = new(tune: r =>
    {
        // Gives the player a body from the ground to 1.8 units up, which the shots aimed at height
        // 1 can strike.
        var capsule = r.Object.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
    });
    readonly BulletRange range = new();
    readonly List<EnemyBullet> reported = new();

    public EnemyBulletTests()
    {
        Nimbal.Events.PlayerBulletHit += reported.Add;
        rig.Host.Step();
    }

    public void Dispose()
    {
        Nimbal.Events.PlayerBulletHit -= reported.Add;
        rig.Dispose();
    }

    EnemyBullet Shoot(Vector3 from, float damage)
    {
        var template = range.BulletTemplate<EnemyBullet>("enemyBullet");
        template.GetComponent<EnemyBullet>()!.damage = damage;
        var shooter = new SceneObject("soldier").Transform;
        var bullet = BulletRange.Fire<EnemyBullet>(template, from, Vector3.Normalize(new Vector3(0f, 1f, 0f) - from));
        // Set on the spawned copy before any frame runs, so the shooter is known by the time of
        // the hit.
        bullet.MasterOfBullet = shooter;
        rig.Host.Step(20);
        return bullet;
    }

    [Fact]
    public void A_soldiers_bullet_striking_the_player_hands_itself_to_the_player()
    {
        var bullet = Shoot(new Vector3(0f, 1f, -15f), damage: 12f);

        // 100 health less 12 damage.
        Assert.Equal(88f, rig.Player.GetCurrentHP());
        Assert.Same(bullet, Assert.Single(reported));
        Assert.Equal("soldier", bullet.MasterOfBullet!.Name);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_soldiers_bullet_striking_a_wall_only_leaves_its_decal()
    {
        range.AddEntry("Concrete", range.DecalTemplate("hole"));
        // The near face at -8 lies between the muzzle at -15 and the player at 0, on the same line
        // of fire as the test above.
        BulletRange.Wall(-8f, material: "Concrete");

        var bullet = Shoot(new Vector3(0f, 1f, -15f), damage: 12f);

        Assert.Equal(100f, rig.Player.GetCurrentHP());
        Assert.Empty(reported);
        Assert.Single(DecalProbe.Laid);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }
}
