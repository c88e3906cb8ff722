/*
 * Reports hits to the rig's player from chosen positions and checks the markers they leave:
 * direction, lifetime and reuse. HitFrom calls the player's hit handlers directly, so no bullet
 * has to fly and no zombie has to attack, and Markers then reads the live markers from the HUD.
 * The lifetime checks move time on through the rig's host.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Hud;

public sealed class PlayerHitMarkerTests : IDisposable
{
    readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The template is itself excluded, and inactive children are skipped because a finished marker
    /// can remain there until it is used again.
    /// </summary>
    SceneObject[] Markers()
    {
        var t = rig.Hud.HitMarker.Transform;
        return t.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf && o != rig.Hud.HitMarker.hitMarkerTemplate).ToArray();
    }

    void HitFrom(string source, Vector3 position)
    {
        if (source == "bullet")
        {
            var shooter = new SceneObject("Soldier");
            shooter.Transform.Position = position;
            var bullet = new SceneObject("Bullet", active: false).AddComponent<EnemyBullet>();
            // The direction must come from the shooter: the bullet object itself is never moved to
            // the attacker's position.
            bullet.MasterOfBullet = shooter.Transform;
            rig.Player.OnBulletHit(bullet);
        }
        else
        {
            var zombie = new SceneObject("Zombie", active: false);
            zombie.Transform.Position = position;
            rig.Player.OnZombieHit(zombie.AddComponent<ZombieBehaviour>());
        }
    }

    /// <summary>
    /// Bearings are relative to the player's facing. At yaw 90 the player looks along +X, so an
    /// attacker at (1, 0, 0) is ahead at 0 and one on +Z is to the left at -90. Height plays no
    /// part.
    /// </summary>
    [Theory]
    // source, player yaw, attacker, expected bearing in degrees (positive to the player's right)
    [InlineData("bullet", 0f, 0f, 1.5f, 8f, 0f)]
    [InlineData("bullet", 0f, 8f, 1.5f, 0f, 90f)]
    [InlineData("bullet", 0f, -8f, 1.5f, 0f, -90f)]
    [InlineData("bullet", 0f, 0f, 1.5f, -8f, 180f)]
    [InlineData("bullet", 0f, 5f, 0f, 5f, 45f)]
    [InlineData("zombie", 0f, 0f, 0f, 1f, 0f)]
    [InlineData("zombie", 0f, 1f, 0f, 0f, 90f)]
    [InlineData("zombie", 0f, -1f, 0f, 0f, -90f)]
    [InlineData("zombie", 0f, 0f, 0f, -1f, 180f)]
    [InlineData("zombie", 90f, 1f, 0f, 0f, 0f)]
    [InlineData("bullet", 90f, 0f, 0f, 8f, -90f)]
    public void A_hit_turns_its_marker_toward_the_attacker(string source, float playerYaw, float x, float y, float z, float bearing)
    {
        rig.Player.Transform.EulerAngles = new Vector3(0f, playerYaw, 0f);
        HitFrom(source, new Vector3(x, y, z));

        var marker = Assert.Single(Markers());
        Assert.Equal(bearing, Bearing(marker), 2);
        // On screen the marker's top points to the attacker: up for ahead, right for the right, down for behind.
        var rect = (UiRect)marker.Transform;
        var centre = Vector2.Transform(Vector2.Zero, rect.LocalToCanvas);
        // Subtracting the centre removes the marker's position and normalizing removes its scale,
        // leaving a pure direction. A bearing of 90 must give (1, 0).
        var top = Vector2.Normalize(Vector2.Transform(new Vector2(0f, 100f), rect.LocalToCanvas) - centre);
        float rad = bearing * Mathf.Deg2Rad;
        Assert.Equal(MathF.Sin(rad), top.X, 3);
        Assert.Equal(MathF.Cos(rad), top.Y, 3);
    }

    // The marker's world z rotation read back as a bearing: the marker turns clockwise for attackers on the right.
    static float Bearing(SceneObject marker)
    {
        var up = Vector3.Transform(Vector3.UnitY, marker.Transform.Rotation);
        // X comes before Y so that 0 means up and angles grow clockwise: an up vector of (1, 0)
        // reads as 90.
        float deg = MathF.Atan2(up.X, up.Y) * Mathf.Rad2Deg;
        // Rounding can turn "straight behind" into either -180 or 180, so values at the negative
        // end are folded to 180 for a stable comparison.
        return deg <= -179.99f ? 180f : deg;
    }

    [Fact]
    public void Every_hit_makes_its_own_marker_and_each_goes_a_second_after_its_own_creation()
    {
        HitFrom("bullet", new Vector3(0f, 0f, 8f));
        HitFrom("zombie", new Vector3(1f, 0f, 0f));
        Assert.Equal(2, Markers().Length);
        rig.Host.RunFor(0.5f);
        HitFrom("zombie", new Vector3(-1f, 0f, 0f));
        Assert.Equal(3, Markers().Length);

        // At 1.05 s the first two markers have passed their second, while the third, made at 0.5
        // s, is only 0.55 s old. The next half second ends that one too.
        rig.Host.RunFor(0.55f);
        var left = Assert.Single(Markers());
        Assert.Equal(-90f, Bearing(left), 2);
        rig.Host.RunFor(0.5f);
        Assert.Empty(Markers());
        Assert.False(rig.Hud.HitMarker.hitMarkerTemplate!.IsDestroyed);

        // A marker used before comes back fresh: turned for its new attacker, at full strength, gone a second later.
        HitFrom("bullet", new Vector3(8f, 1.5f, 0f));
        var again = Assert.Single(Markers());
        Assert.Equal(90f, Bearing(again), 2);
        rig.Host.Step();
        // A marker that kept the faded alpha of its earlier use would read below 1 here.
        Assert.Equal(1f, again.GetComponent<CanvasGroup>()!.Alpha);
        rig.Host.RunFor(1.05f);
        Assert.Empty(Markers());
    }

    [Fact]
    public void A_shooter_gone_before_its_bullet_lands_leaves_no_marker()
    {
        // MasterOfBullet is left unset to represent the missing shooter. The damage must still be
        // taken, as the health check below shows.
        var bullet = new SceneObject("Bullet", active: false).AddComponent<EnemyBullet>();
        rig.Player.OnBulletHit(bullet);
        Assert.Empty(Markers());
        Assert.Equal(PlayerBehaviour.MaxHP - bullet.damage, rig.Player.GetCurrentHP());
    }
}
