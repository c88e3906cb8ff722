using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The touch panel of the weapon in hand: fire (held), reload and aim; up on foot while armed.</summary>
public class PlayerWeaponMobileInput : CanvasElement
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.SceneLoaded += NeedShow;
        Events.GameResumed += NeedShow;
        Events.PlayerGetOutVehicle += NeedShow;
        Events.PlayerShowWeapon += NeedShow;
        Events.PlayerDropWeapon += OnPlayerDropWeapon;
        Events.PlayerHideWeapon += Hide;
        Events.GamePaused += Hide;
        Events.GameFinished += Hide;
        Events.PlayerGetInVehicle += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SceneLoaded -= NeedShow;
        Events.GameResumed -= NeedShow;
        Events.PlayerGetOutVehicle -= NeedShow;
        Events.PlayerShowWeapon -= NeedShow;
        Events.PlayerDropWeapon -= OnPlayerDropWeapon;
        Events.PlayerHideWeapon -= Hide;
        Events.GamePaused -= Hide;
        Events.GameFinished -= Hide;
        Events.PlayerGetInVehicle -= Hide;
    }

    /// <summary>Shows the panel for a player on foot with a weapon; never hides it.</summary>
    public virtual void NeedShow()
    {
        if (PlayerBehaviour.GetInstance() is { IsDrivingVehicle: false, IsUnarmedMode: false }) Show();
    }

    /// <summary>Hides the panel when the drop left the hand empty.</summary>
    /// <remarks>Dropping another slot's weapon from the chooser keeps the one in hand, and its fire button.</remarks>
    public virtual void OnPlayerDropWeapon(PlayerWeapon dropped)
    {
        var player = PlayerBehaviour.GetInstance();
        var held = player?.weaponSettings.CurrentWeapon;
        if (player is null || player.IsUnarmedMode || held is null || held == dropped) Hide();
    }

    /// <summary>Hold-to-repeat action: asks to fire, once a frame while held.</summary>
    public void OnFireStay() => Events.FireRequested.Call();

    /// <summary>Button action: reload.</summary>
    public void OnReloadClick() => Events.ReloadRequested.Call();

    /// <summary>Button action: start or stop aiming.</summary>
    public void OnAimActivateClick() => Events.AimActivateRequested.Call();
}
