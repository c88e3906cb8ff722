using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The on-foot touch panel: the movement stick and the crouch, jump, grenade and weapon-chooser buttons.</summary>
public class PlayerMobileInput : CanvasElement
{
    /// <summary>The movement stick. Set in the scene.</summary>
    public VirtualJoystick? joystick;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SceneLoaded += Show;
        Events.PlayerGetOutVehicle += Show;
        Events.GameResumed += OnGameResumed;
        Events.GamePaused += Hide;
        Events.GameFinished += Hide;
        Events.PlayerGetInVehicle += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SceneLoaded -= Show;
        Events.PlayerGetOutVehicle -= Show;
        Events.GameResumed -= OnGameResumed;
        Events.GamePaused -= Hide;
        Events.GameFinished -= Hide;
        Events.PlayerGetInVehicle -= Hide;
    }

    /// <summary>Back from the pause: shown again unless the player is driving.</summary>
    public virtual void OnGameResumed()
    {
        if (PlayerBehaviour.GetInstance() is not { IsDrivingVehicle: true }) Show();
    }

    /// <summary>Each frame while shown: the stick's values become the movement and the run control.</summary>
    protected override void OnUpdate()
    {
        // Not while going away: the stick under a finger would write its values again after the hide cleared them.
        if (joystick is null || hideRoutine is not null) return;
        InputController.HorizontalMovement = joystick.HorizontalValue;
        InputController.VerticalMovement = joystick.VerticalValue;
        InputController.IsRun = joystick.IsRun;
    }

    // The stick's last values left behind would walk the player on, or drive the car got into, with no finger down.
    public override void OnStartHiding()
    {
        base.OnStartHiding();
        InputController.HorizontalMovement = 0f;
        InputController.VerticalMovement = 0f;
        InputController.IsRun = false;
    }

    /// <summary>Button action: crouch or stand.</summary>
    public void OnCrouchClick() => Events.CrouchRequested.Call();

    /// <summary>Button action: jump.</summary>
    public void OnJumpClick() => Events.JumpRequested.Call();

    /// <summary>Button press: take a grenade in hand.</summary>
    public void OnGrenadeThrowDown() => Events.GrenadeStartThrowRequest.Call();

    /// <summary>Button release: throw it.</summary>
    public void OnGrenadeThrowUp() => Events.GrenadeFinishThrowRequest.Call();

    /// <summary>Button action: open (or close) the weapon chooser.</summary>
    public void OnWeaponChooseRequest() => Events.WeaponChooseStartRequest.Call();
}
