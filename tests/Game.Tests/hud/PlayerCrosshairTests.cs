/*
 * Checks which of the crosshair's two images is enabled for a given player state and aimed-at
 * object. The tests write the state and FireHitObject straight onto the player, step a frame so
 * that the crosshair reads them, and compare both image flags as a pair. The player component is
 * switched off because its own ray would overwrite the aim.
 */
using Engine;
using Vexmoor;

namespace Game.Tests.Hud;

public sealed class PlayerCrosshairTests : IDisposable
{
    readonly HudRig rig = new();
    /// <summary>
    /// The two enemies stay inactive: the crosshair needs to find their behaviour component, not to
    /// have it running.
    /// </summary>
    readonly SceneObject soldier = new("Soldier", active: false);
    readonly SceneObject zombie = new("Zombie", active: false);
    readonly SceneObject wall = new("Wall");

    public PlayerCrosshairTests()
    {
        soldier.AddComponent<EnemyBehaviour>();
        zombie.AddComponent<ZombieBehaviour>();
        // The aim is set by hand here, not by the player's own ray.
        rig.Player.Enabled = false;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Null stands for a ray that hits nothing. The limb carries no behaviour itself, so the
    /// crosshair has to look up through its parents to find the zombie.
    /// </summary>
    Transform? Target(string name) => name switch
    {
        "nothing" => null,
        "wall" => wall.Transform,
        "soldier" => soldier.Transform,
        // A limb below the zombie's root, as the aim ray meets a hit zone.
        "zombie limb" => new SceneObject("Head", zombie.Transform).Transform,
        _ => throw new ArgumentException(name),
    };

    (bool Peaceful, bool Enemy) Images => (rig.Hud.Crosshair.peacefulCrosshair!.Enabled, rig.Hud.Crosshair.enemyCrosshair!.Enabled);

    [Theory]
    // state,                      target,        peaceful, enemy
    [InlineData("idle", "nothing", true, false)]
    [InlineData("idle", "wall", true, false)]
    [InlineData("idle", "soldier", false, true)]
    [InlineData("idle", "zombie limb", false, true)]
    [InlineData("running", "soldier", false, true)]
    [InlineData("running, hidden while running", "nothing", false, false)]
    [InlineData("running, hidden while running", "soldier", false, false)]
    [InlineData("unarmed", "soldier", false, false)]
    [InlineData("throwing a grenade", "nothing", false, false)]
    [InlineData("driving", "nothing", false, false)]
    [InlineData("aiming", "soldier", false, true)]
    [InlineData("aiming through a scope", "soldier", false, false)]
    [InlineData("scope weapon, not aiming", "nothing", true, false)]
    public void The_crosshair_follows_the_player_and_what_lies_under_the_aim(string state, string target, bool peaceful, bool enemy)
    {
        var p = rig.Player;
        // The idle state has no case, because it is the rig's default: armed, on foot and
        // standing.
        switch (state)
        {
            case "running": p.IsRunning = true; break;
            case "running, hidden while running": p.IsRunning = true; rig.Hud.Crosshair.showCrosshairWhileRunning = false; break;
            case "unarmed": p.IsUnarmedMode = true; break;
            case "throwing a grenade": p.IsThrowingGrenade = true; break;
            case "driving": p.IsDrivingVehicle = true; break;
            case "aiming": p.IsAiming = true; break;
            // Slot 2 is the sniper rifle that the rig gives a first-person scope. Aiming with it
            // hides both images, while the same rifle not aimed keeps the crosshair.
            case "aiming through a scope": p.IsAiming = true; p.weaponSettings.CurrentWeapon = rig.Rig.Slots[2]; break;
            case "scope weapon, not aiming": p.weaponSettings.CurrentWeapon = rig.Rig.Slots[2]; break;
        }
        p.FireHitObject = Target(target);
        rig.Step(1);
        Assert.Equal((peaceful, enemy), Images);
    }

    [Fact]
    public void The_crosshair_comes_back_the_frame_after_running_stops_and_freezes_at_death()
    {
        var p = rig.Player;
        rig.Hud.Crosshair.showCrosshairWhileRunning = false;
        p.IsRunning = true;
        rig.Step(1);
        Assert.Equal((false, false), Images);
        p.IsRunning = false;
        // The target changes in the same frame as running stops, so one update has to bring the
        // crosshair back and also pick the enemy image.
        p.FireHitObject = soldier.Transform;
        rig.Step(1);
        Assert.Equal((false, true), Images);

        p.Die();
        // These changes would turn both images off if the crosshair still updated, since it is set
        // to hide while running. The pair staying at (false, true) shows that it no longer does.
        p.FireHitObject = null;
        p.IsRunning = true;
        rig.Step();
        Assert.False(rig.Hud.Crosshair.SceneObject.ActiveSelf);
        Assert.Equal((false, true), Images);
    }
}
