using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The driving touch panel: forward, backward, left, right and brake, each held down.</summary>
public class VehicleMobileInput : CanvasElement
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.PlayerGetInVehicle += Show;
        Events.GameResumed += OnGameResumed;
        Events.PlayerGetOutVehicle += Hide;
        Events.GamePaused += Hide;
        Events.GameFinished += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.PlayerGetInVehicle -= Show;
        Events.GameResumed -= OnGameResumed;
        Events.PlayerGetOutVehicle -= Hide;
        Events.GamePaused -= Hide;
        Events.GameFinished -= Hide;
    }

    /// <summary>Back from the pause: shown again if the player is driving.</summary>
    public virtual void OnGameResumed()
    {
        // A pause hides the panel on foot as well, so resuming has to check; with no player
        // instance the pattern fails and the panel stays hidden.
        if (PlayerBehaviour.GetInstance() is { IsDrivingVehicle: true }) Show();
    }

    // A pedal or the brake held as the panel goes (getting out, a pause) must not keep driving the car.
    public override void OnStartHiding()
    {
        base.OnStartHiding();
        InputController.VerticalMovement = 0f;
        InputController.HorizontalMovement = 0f;
        InputController.IsBrakePressed = false;
    }

    public void OnVehicleFwdDown() => InputController.VerticalMovement = 1f;

    // Each release writes 0, whatever else is still held.
    public void OnVehicleFwdUp() => InputController.VerticalMovement = 0f;

    /// <summary>
    /// The last write wins, nothing is summed: pressing this while forward is held turns 1 into -1,
    /// not 0.
    /// </summary>
    public void OnVehicleBwdDown() => InputController.VerticalMovement = -1f;

    public void OnVehicleBwdUp() => InputController.VerticalMovement = 0f;

    public void OnVehicleRightDown() => InputController.HorizontalMovement = 1f;

    public void OnVehicleRightUp() => InputController.HorizontalMovement = 0f;

    public void OnVehicleLeftDown() => InputController.HorizontalMovement = -1f;

    public void OnVehicleLeftUp() => InputController.HorizontalMovement = 0f;

    public void OnBrakeDown() => InputController.IsBrakePressed = true;

    public void OnBrakeUp() => InputController.IsBrakePressed = false;
}
