using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The get-in button while a car is near, the get-out button while driving.</summary>
public class VehicleDetection : CanvasElement
{
    /// <summary>The get-in button.</summary>
    public SceneObject? getInVehichleUI;

    /// <summary>The get-out button.</summary>
    public SceneObject? getOutVehicleUI;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SceneLoaded += Show;
        Events.PlayerDetectVehicle += OnPlayerDetectVehicle;
        Events.PlayerUndetectVehicle += OnPlayerUndetectVehicle;
        Events.PlayerGetInVehicle += OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle += OnPlayerGetOutVehicle;
        Events.GameFinished += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SceneLoaded -= Show;
        Events.PlayerDetectVehicle -= OnPlayerDetectVehicle;
        Events.PlayerUndetectVehicle -= OnPlayerUndetectVehicle;
        Events.PlayerGetInVehicle -= OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle -= OnPlayerGetOutVehicle;
        Events.GameFinished -= Hide;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        getInVehichleUI?.SetActive(false);
        getOutVehicleUI?.SetActive(false);
    }

    void OnPlayerDetectVehicle() => getInVehichleUI?.SetActive(true);

    void OnPlayerUndetectVehicle() => getInVehichleUI?.SetActive(false);

    void OnPlayerGetInVehicle()
    {
        getInVehichleUI?.SetActive(false);
        getOutVehicleUI?.SetActive(true);
    }

    // The get-in button comes back only with the next detection.
    void OnPlayerGetOutVehicle() => getOutVehicleUI?.SetActive(false);

    /// <summary>Click action of both buttons: asks to get into or out of the car.</summary>
    public void OnUseVehicleClick() => Events.UseVehicleRequested.Call();
}
