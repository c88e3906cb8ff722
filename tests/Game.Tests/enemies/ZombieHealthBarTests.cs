/*
 * Checks that the bar over an enemy shows health as a share of 100, turns to the player about the
 * vertical axis only, and disappears at death. The zombie tests share a bar wired up in the
 * constructor, while the soldier tests build theirs inside each test. In both, the holder and fill
 * are assigned before the first frame, on which the bar starts. Harm goes through the enemy's own
 * hit methods, and the result is read back from the fill and the holder.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>The zombie's bar; the soldier's is the same component with the soldier in place of the zombie.</summary>
public sealed class ZombieHealthBarTests : IDisposable
{
    readonly ZombieRig rig = new();
    readonly ZombieBehaviour zombie;
    readonly ZombieHealthBar bar;
    readonly Image fill;
    readonly SceneObject holder;

    public ZombieHealthBarTests()
    {
        // The rig runs `tune` while the zombie's object is still inactive, so the bar is in place
        // before activation, and `added` is set by the time Zombie returns.
        ZombieHealthBar? added = null;
        zombie = rig.Zombie(tune: z => added = z.SceneObject.AddComponent<ZombieHealthBar>());
        bar = added!;
        // As a child of the zombie the holder inherits its yaw, which the bar has to override to
        // face the player.
        holder = new SceneObject("bar", zombie.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        fill = new SceneObject("fill", holder.Transform).AddComponent<Image>();
        // A value no case expects, so a fill of 1 after the first frame proves that the bar wrote
        // it.
        fill.FillAmount = 0.3f;
        bar.holder = holder.Transform;
        bar.fillImage = fill;
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    static PlayerBullet Bullet(float damage)
    {
        var b = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        b.damage = damage;
        return b;
    }

    [Theory]
    // damage taken -> fill, bar shown
    [InlineData(0f, 1f, true)]
    [InlineData(50f, 0.5f, true)]
    [InlineData(100f, 0f, false)]
    [InlineData(130f, 0f, false)]
    public void The_fill_is_health_over_100_and_the_bar_goes_at_death(float damage, float expected, bool shown)
    {
        Assert.Equal(1f, fill.FillAmount);
        // The zero case fires nothing and checks the bar as it starts. At 130 damage health is
        // -30, yet the fill must read 0 and not -0.3.
        if (damage > 0f) zombie.OnBulletHit(Bullet(damage), 1f);
        Assert.Equal(expected, fill.FillAmount, 4);
        Assert.Equal(shown, holder.ActiveSelf);
    }

    [Fact]
    public void A_grenade_kill_hides_the_bar_at_once_and_leaves_the_fill()
    {
        // A grenade kills without lowering health, so the bar has to hide because of the death
        // itself; no frame is stepped before the check.
        zombie.OnGrenadeHit(new SceneObject("g", active: false).AddComponent<NoGrenade>());
        Assert.False(holder.ActiveSelf);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Theory]
    // player feet relative to the zombie at the origin -> the bar's yaw
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(10f, 0f, 0f, 90f)]
    [InlineData(-10f, 5f, -10f, 225f)]   // above the bar: still upright
    [InlineData(0f, -20f, -3f, 180f)]    // far below
    public void The_bar_stays_upright_and_turns_toward_the_player(float x, float y, float z, float yaw)
    {
        // Turned by 70 degrees so that a bar merely following its parent would fail. The expected
        // yaw is in world space and ignores height: an offset of (-10, 5, -10) gives 225.
        zombie.Transform.EulerAngles = new Vector3(0f, 70f, 0f);
        rig.Player.Visible = false; // unnoticed, so the zombie stays where it is
        rig.Player.Feet = new Vector3(x, y, z);
        rig.Host.Step();
        var e = holder.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        // Compared as a difference between angles, so that 359.99 and 0 count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(e.Y, yaw), 1);
    }
}

public sealed class EnemyHealthBarTests : IDisposable
{
    readonly ZombieRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_soldier_s_bar_shows_its_health_faces_the_player_and_goes_at_death()
    {
        var soldier = rig.Soldier();
        var bar = soldier.SceneObject.AddComponent<EnemyHealthBar>();
        var holder = new SceneObject("bar", soldier.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        bar.holder = holder.Transform;
        bar.fillImage = new SceneObject("fill", holder.Transform).AddComponent<Image>();
        rig.Player.Visible = false;
        // Directly to the left and 4 m up: the yaw must be 270, with no tilt from the height.
        rig.Player.Feet = new Vector3(-10f, 4f, 0f);
        rig.Host.Step();
        Assert.Equal(1f, bar.fillImage.FillAmount);
        Assert.Equal(new Vector3(0f, 270f, 0f), holder.Transform.EulerAngles, new Vector3Tolerance(0.01f));

        var bullet = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        bullet.damage = 30f;
        soldier.OnBulletHit(bullet, 1f);
        Assert.Equal(0.7f, bar.fillImage.FillAmount, 4);
        // Death hides the bar but leaves the fill at the last health shown, 0.7 after the 30
        // damage.
        soldier.OnGrenadeHit(new SceneObject("g", active: false).AddComponent<NoGrenade>());
        Assert.False(holder.ActiveSelf);
        Assert.Equal(0.7f, bar.fillImage.FillAmount, 4);
    }

    [Theory]
    // the bar's kind, put beside an enemy of the other kind -> the owner it reports missing
    [InlineData(true, "ZombieHealthBar on 'soldier': there is no ZombieBehaviour on the same object.")]
    [InlineData(false, "EnemyHealthBar on 'zombie': there is no EnemyBehaviour on the same object.")]
    public void A_bar_beside_the_other_kind_reports_its_missing_owner_and_follows_nothing(bool zombieBar, string error)
    {
        // The error is expected, so console output is switched off for the frame that reports it.
        // The setting is static, so its former value is kept and put back.
        bool consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        using var log = Log.Capture();
        IEnemy other = zombieBar ? rig.Soldier() : rig.Zombie();
        var host = ((Component)other).SceneObject;
        var fill = new SceneObject("fill", host.Transform).AddComponent<Image>();
        var holder = fill.SceneObject;
        if (zombieBar)
        {
            var bar = host.AddComponent<ZombieHealthBar>();
            (bar.holder, bar.fillImage) = (holder.Transform, fill);
        }
        else
        {
            var bar = host.AddComponent<EnemyHealthBar>();
            (bar.holder, bar.fillImage) = (holder.Transform, fill);
        }
        // A bar that found an owner would overwrite this with 1 on its first frame.
        fill.FillAmount = 0.3f;
        rig.Host.Step();
        Log.ConsoleEnabled = consoleWas;

        var bullet = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        // Enough to kill, so a bar that followed this enemy would be emptied and hidden. Both
        // staying as they were shows that it is not attached.
        bullet.damage = 150f;
        other.OnBulletHit(bullet, 1f);

        // Reported exactly once, across both the frame and the hit.
        Assert.Equal(1, log.Count(error));
        Assert.Equal(0.3f, fill.FillAmount);
        Assert.True(holder.ActiveSelf);
    }
}
