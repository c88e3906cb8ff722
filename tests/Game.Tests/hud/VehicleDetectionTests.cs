/*
 * Checks how the HUD's two car buttons react to vehicle events and that a real click on the
 * visible one raises the use request. HudRig raises events by name; the first test then reads the
 * active flags, while the second goes through mouse input and counts what the recorder caught.
 */
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Game.Tests.Hud;

public sealed class VehicleDetectionTests : IDisposable
{
    readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    // events after the level load, get-in shown, get-out shown
    [InlineData("", false, false)]
    [InlineData("PlayerDetectVehicle", true, false)]
    [InlineData("PlayerDetectVehicle PlayerUndetectVehicle", false, false)]
    [InlineData("PlayerDetectVehicle PlayerGetInVehicle", false, true)]
    [InlineData("PlayerDetectVehicle PlayerGetInVehicle PlayerGetOutVehicle", false, false)]
    [InlineData("PlayerDetectVehicle PlayerGetInVehicle PlayerGetOutVehicle PlayerDetectVehicle", true, false)]
    [InlineData("PlayerDetectVehicle PlayerGetInVehicle SceneLoaded", false, false)]
    public void The_car_buttons_follow_the_vehicle_events(string raised, bool getIn, bool getOut)
    {
        // Dropping empty entries makes the "" row raise nothing, so it checks the state straight
        // after the level load.
        foreach (var e in raised.Split(' ', StringSplitOptions.RemoveEmptyEntries)) HudRig.Raise(e);
        var v = rig.Hud.Vehicle;
        Assert.Equal((getIn, getOut), (v.getInVehichleUI!.ActiveSelf, v.getOutVehicleUI!.ActiveSelf));
    }

    [Theory]
    [InlineData("PlayerDetectVehicle")]
    [InlineData("PlayerGetInVehicle")]
    public void Clicking_the_shown_button_asks_to_use_the_car(string raised)
    {
        rig.Rig.Events.Watch(Events.UseVehicleRequested, "use");
        HudRig.Raise(raised);
        rig.Step();
        var v = rig.Hud.Vehicle;
        // Get-in is taken if active, otherwise get-out, so the PlayerGetInVehicle row clicks the
        // get-out button.
        var shown = v.getInVehichleUI!.ActiveSelf ? v.getInVehichleUI : v.getOutVehicleUI!;
        var face = (UiRect)shown.GetComponentInChildren<BaseButton>()!.Transform;
        var input = rig.Host.Input;
        // The button's centre is in canvas units and the mouse works in screen units, hence the
        // conversion.
        input.MoveMouse(face.Canvas!.CanvasToScreen(face.CanvasRect.Center));
        input.Press(MouseButton.Left);
        rig.Step(1);
        input.Release(MouseButton.Left);
        rig.Step(1);
        Assert.Equal(1, rig.Rig.Events.Count("use"));
    }
}
