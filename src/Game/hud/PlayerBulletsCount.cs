using System.Globalization;
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>
/// The ammunition counter, "reserve/magazine", shown while the player holds a weapon on foot.
/// </summary>
public class PlayerBulletsCount : CanvasElement
{
    /// <summary>The counter's text.</summary>
    public Text? bulletsCountText;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.GamePaused += Hide;
        Events.PlayerDied += Hide;
        Events.PlayerGetInVehicle += Hide;
        Events.PlayerHideWeapon += Hide;
        Events.PlayerDropWeapon += PlayerDropWeapon;
        Events.PlayerShowWeapon += Show;
        Events.PlayerGetOutVehicle += TryShow;
        Events.GameResumed += TryShow;
        Events.PlayerFire += UpdateWeaponCountText;
        Events.PlayerReloaded += UpdateWeaponCountText;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.GamePaused -= Hide;
        Events.PlayerDied -= Hide;
        Events.PlayerGetInVehicle -= Hide;
        Events.PlayerHideWeapon -= Hide;
        Events.PlayerDropWeapon -= PlayerDropWeapon;
        Events.PlayerShowWeapon -= Show;
        Events.PlayerGetOutVehicle -= TryShow;
        Events.GameResumed -= TryShow;
        Events.PlayerFire -= UpdateWeaponCountText;
        Events.PlayerReloaded -= UpdateWeaponCountText;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        UpdateWeaponCountText();
    }

    /// <summary>Shows the counter for a player on foot with a weapon in hand; hides it otherwise.</summary>
    public void TryShow()
    {
        var player = PlayerBehaviour.GetInstance();
        if (player is { IsDrivingVehicle: false, weaponSettings.CurrentWeapon: not null }) Show();
        else Hide();
    }

    // Dropping a weapon from another slot leaves the one in hand, and its counter, where they are.
    void PlayerDropWeapon(PlayerWeapon dropped)
    {
        var held = PlayerBehaviour.GetInstance()?.weaponSettings.CurrentWeapon;
        if (held is null || held == dropped) Hide();
    }

    /// <summary>Writes the reserve, a slash and the cartridges in the magazine.</summary>
    public void UpdateWeaponCountText()
    {
        if (bulletsCountText is null || PlayerBehaviour.GetInstance()?.weaponSettings.CurrentWeapon is not { } weapon) return;
        // Rewritten at every shot: formatted on the stack, so firing makes no string.
        Span<char> chars = stackalloc char[24];
        chars.TryWrite(CultureInfo.InvariantCulture, $"{weapon.BulletsAmount}/{weapon.BulletsInMag}", out int written);
        bulletsCountText.SetValue(chars[..written]);
    }
}
