/*
 * Checks the pad scheme running beside the keyboard scheme, mostly by comparing the two or by
 * reading the shared InputController values after a step. Rig gives a player with both schemes and
 * a recorder of requests; PauseRig swaps the player for a game manager and pause screen, for pads
 * that come and go. Input is scripted between steps and takes effect in the next frame. The pad
 * must be used before it becomes the active device, and stick values pass a dead zone before they
 * count. Some tests borrow the zombie and chooser rigs, where aim assist and weapon picking need
 * them.
 */
using System.Numerics;
using Engine;
using Game.Tests.Player;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Input;

public sealed class GamepadInputTests
{
    /// <summary>A player with a rifle in hand and a pistol carried, and both control schemes on a control object.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Owns the headless host that everything else in the rig steps, so it is disposed last.
        /// </summary>
        public readonly PlayerBehaviourRig Player = new(["Rifle", "Pistol"], "Rifle");
        public readonly EventRecorder Events = new();

        public Rig(bool pad)
        {
            Player.PlayChangeClip();
            Player.Host.Step(2);
            // Connected before the schemes wake, so it counts as a pad that was there from the
            // start. One plugged in later asks for a pause.
            if (pad) Input.SetGamepadConnected(0, true, "Test pad");
            // Inactive until both schemes are added, so that they wake together.
            var control = new SceneObject("Game Control", active: false);
            control.AddComponent<DesktopInput>();
            control.AddComponent<GamepadInput>();
            control.SetActive(true);
            // One frame runs before the recorder watches anything, which keeps start-up requests
            // out of the tests.
            Host.Step();
            Events.Watch(Nimbal.Events.GamePauseRequested, "Pause").Watch(Nimbal.Events.JumpRequested, "Jump")
                .Watch(Nimbal.Events.CrouchRequested, "Crouch").Watch(Nimbal.Events.FireRequested, "Fire")
                .Watch(Nimbal.Events.ReloadRequested, "Reload").Watch(Nimbal.Events.DropWeaponRequested, "Drop")
                .Watch(Nimbal.Events.AimActivateRequested, "Aim").Watch(Nimbal.Events.SwapWeaponRequested, "Swap")
                .Watch(Nimbal.Events.GrenadeStartThrowRequest, "GrenadeStart").Watch(Nimbal.Events.GrenadeFinishThrowRequest, "GrenadeFinish")
                .Watch(Nimbal.Events.UseVehicleRequested, "UseVehicle")
                .Watch(Nimbal.Events.WeaponChooseStartRequest, "ChooseStart").Watch(Nimbal.Events.WeaponChooseFinishRequest, "ChooseFinish");
        }

        public HeadlessHost Host => Player.Host;
        public ScriptedInput Input => Player.Host.Input;

        /// <summary>
        /// Returns a copy of the requests raised in this one step; earlier ones are cleared first,
        /// so a request raised between calls is dropped.
        /// </summary>
        public List<string> Frame()
        {
            Events.Clear();
            Host.Step();
            return [.. Events.Raised];
        }

        public void Dispose()
        {
            Events.Dispose();
            Player.Dispose();
        }
    }

    public static TheoryData<string> Controls() => new()
    {
        "Jump", "Crouch", "Reload", "Fire", "Grenade", "Drop", "Next", "Previous", "Chooser", "UseVehicle", "Pause",
    };

    // What pressing, holding for two frames and letting go of one action's default control raises, frame by frame.
    static List<string> Script(string action, bool pad)
    {
        // A fresh rig for each run, so the key's run and the pad's start from the same state. Both
        // schemes are present in both; the difference is whether a pad is connected.
        using var rig = new Rig(pad);
        // Each action pairs its default keyboard or mouse control with its default pad control. A
        // new name in Controls needs a row here, or the script throws.
        var (key, button) = action switch
        {
            "Jump" => ((InputControl?)InputControl.Of(Key.Space), InputControl.Of(GamepadButton.South)),
            "Crouch" => (InputControl.Of(Key.C), InputControl.Of(GamepadButton.East)),
            "Reload" => (InputControl.Of(Key.R), InputControl.Of(GamepadButton.West)),
            "Fire" => (InputControl.Of(MouseButton.Left), InputControl.RightTrigger),
            "Grenade" => (InputControl.Of(Key.G), InputControl.Of(GamepadButton.LeftShoulder)),
            "Drop" => (InputControl.Of(Key.K), InputControl.Of(GamepadButton.DpadDown)),
            "Next" => (InputControl.WheelDown, InputControl.Of(GamepadButton.DpadRight)),
            "Previous" => (InputControl.WheelUp, InputControl.Of(GamepadButton.DpadLeft)),
            "Chooser" => (InputControl.Of(Key.P), InputControl.Of(GamepadButton.RightShoulder)),
            "UseVehicle" => (InputControl.Of(Key.F), InputControl.Of(GamepadButton.North)),
            "Pause" => (InputControl.Of(Key.Escape), InputControl.Of(GamepadButton.Start)),
            _ => throw new ArgumentException(action),
        };
        var control = pad ? button : key!.Value;
        var frames = new List<string>();
        // Gives five entries: three frames held, then two let go. Jump yields "Jump" and four
        // empty strings; Grenade yields "GrenadeStart" first and "GrenadeFinish" in the fourth.
        Hold(rig.Input, control, true);
        for (int i = 0; i < 3; i++) frames.Add(string.Join(" ", rig.Frame()));
        Hold(rig.Input, control, false);
        for (int i = 0; i < 2; i++) frames.Add(string.Join(" ", rig.Frame()));
        return frames;
    }

    /// <summary>
    /// Sets any kind of control down or up on the scripted devices. Code is read according to Kind,
    /// and a trigger is moved to its full or resting value.
    /// </summary>
    static void Hold(ScriptedInput input, InputControl c, bool down)
    {
        switch (c.Kind)
        {
            case ControlKind.Key when down: input.Press((Key)c.Code); break;
            case ControlKind.Key: input.Release((Key)c.Code); break;
            case ControlKind.Mouse when down: input.Press((MouseButton)c.Code); break;
            case ControlKind.Mouse: input.Release((MouseButton)c.Code); break;
            // For the wheel, Code is the scroll amount with its direction. A scroll has no held
            // state, so letting go does nothing.
            case ControlKind.Wheel when down: input.Scroll(c.Code); break;
            case ControlKind.Wheel: break;
            case ControlKind.PadButton: input.SetGamepadButton(0, (GamepadButton)c.Code, down); break;
            case ControlKind.PadTrigger: input.SetGamepadAxis(0, (GamepadAxis)c.Code, down ? 1f : 0f); break;
        }
    }

    [Theory, MemberData(nameof(Controls))]
    public void Each_pad_control_raises_the_requests_its_key_raises_frame_for_frame(string action)
    {
        var keys = Script(action, pad: false);
        var pad = Script(action, pad: true);
        // Two scripts that raise nothing would be equal too, so the key must be seen to work
        // first.
        Assert.NotEqual("", keys[0]);
        Assert.Equal(keys, pad);
    }

    [Fact]
    public void The_left_trigger_aims_while_pulled_where_the_right_button_toggles()
    {
        using var rig = new Rig(pad: true);
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftTrigger, 0.45f); // short of the press
        Assert.Empty(rig.Frame());
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftTrigger, 0.8f);
        Assert.Equal(["Aim"], rig.Frame());
        // Aiming is not read straight after the request; ten frames give the player time to take
        // up the aim.
        rig.Player.Host.Step(10);
        Assert.True(rig.Player.Player.IsAiming);
        // 0.4 is below the 0.45 that was too weak to press, yet it does not release. The gap
        // between the two points keeps a trigger held near the edge from flickering.
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftTrigger, 0.4f); // eased off, still past the release point
        Assert.Empty(rig.Frame());
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftTrigger, 0f);
        // The request is a toggle, so the scheme sends it a second time on release to end the aim.
        Assert.Equal(["Aim"], rig.Frame());
        rig.Player.Host.Step(10);
        Assert.False(rig.Player.Player.IsAiming);
    }

    /// <summary>
    /// The results fit a dead zone of 0.18 with the rest stretched to the full range: 0.59 gives
    /// (0.59 - 0.18) / 0.82 = 0.5. The drift row is 0.156 long, so it stays inside the zone and
    /// gives zero.
    /// </summary>
    [Theory]
    // left stick x, y -> movement and run
    [InlineData(0.1f, 0.12f, 0f, 0f, false)]   // resting drift
    [InlineData(0f, 0.59f, 0f, 0.5f, false)]
    [InlineData(0f, 1f, 0f, 1f, true)]          // pushed far: run
    [InlineData(-1f, 0f, -1f, 0f, true)]
    public void The_left_stick_moves_past_its_dead_zone_and_runs_when_pushed_far(float x, float y, float side, float forward, bool run)
    {
        using var rig = new Rig(pad: true);
        rig.Input.SetGamepadButton(0, GamepadButton.LeftStick, true); // wakes the pad as the device in use
        rig.Input.SetGamepadButton(0, GamepadButton.LeftStick, false);
        // The press and release above happen before any step, so these frames let the pad become
        // the active device before the stick is read.
        rig.Host.Step(2);
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftX, x);
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftY, y);
        rig.Host.Step();
        Assert.Equal(side, InputController.HorizontalMovement, 2);
        Assert.Equal(forward, InputController.VerticalMovement, 2);
        Assert.Equal(run, InputController.IsRun);
    }

    /// <summary>
    /// The half-way row fits a dead zone of 0.15 and a squared curve: (0.575 - 0.15) / 0.85 = 0.5,
    /// squared 0.25, and 0.25 * 200 / 60 = 50 / 60 degrees. Pitch takes 0.7 of that, 35 / 60.
    /// Sensitivity multiplies the result, and inverting changes the sign of the pitch alone.
    /// </summary>
    [Theory]
    // right stick push, pad sensitivity, invert -> yaw and pitch in degrees this frame (200 deg/s at full tilt, pitch at 0.7)
    [InlineData(1f, 1f, false, 200f / 60f, 140f / 60f)]
    [InlineData(0.575f, 1f, false, 50f / 60f, 35f / 60f)] // half way past the dead zone: a quarter of the speed
    [InlineData(1f, 2f, true, 400f / 60f, -280f / 60f)]
    [InlineData(0.1f, 1f, false, 0f, 0f)]
    public void The_right_stick_looks_through_its_dead_zone_and_curve_scaled_by_the_settings(float push, float sensitivity, bool invert, float yaw, float pitch)
    {
        using var rig = new Rig(pad: true);
        // Both settings are changed after the rig is up, so the scheme has to read them while it
        // runs.
        InputSettings.PadSensitivity = sensitivity;
        InputSettings.InvertPadY = invert;
        // Along the diagonal would mix the axes: push right, then up, one at a time.
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightX, push);
        rig.Host.Step();
        Assert.Equal(yaw, InputController.HorizontalRotation, 3);
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightX, 0f);
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightY, push);
        rig.Host.Step();
        Assert.Equal(pitch, InputController.VerticalRotation, 3);
    }

    [Fact]
    public void In_a_car_the_triggers_are_the_pedals_the_stick_steers_and_a_brakes_without_firing_or_jumping()
    {
        using var rig = new Rig(pad: true);
        // The flag alone switches the pad to its driving layout; no vehicle is needed.
        rig.Player.Player.IsDrivingVehicle = true;
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightTrigger, 0.75f);
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftTrigger, 0.25f);
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftX, 1f);
        rig.Input.SetGamepadButton(0, GamepadButton.South, true);
        // On foot the right trigger fires, the left one aims and South jumps. The empty list shows
        // that none of these leaks through while driving.
        Assert.Empty(rig.Frame());
        // The pedals are subtracted: 0.75 of throttle less 0.25 on the left trigger leaves 0.5.
        // More left than right would give a negative value.
        Assert.Equal(0.5f, InputController.VerticalMovement, 4);
        Assert.Equal(1f, InputController.HorizontalMovement, 4);
        Assert.True(InputController.IsBrakePressed);

        // Leaving the car has to stay possible, so this button keeps its request from the walking
        // layout.
        rig.Input.SetGamepadButton(0, GamepadButton.North, true);
        Assert.Equal(["UseVehicle"], rig.Frame());
    }

    [Fact]
    public void A_resting_pad_leaves_the_keyboard_to_move_and_a_used_pad_takes_over_until_a_key_is_pressed()
    {
        using var rig = new Rig(pad: true);
        rig.Input.Press(Key.W);
        // The keyboard axis needs a number of frames to climb to exactly 1. It also shows that a
        // connected pad at rest does not write zeros over it.
        rig.Host.Step(20);
        Assert.Equal(1f, InputController.VerticalMovement);
        Assert.Equal(BindingDevice.KeyboardMouse, InputDevices.Active);

        rig.Input.Release(Key.W);
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftX, -1f);
        rig.Host.Step();
        Assert.Equal(BindingDevice.Gamepad, InputDevices.Active);
        // The device changes and the stick takes effect in the same frame. Forward is already 0,
        // where the keyboard axis had stood at 1 a frame earlier.
        Assert.Equal((-1f, 0f), (InputController.HorizontalMovement, InputController.VerticalMovement));

        // The stick is returned to rest first, so that it does not compete with the key for the
        // active device.
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftX, 0f);
        rig.Input.Press(Key.S);
        rig.Host.Step(20);
        Assert.Equal(BindingDevice.KeyboardMouse, InputDevices.Active);
        Assert.Equal(-1f, InputController.VerticalMovement);
    }

    /// <summary>
    /// A factor of 1 leaves the look speed alone. The dead zombie differs from the living one by a
    /// grenade hit, so the assist has to check for life as well as for an enemy.
    /// </summary>
    [Theory]
    // under the aim, assist on -> look factor
    [InlineData("living zombie", true, AimAssist.SlowDown)]
    [InlineData("living zombie", false, 1f)]
    [InlineData("dead zombie", true, 1f)]
    [InlineData("wall", true, 1f)]
    [InlineData("nothing", true, 1f)]
    public void Aim_assist_slows_the_look_only_over_a_living_enemy(string under, bool enabled, float factor)
    {
        using var rig = new Enemies.ZombieRig();
        var zombie = rig.Zombie(new Vector3(0f, 0f, 5f));
        rig.Host.Step();
        if (under == "dead zombie") zombie.OnGrenadeHit(null!);
        var player = rig.Player.Player;
        // Sets what the aim rests on directly instead of pointing the player. A child such as
        // "eyes" is preferred, since a hit can land on a part of the body and the enemy must be
        // found from there.
        player.FireHitObject = under switch
        {
            "living zombie" or "dead zombie" => zombie.Transform.Find("eyes") ?? zombie.Transform,
            "wall" => new SceneObject("Wall").Transform,
            _ => null,
        };
        Assert.Equal(factor, AimAssist.LookFactor(player, enabled));
    }

    /// <summary>A level's game manager and pause screen (with its message line) beside the pad scheme.</summary>
    sealed class PauseRig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Vexmoor.UI.Pause Pause;
        public readonly Text Message;

        public PauseRig(bool padAtStart)
        {
            // The flag is static, so it is cleared before the manager and pause screen wake as
            // well as on disposal.
            GameManager.IsGamePaused = false;
            if (padAtStart) Host.Input.SetGamepadConnected(0, true, "Pad One");
            // The canvas stays inactive until the message line is attached, so the pause screen
            // wakes with it in place.
            var canvas = SceneObject.Create("Canvas", new UiRect(), active: false);
            canvas.Layer = Layers.NameToLayer("UI");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Nimbal.UI.CanvasManager>();
            Pause = SceneObject.Create("Pause", new UiRect(), canvas.Transform).AddComponent<Vexmoor.UI.Pause>();
            Message = SceneObject.Create("Message", new UiRect(), Pause.Transform).AddComponent<Text>();
            Pause.message = Message;
            canvas.SetActive(true);
            var control = new SceneObject("Game Control");
            control.AddComponent<GamepadInput>();
            // Escape and clicks do not resume here, so play goes on when the test sends the resume
            // request and at no other time.
            control.AddComponent<GameManager>().ResumeOnEscapeOrClick = false;
            // Lets the pad scheme note which pads are present; a change after this counts as
            // happening mid-level.
            Host.Step(3);
        }

        /// <summary>
        /// Reads the screen's own flag rather than whether its parents are active.
        /// </summary>
        public bool Shown => Pause.SceneObject.ActiveSelf;

        public void Dispose()
        {
            Host.Dispose();
            GameManager.IsGamePaused = false;
        }
    }

    [Theory]
    [InlineData(true, false, "Pad One disconnected")]
    [InlineData(false, true, "Pad Two connected")]
    public void A_pad_lost_or_plugged_in_mid_level_pauses_with_a_message_and_one_there_from_the_start_does_not(bool before, bool after, string said)
    {
        using var rig = new PauseRig(padAtStart: before);
        // Holds for both rows, so neither a pad present at the start nor a missing one pauses the
        // game.
        Assert.False(GameManager.IsGamePaused);

        // The loss is reported here under the name "Pad Two", yet the message must say "Pad One":
        // the name has to be kept from when the pad was connected.
        rig.Host.Input.SetGamepadConnected(0, after, "Pad Two");
        rig.Host.Step(2);
        Assert.True(GameManager.IsGamePaused);
        Assert.True(rig.Shown);
        // The rest of the message is left open, so its wording may change without breaking the
        // test.
        Assert.StartsWith(said, rig.Message.Value);

        // Resumed, the screen goes with its message; a later ordinary pause says nothing of pads.
        Events.GameResumeRequested.Call();
        rig.Host.Step(2);
        Assert.False(rig.Shown);
        Events.GamePauseRequested.Call();
        rig.Host.Step(2);
        Assert.True(rig.Shown);
        Assert.Equal("", rig.Message.Value);
    }

    [Fact]
    public void A_pad_lost_while_its_stick_walks_and_its_trigger_fires_leaves_nothing_held()
    {
        using var rig = new Rig(pad: true);
        // The scheme merely requests a pause; this manager is what sets the paused flag.
        new SceneObject("Manager").AddComponent<GameManager>().ResumeOnEscapeOrClick = false;
        // Walk, look, grenade and the button that jumps are all held at once, so that anything
        // left hanging after the loss would show in one of the checks.
        rig.Input.SetGamepadAxis(0, GamepadAxis.LeftY, 1f);
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightX, 1f);
        rig.Input.SetGamepadButton(0, GamepadButton.LeftShoulder, true);
        rig.Input.SetGamepadButton(0, GamepadButton.South, true);
        rig.Host.Step(2);
        Assert.Equal((1f, true), (InputController.VerticalMovement, InputController.IsRun));

        // The buttons are let go along with the pad, but the sticks are left pushed in the script.
        // The zeros below must therefore come from how the loss is handled, not from a centred
        // stick.
        rig.Input.SetGamepadConnected(0, false);
        rig.Input.SetGamepadButton(0, GamepadButton.LeftShoulder, false);
        rig.Input.SetGamepadButton(0, GamepadButton.South, false);
        // Contains, because what else goes out in the frame of the loss is not the point here.
        Assert.Contains("Pause", rig.Frame());
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal((0f, 0f, false, false), (InputController.VerticalMovement, InputController.HorizontalRotation, InputController.IsRun, InputController.IsBrakePressed));

        // The grenade taken before the loss is thrown as play goes on, not left to go off in the hand.
        Events.GameResumeRequested.Call();
        Assert.Contains("GrenadeFinish", rig.Frame());
        // The script still has the stick pushed forward, so these frames show that walking does
        // not start again after the resume.
        rig.Host.Step(3);
        Assert.Equal((0f, false), (InputController.VerticalMovement, InputController.IsRun));
        // Resets the static flag, which Rig does not do when it is disposed.
        GameManager.IsGamePaused = false;
    }

    [Fact]
    public void Holding_the_chooser_button_the_right_stick_picks_the_slot_it_points_at_and_letting_go_takes_it()
    {
        // The gap at slot 2 is deliberate: it lets the test tell the slot that is pointed at from
        // one that holds a weapon.
        using var rig = new ChooserRig(touch: false, ["Rifle", "Pistol", null, "Shotgun"], "Rifle");
        rig.Input.SetGamepadConnected(0, true);
        new SceneObject("Pad").AddComponent<GamepadInput>();
        rig.Host.Step(2);

        rig.Input.SetGamepadButton(0, GamepadButton.RightShoulder, true);
        rig.Host.Step();
        Assert.True(rig.IsOpen);
        // Slot 0 sits at the top of the ring and the slots go round clockwise: slot 2 to the right is empty, 1 between.
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightX, 0.9f);
        rig.Host.Step();
        // An empty slot is lit like a full one, so the highlight follows the stick's direction
        // alone.
        Assert.True(rig.Button(2).IsLit);
        // Right is still held at 0.9, so adding the same push upward points half way between slot
        // 0 at the top and slot 2 on the right, which is slot 1.
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightY, 0.9f);
        rig.Host.Step();
        Assert.Equal((true, false), (rig.Button(1).IsLit, rig.Button(2).IsLit));
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightX, 0f);
        rig.Input.SetGamepadAxis(0, GamepadAxis.RightY, 0f); // back to rest: the pick stays
        rig.Host.Step();
        Assert.Equal(0f, InputController.HorizontalRotation);

        rig.Input.SetGamepadButton(0, GamepadButton.RightShoulder, false);
        rig.Host.Step(2);
        Assert.False(rig.IsOpen);
        // One swap in all, to the slot last lit. Passing over slot 2 on the way raised nothing,
        // since the pick is taken on letting go.
        Assert.Equal(["Swap(1)"], rig.Raised);
    }
}
