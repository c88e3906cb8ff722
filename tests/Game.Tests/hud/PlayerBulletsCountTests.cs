/*
 * Checks the ammunition counter's text against the counts held by the weapon in hand. The counter
 * rewrites its text when an event reaches it, so the tests set the weapon's counts first and then
 * fire, reload, show a weapon or raise the event by hand. The text is read straight after the
 * call, with no frame in between.
 */
using Nimbal;

namespace Game.Tests.Hud;

public sealed class PlayerBulletsCountTests : IDisposable
{
    readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    string Text => rig.Hud.Ammo.bulletsCountText!.Value;

    [Theory]
    // magazine, reserve, text: the reserve first, then the magazine
    [InlineData(30, 90, "90/30")]
    [InlineData(0, 60, "60/0")]
    [InlineData(7, 0, "0/7")]
    [InlineData(120, 1000, "1000/120")]
    public void The_counter_reads_reserve_slash_magazine(int magazine, int reserve, string text)
    {
        var weapon = rig.Player.weaponSettings.CurrentWeapon!;
        weapon.BulletsInMag = magazine;
        weapon.BulletsAmount = reserve;
        // Raising the event without firing leaves the magazine as set, so the text shows exactly
        // the row's numbers.
        Events.PlayerFire.Call();
        Assert.Equal(text, Text);
    }

    [Fact]
    public void Firing_the_last_cartridge_shows_zero_and_the_reload_that_follows_updates_the_count()
    {
        var weapon = rig.Player.weaponSettings.CurrentWeapon!;
        weapon.BulletsInMag = 1;
        weapon.BulletsAmount = 45;
        Events.PlayerShowWeapon.Call();
        Assert.Equal("45/1", Text);

        rig.Player.Fire(); // the empty magazine asks for the reload itself
        Assert.Equal("45/0", Text);
        Assert.True(rig.Player.IsReloading);

        rig.Player.FinishedReloading();
        // The reload moves 30 cartridges from the reserve into the empty magazine: 45 - 30 = 15
        // left.
        Assert.Equal("15/30", Text);
    }

    [Fact]
    public void Showing_a_weapon_writes_its_count_at_once()
    {
        rig.Rig.Slots[1]!.BulletsInMag = 12;
        rig.Rig.Slots[1]!.BulletsAmount = 36;
        rig.Player.SetCurrentWeapon(1);
        rig.Rig.PlayChangeClip();
        Assert.True(rig.Hud.Ammo.SceneObject.ActiveSelf);
        Assert.Equal("36/12", Text);
    }
}
