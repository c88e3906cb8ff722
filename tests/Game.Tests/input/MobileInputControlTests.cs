/*
 * Plays fingers on the touch HUD and checks what reaches the game, either as requests raised on
 * Events or as values written to the static InputController. Each test builds its own TouchRig,
 * addresses fingers by index and steps the host where an effect needs a frame. An EventRecorder is
 * created after the rig, so it hears only what the test itself sets off. Many of the checks
 * concern letting go: a lifted finger, a hidden panel or a pause must leave no movement, brake or
 * turn in InputController.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Input;

public sealed class MobileInputControlTests
{
    const float PerPixel = 0.0061f, PadSensitivity = 30f; // the level's pads read the settings; 30 when unset

    /// <summary>
    /// The second argument is the label that the expected lists use, and it differs from the event
    /// name in places, such as "ChooseStart". Events that a test does not expect are watched too,
    /// so an extra request breaks an exact comparison.
    /// </summary>
    static EventRecorder Requests() => new EventRecorder()
        .Watch(Events.GamePauseRequested, "Pause").Watch(Events.JumpRequested, "Jump")
        .Watch(Events.CrouchRequested, "Crouch").Watch(Events.FireRequested, "Fire")
        .Watch(Events.ReloadRequested, "Reload").Watch(Events.AimActivateRequested, "Aim")
        .Watch(Events.GrenadeStartThrowRequest, "GrenadeStart").Watch(Events.GrenadeFinishThrowRequest, "GrenadeFinish")
        .Watch(Events.WeaponChooseStartRequest, "ChooseStart").Watch(Events.UseVehicleRequested, "UseVehicle");

    /// <summary>
    /// The whole list is compared, so a second request fails as surely as a missing one. Grenade
    /// gives two because its press and its release each raise one.
    /// </summary>
    [Theory]
    [InlineData("Pause", "Pause")]
    [InlineData("Jump", "Jump")]
    [InlineData("Crouch", "Crouch")]
    [InlineData("Reload", "Reload")]
    [InlineData("Aim", "Aim")]
    [InlineData("Weapons", "ChooseStart")]
    [InlineData("Grenade", "GrenadeStart,GrenadeFinish")]
    public void A_tap_on_each_button_raises_its_request_once(string button, string expected)
    {
        using var rig = new TouchRig();
        using var requests = Requests();
        rig.Tap(button);
        rig.Host.Step(2);
        Assert.Equal(expected.Split(','), requests.Raised);
    }

    /// <summary>
    /// The same button toggles: the first tap opens, the second closes, and the third opens again
    /// for the pick.
    /// </summary>
    [Fact]
    public void The_weapons_button_opens_and_closes_the_touch_chooser_and_a_tap_on_a_slot_takes_that_weapon()
    {
        using var rig = new TouchRig();
        var chooser = rig.Hud.TouchChooser!;
        Assert.Null(rig.Hud.Chooser);
        using var swaps = new EventRecorder().Watch(Events.SwapWeaponRequested, "Swap");

        rig.Tap("Weapons");
        rig.Host.Step(2);
        Assert.True(chooser.SceneObject.ActiveSelf);
        rig.Tap("Weapons");
        rig.Host.Step(2);
        Assert.False(chooser.SceneObject.ActiveSelf);

        rig.Tap("Weapons");
        rig.Host.Step(2);
        rig.Down(0, TouchRig.CentreOf((UiRect)chooser.buttons[1].Transform));
        rig.Up(0);
        rig.Host.Step(2);
        // The recorder has listened since before the first tap, so a single entry also shows that
        // opening and closing swap nothing. The button at index 1 asks for weapon index 1, and the
        // pick closes the chooser.
        Assert.Equal(["Swap(1)"], swaps.Raised);
        Assert.False(chooser.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_grenade_is_taken_on_the_press_and_thrown_on_the_release()
    {
        using var rig = new TouchRig();
        using var requests = Requests();
        rig.Down(0, rig.Button("Grenade"));
        // Ten frames with the finger down must not repeat the start request.
        rig.Host.Step(10);
        Assert.Equal(["GrenadeStart"], requests.Raised);
        rig.Up(0);
        Assert.Equal(["GrenadeStart", "GrenadeFinish"], requests.Raised);
    }

    [Fact]
    public void Holding_fire_asks_to_fire_once_a_frame_until_the_finger_lifts()
    {
        using var rig = new TouchRig();
        using var requests = Requests();
        rig.Down(0, rig.Button("Fire"));
        // Drops whatever the press itself raised, so the count below covers the five steps alone:
        // 5 frames, 5 requests. The clear after the lift does the same for the release.
        requests.Clear();
        rig.Host.Step(5);
        Assert.Equal(5, requests.Count("Fire"));
        rig.Up(0);
        requests.Clear();
        rig.Host.Step(5);
        Assert.Empty(requests.Raised);
    }

    /// <summary>
    /// The last write wins and nothing is added up: Forward writes 1, Backward then writes -1, and
    /// lifting Forward writes 0 although Backward is still down.
    /// </summary>
    [Fact]
    public void The_car_buttons_drive_and_each_release_writes_zero()
    {
        using var rig = new TouchRig();
        // Being in a car takes both parts: the flag on the player and the event that makes the
        // panels change over.
        rig.Player.IsDrivingVehicle = true;
        Events.PlayerGetInVehicle.Call();
        rig.Host.Step(2);

        rig.Down(0, rig.Button("Forward"));
        Assert.Equal(1f, InputController.VerticalMovement);
        rig.Down(1, rig.Button("Backward"));
        Assert.Equal(-1f, InputController.VerticalMovement);
        rig.Up(0); // forward lifted while backward is still held
        Assert.Equal(0f, InputController.VerticalMovement);
        rig.Up(1);

        rig.Down(0, rig.Button("Left"));
        Assert.Equal(-1f, InputController.HorizontalMovement);
        rig.Up(0);
        rig.Down(0, rig.Button("Right"));
        Assert.Equal(1f, InputController.HorizontalMovement);
        rig.Up(0);
        Assert.Equal(0f, InputController.HorizontalMovement);

        rig.Down(0, rig.Button("Brake"));
        Assert.True(InputController.IsBrakePressed);
        rig.Up(0);
        Assert.False(InputController.IsBrakePressed);
    }

    /// <summary>
    /// None of the three fingers is lifted, so no release can write the zeros. Hiding the panel has
    /// to do it, or the car would keep driving.
    /// </summary>
    [Theory]
    [InlineData("GamePaused")]
    [InlineData("PlayerGetOutVehicle")]
    public void Pedals_and_brake_held_as_the_car_panel_goes_are_let_go(string hiding)
    {
        using var rig = new TouchRig();
        rig.Player.IsDrivingVehicle = true;
        Events.PlayerGetInVehicle.Call();
        rig.Host.Step(2);
        rig.Down(0, rig.Button("Forward"));
        rig.Down(1, rig.Button("Left"));
        rig.Down(2, rig.Button("Brake"));

        // Set before the event, so that a handler reading the flag finds the new state: still
        // driving when paused, on foot after getting out.
        rig.Player.IsDrivingVehicle = hiding == "GamePaused";
        (hiding == "GamePaused" ? Events.GamePaused : Events.PlayerGetOutVehicle).Call();
        rig.Host.Step(2);
        Assert.False(rig.Shown("Vehicle"));
        Assert.Equal((0f, 0f, false), (InputController.VerticalMovement, InputController.HorizontalMovement, InputController.IsBrakePressed));
    }

    [Theory]
    [InlineData("PlayerGetInVehicle")]
    [InlineData("GamePaused")]
    public void The_stick_moves_and_runs_the_player_and_a_hidden_on_foot_panel_leaves_no_movement_behind(string hiding)
    {
        using var rig = new TouchRig();
        var stick = TouchRig.CentreOf((UiRect)rig.Touch.Joystick.Transform);
        rig.Down(0, stick);
        rig.Move(0, stick + new Vector2(0f, -400f)); // far up the screen
        // A drag of 400 pixels gives no more than 1, and at that deflection the player also runs.
        // Up the screen is negative y but positive movement.
        Assert.Equal((0f, 1f, true), (InputController.HorizontalMovement, InputController.VerticalMovement, InputController.IsRun));

        // The finger stays on the stick as the panel goes: a car got into must not drive itself.
        rig.Player.IsDrivingVehicle = hiding == "PlayerGetInVehicle";
        (hiding == "GamePaused" ? Events.GamePaused : Events.PlayerGetInVehicle).Call();
        rig.Host.Step(3);
        Assert.False(rig.Shown("OnFoot"));
        Assert.Equal((0f, 0f, false), (InputController.HorizontalMovement, InputController.VerticalMovement, InputController.IsRun));
        // The late lift comes from a finger whose panel is already hidden, and it must not write
        // any movement either.
        rig.Up(0);
        rig.Host.Step(3);
        Assert.Equal((0f, 0f, false), (InputController.HorizontalMovement, InputController.VerticalMovement, InputController.IsRun));
    }

    /// <summary>
    /// First means first pressed, not a side of the screen. The second pad's drag is held back
    /// while the first is down and is delivered once the first lifts.
    /// </summary>
    [Fact]
    public void The_first_pressed_pad_turns_the_view_and_a_later_pad_keeps_its_drag_for_later()
    {
        // Removed before the rig is built, so that the pads find no stored value and use 30, the
        // number the expected rotations are worked out with.
        Prefs.DeleteKey("TouchS");
        using var rig = new TouchRig();
        var right = new Vector2(900f, 120f);
        var left = new Vector2(200f, 200f);

        rig.Down(0, right);
        rig.Move(0, right + new Vector2(20f, -10f)); // right and up
        // 20 pixels give 20 * 0.0061 * 30 = 3.66, and the 10 pixels upwards give 1.83 with the
        // sign of y turned round.
        Assert.Equal(20f * PerPixel * PadSensitivity, InputController.HorizontalRotation, 4);
        Assert.Equal(10f * PerPixel * PadSensitivity, InputController.VerticalRotation, 4);
        // A step without movement must bring the look back to zero, as the finger is still down
        // and would otherwise keep turning the view.
        rig.Host.Step();
        Assert.Equal((0f, 0f), (InputController.HorizontalRotation, InputController.VerticalRotation));

        rig.Down(1, left);
        rig.Move(1, left + new Vector2(10f, 0f));
        Assert.Equal(0f, InputController.HorizontalRotation);

        rig.Up(0);
        // The 10 pixels dragged earlier arrive now as 1.83, and one step later they are used up.
        Assert.Equal(10f * PerPixel * PadSensitivity, InputController.HorizontalRotation, 4);
        rig.Host.Step();
        Assert.Equal(0f, InputController.HorizontalRotation);
    }

    [Fact]
    public void Pausing_mid_drag_clears_the_look_so_the_view_does_not_keep_turning()
    {
        using var rig = new TouchRig();
        var right = new Vector2(900f, 120f);
        rig.Down(0, right);
        rig.Host.Input.TouchMove(0, right + new Vector2(40f, 0f));
        rig.Host.Step();
        // Guards the end of the test: if the drag had never turned the view, the zeros after the
        // pause would prove nothing.
        Assert.NotEqual(0f, InputController.HorizontalRotation);

        Events.GamePaused.Call();
        rig.Host.Step(2);
        Assert.False(rig.Shown("Permanent"));
        Assert.Equal((0f, 0f), (InputController.HorizontalRotation, InputController.VerticalRotation));
    }
}
