/*
 * Drives the keyboard and mouse scheme with scripted input in a headless host and checks what
 * comes out: the requests it raises, the shared movement and look values in InputController, and
 * the cursor's state. A test calls Create, sets keys or the mouse, then steps a frame; Frame
 * returns the requests raised in that step as text such as "Swap(2)". Input set between steps is
 * seen at the next one, so the order of presses, releases and steps is what each test is about.
 * Pause flag and controller values are static and outlive a test, so they are reset around each
 * one.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Input;

public sealed class DesktopInputTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly EventRecorder events = new();
    /// <summary>
    /// Filled by Create rather than the constructor, so a test can place a player, change settings
    /// or set the cursor before the scheme wakes.
    /// </summary>
    DesktopInput input = null!;

    public DesktopInputTests()
    {
        // Static state that an earlier test may have left behind; a stale pause would keep the
        // scheme from reading any key.
        GameManager.IsGamePaused = false;
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = InputController.HorizontalRotation = 0f;
        InputController.IsRun = InputController.IsBrakePressed = false;
        // The labels are what the tests compare. A request that carries a number is recorded with
        // it, as in "Drop(4)".
        events.Watch(Events.WeaponChooseStartRequest, "ChooseStart").Watch(Events.WeaponChooseFinishRequest, "ChooseFinish")
            .Watch(Events.GamePauseRequested, "Pause").Watch(Events.JumpRequested, "Jump")
            .Watch(Events.CrouchRequested, "Crouch").Watch(Events.FireRequested, "Fire")
            .Watch(Events.ReloadRequested, "Reload").Watch(Events.DropWeaponRequested, "Drop")
            .Watch(Events.AimActivateRequested, "Aim").Watch(Events.SwapWeaponRequested, "Swap")
            .Watch(Events.GrenadeStartThrowRequest, "GrenadeStart").Watch(Events.GrenadeFinishThrowRequest, "GrenadeFinish")
            .Watch(Events.UseVehicleRequested, "UseVehicle");
    }

    public void Dispose()
    {
        events.Dispose();
        host.Dispose();
        // The pause tests can end or fail with the flag set, and it is shared by whatever test
        // runs next.
        GameManager.IsGamePaused = false;
    }

    /// <summary>
    /// The object stays inactive until isCursorLocked is set, because the scheme acts on it as it
    /// wakes: the cursor is already locked when Create returns, with no frame stepped.
    /// </summary>
    void Create(bool cursorLocked = true)
    {
        var obj = new SceneObject("Input", active: false);
        input = obj.AddComponent<DesktopInput>();
        input.isCursorLocked = cursorLocked;
        obj.SetActive(true);
    }

    /// <summary>Steps one frame and returns what it raised.</summary>
    List<string> Frame()
    {
        events.Clear();
        host.Step();
        return [.. events.Raised];
    }

    /// <summary>
    /// Needed for drop requests, which are not raised without a player. The layer is set before the
    /// object is activated.
    /// </summary>
    static PlayerBehaviour CreatePlayer()
    {
        var playerObject = new SceneObject("Player", active: false);
        playerObject.Layer = Layers.NameToLayer("Player");
        var player = playerObject.AddComponent<PlayerBehaviour>();
        playerObject.SetActive(true);
        return player;
    }

    [Fact]
    public void Requests_of_one_frame_go_out_in_the_fixed_order()
    {
        // With no weapon index set, the player's slot is -1, hence "Drop(-1)" below.
        CreatePlayer();
        Create();
        foreach (var k in new[] { Key.F, Key.G, Key.Alpha3, Key.K, Key.R, Key.C, Key.Space, Key.Escape })
            host.Input.Press(k);
        host.Input.Press(MouseButton.Right);
        host.Input.Press(MouseButton.Left);

        // The order comes from the scheme and not from the presses: F is pressed first, yet
        // UseVehicle goes out last. Alpha3 gives Swap(2), as slots count from zero.
        Assert.Equal(["Pause", "Jump", "Crouch", "Fire", "Reload", "Drop(-1)", "Aim", "Swap(2)", "GrenadeStart", "UseVehicle"], Frame());
        // Held, only the fire button repeats.
        Assert.Equal(["Fire"], Frame());
    }

    [Fact]
    public void A_click_quicker_than_a_frame_still_fires_once()
    {
        Create();
        // Pressed and released before the step, so the button is already up when the frame reads
        // it. Reading the held state alone would lose the shot.
        host.Input.Click(MouseButton.Left);
        Assert.Equal(["Fire"], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void Without_a_player_the_drop_key_asks_for_nothing()
    {
        Create();
        host.Input.Tap(Key.K);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Drop_asks_for_the_slot_the_player_holds()
    {
        var player = CreatePlayer();
        // Set by hand to a slot other than the default -1, to show that the number is read from
        // the player.
        player.CurrentWeaponIndex = 4;
        Create();
        host.Input.Tap(Key.K);
        Assert.Equal(["Drop(4)"], Frame());
    }

    [Theory]
    [InlineData(Key.Alpha1, "Swap(0)")]
    [InlineData(Key.Alpha8, "Swap(7)")]
    [InlineData(Key.Alpha9, "")] // past the eight slots: no key
    [InlineData(Key.Alpha0, "")]
    public void Digit_keys_ask_for_the_slot_one_below_each_press(Key key, string expected)
    {
        Create();
        // An empty expectation stands for a frame that raises nothing. The key is tapped twice to
        // show that asking for the same slot again is not swallowed.
        string[] raised = expected.Length == 0 ? [] : [expected];
        host.Input.Tap(key);
        Assert.Equal(raised, Frame());
        host.Input.Tap(key);
        Assert.Equal(raised, Frame());
    }

    [Fact]
    public void An_unbound_slot_key_raises_no_swap_and_the_rest_still_runs()
    {
        Create();
        // Index 0 is the action's first control on that device. The R tap afterwards shows that an
        // action with no control does not stop the reading of later ones.
        Assert.True(DesktopInput.Bindings.Unbind(InputAction.Weapon1, BindingDevice.KeyboardMouse, 0));
        host.Input.Tap(Key.Alpha1);
        host.Input.Tap(Key.R);
        Assert.Equal(["Reload"], Frame());
    }

    /// <summary>
    /// The rows cross from key to mouse and back, since a binding may change its kind of control.
    /// Alpha9 is free to take because the slot keys end at Alpha8.
    /// </summary>
    public static TheoryData<InputAction, string, string, string> Rebound() => new()
    {
        // action, old control, new control, what a press of the new one raises
        { InputAction.Jump, "Key:Space", "Key:J", "Jump" },
        { InputAction.Reload, "Key:R", "Mouse:Middle", "Reload" },
        { InputAction.Fire, "Mouse:Left", "Key:V", "Fire" },
        { InputAction.Aim, "Mouse:Right", "Key:Q", "Aim" },
        { InputAction.Grenade, "Key:G", "Key:H", "GrenadeStart" },
        { InputAction.Weapon2, "Key:Alpha2", "Key:Alpha9", "Swap(1)" },
        { InputAction.WeaponChooser, "Key:P", "Key:Tab", "ChooseStart" },
        { InputAction.UseVehicle, "Key:F", "Key:E", "UseVehicle" },
    };

    [Theory, MemberData(nameof(Rebound))]
    public void A_rebound_control_drives_its_action_and_the_old_one_no_longer_does(InputAction action, string oldToken, string newToken, string raised)
    {
        Create();
        InputControl.TryParse(oldToken, out var old);
        InputControl.TryParse(newToken, out var now);
        // The rebind itself must succeed, or silence from the old control would prove nothing.
        Assert.True(DesktopInput.Bindings.Rebind(action, now).IsBound);

        Press(old);
        Assert.Empty(Frame());
        Let(old);
        // Lets the release of the old control pass in a frame of its own, so the last frame holds
        // nothing but the new press.
        Frame();
        Press(now);
        Assert.Equal([raised], Frame());
    }

    [Fact]
    public void Rebound_movement_and_run_keys_move_and_run_and_the_old_ones_stand_still()
    {
        Create();
        var bindings = DesktopInput.Bindings;
        bindings.Rebind(InputAction.MoveForward, InputControl.Of(Key.I), choice: ConflictChoice.Replace);
        bindings.Unbind(InputAction.MoveForward, BindingDevice.KeyboardMouse, 1);
        bindings.Rebind(InputAction.Run, InputControl.Of(Key.LeftControl));
        host.Input.Press(Key.W);
        host.Input.Press(Key.LeftShift);
        // Several frames, so that an axis that builds up over time would show if W still fed it.
        host.Step(5);
        Assert.Equal((0f, false), (InputController.VerticalMovement, InputController.IsRun));

        host.Input.Release(Key.W);
        host.Input.Release(Key.LeftShift);
        host.Input.Press(Key.I);
        host.Input.Press(Key.LeftControl);
        host.Step(5);
        Assert.True(InputController.VerticalMovement > 0f);
        Assert.True(InputController.IsRun);
    }

    void Press(InputControl c)
    {
        // Code is a number whose meaning depends on Kind, so Kind picks the enum to cast to.
        // Anything but a key is taken for a mouse button, which covers the tokens used in Rebound.
        if (c.Kind == ControlKind.Key) host.Input.Press((Key)c.Code);
        else host.Input.Press((MouseButton)c.Code);
    }

    void Let(InputControl c)
    {
        if (c.Kind == ControlKind.Key) host.Input.Release((Key)c.Code);
        else host.Input.Release((MouseButton)c.Code);
    }

    [Fact]
    public void Axes_fill_movement_and_look_scaled_by_the_sensitivity()
    {
        Create();
        input.mouseSensitivity = 2f;
        host.Input.Press(Key.W);
        host.Input.Press(Key.LeftShift);
        host.Input.MoveMouseBy(new Vector2(10f, 0f));
        host.Step();
        // Compared with the engine's own axis after the same step, so the test does not depend on
        // how fast the axis rises. The checks against zero keep the comparison from passing with
        // both sides at rest.
        Assert.Equal(Engine.Input.GetAxis("Vertical"), InputController.VerticalMovement);
        Assert.True(InputController.VerticalMovement > 0f);
        Assert.Equal(Engine.Input.GetAxis("Mouse X") * 2f, InputController.HorizontalRotation, 5);
        Assert.NotEqual(0f, InputController.HorizontalRotation);
        Assert.True(InputController.IsRun);
        Assert.False(InputController.IsBrakePressed);
    }

    [Theory]
    [InlineData(1f, false, 1f, 1f)]
    [InlineData(2.5f, false, 2.5f, 2.5f)]
    [InlineData(0.5f, true, 0.5f, -0.5f)] // inverted: the mouse pushed up looks down
    public void The_mouse_settings_scale_and_turn_the_look(float sensitivity, bool invert, float yaw, float pitch)
    {
        InputSettings.MouseSensitivity = sensitivity;
        InputSettings.InvertMouseY = invert;
        Create();
        host.Input.MoveMouseBy(new Vector2(10f, -10f));
        host.Step();
        // The component's own mouseSensitivity is left at its default, the 4 here, and the
        // player's setting multiplies it. At 0.5 inverted, yaw is scaled by 4 * 0.5 = 2 and pitch
        // by -2.
        Assert.Equal(Engine.Input.GetAxis("Mouse X") * 4f * yaw, InputController.HorizontalRotation, 5);
        Assert.Equal(Engine.Input.GetAxis("Mouse Y") * 4f * pitch, InputController.VerticalRotation, 5);
        Assert.NotEqual(0f, InputController.VerticalRotation);
    }

    [Fact]
    public void Paused_only_the_look_is_cleared_and_no_key_is_read()
    {
        Create();
        host.Input.Press(Key.W);
        host.Input.Press(Key.LeftShift);
        // Builds up forward movement and run before the pause, so that keeping them can be told
        // from clearing them.
        host.Step(5);
        float forward = InputController.VerticalMovement;
        GameManager.IsGamePaused = true;
        host.Input.MoveMouseBy(new Vector2(10f, 10f));
        // Released during the pause, yet IsRun must stay true below: that shows the key is not
        // read. Space and the left button would raise Jump and Fire if they were.
        host.Input.Release(Key.LeftShift);
        host.Input.Tap(Key.Space);
        host.Input.Press(MouseButton.Left);
        Assert.Empty(Frame());
        Assert.Equal(0f, InputController.HorizontalRotation);
        Assert.Equal(0f, InputController.VerticalRotation);
        Assert.Equal(forward, InputController.VerticalMovement);
        Assert.True(InputController.IsRun);
    }

    [Fact]
    public void Holding_the_choose_key_frees_the_cursor_zeroes_the_look_and_ignores_other_keys()
    {
        Create();
        host.Input.Press(Key.LeftShift);
        // Run has to be on before the chooser opens, because the test later checks that it is
        // kept.
        host.Step();
        Assert.True(Engine.Input.CursorLocked);

        host.Input.Press(Key.P);
        Assert.Equal(["ChooseStart"], Frame());
        Assert.False(Engine.Input.CursorLocked);
        Assert.True(Engine.Input.CursorVisible);

        // From here to the next frame, each input would change something with the chooser closed:
        // run would end, Escape would pause and R reload. W is the exception and still moves the
        // player.
        host.Input.Release(Key.LeftShift);
        host.Input.Tap(Key.Escape);
        host.Input.Tap(Key.R);
        host.Input.Press(Key.W);
        host.Input.MoveMouseBy(new Vector2(20f, 5f));
        Assert.Empty(Frame());
        Assert.True(InputController.IsRun); // left as it was when the chooser opened
        Assert.True(InputController.VerticalMovement > 0f); // movement still follows the axes
        Assert.Equal(0f, InputController.HorizontalRotation);

        host.Input.Release(Key.P);
        Assert.Equal(["ChooseFinish"], Frame());
        Assert.True(Engine.Input.CursorLocked);
        Assert.False(Engine.Input.CursorVisible);
    }

    [Fact]
    public void Closing_the_chooser_locks_the_cursor_even_when_this_scheme_does_not_lock_it()
    {
        Create(cursorLocked: false);
        host.Step();
        Assert.False(Engine.Input.CursorLocked);
        // The tap opens the chooser in the first frame and the release closes it in the second, so
        // both steps are needed before the cursor is checked.
        host.Input.Tap(Key.P);
        host.Step();
        Frame();
        Assert.True(Engine.Input.CursorLocked);
    }

    [Fact]
    public void Pause_resume_and_death_move_the_cursor_and_after_death_nothing_locks_it_again()
    {
        Create();
        Assert.True(Engine.Input.CursorLocked);
        // The cursor follows these events as they are called; no frame is stepped between the call
        // and the check.
        Events.GamePaused.Call();
        Assert.False(Engine.Input.CursorLocked);
        Events.GameResumed.Call();
        Assert.True(Engine.Input.CursorLocked);

        // Dying with the chooser open is the hard case: closing it normally locks the cursor. The
        // finish request must still go out, but without the lock.
        host.Input.Press(Key.P);
        host.Step();
        Events.PlayerDied.Call();
        host.Input.Release(Key.P);
        Assert.Equal(["ChooseFinish"], Frame());
        Assert.False(Engine.Input.CursorLocked);
        Assert.True(Engine.Input.CursorVisible);

        // A pause and resume after death must not bring the lock back either.
        Events.GamePaused.Call();
        Events.GameResumed.Call();
        Assert.False(Engine.Input.CursorLocked);
    }

    [Fact]
    public void A_scheme_that_does_not_lock_leaves_the_cursor_alone_on_pause_resume_and_death()
    {
        // Locked by hand before the scheme exists, so that a scheme which frees the cursor would
        // be caught.
        Engine.Input.CursorLocked = true;
        Create(cursorLocked: false);
        Events.GamePaused.Call();
        Events.PlayerDied.Call();
        Assert.True(Engine.Input.CursorLocked);
    }

    /// <summary>
    /// Three ways for the release to go unread: the game is paused, the chooser is open, or press
    /// and release fall within one frame.
    /// </summary>
    public static TheoryData<string> MissedReleases => new() { "paused", "choosing", "tapped" };

    [Theory, MemberData(nameof(MissedReleases))]
    public void A_grenade_key_release_the_scheme_did_not_read_finishes_the_throw_on_the_first_frame_read(string when)
    {
        Create();
        if (when == "tapped")
        {
            host.Input.Tap(Key.G);
            Assert.Equal(["GrenadeStart"], Frame());
            // Start and finish go out in separate frames, the finish one frame late though the key
            // was up all along.
            Assert.Equal(["GrenadeFinish"], Frame());
            Assert.Empty(Frame());
            return;
        }
        host.Input.Press(Key.G);
        Assert.Equal(["GrenadeStart"], Frame());
        if (when == "paused") GameManager.IsGamePaused = true;
        else host.Input.Press(Key.P);
        host.Step();
        // The release passes in a frame that does not read the grenade key, and three more follow.
        // By then the key is simply up, so the throw must be finished from remembering that it was
        // started.
        host.Input.Release(Key.G);
        Assert.DoesNotContain("GrenadeFinish", Frame());
        host.Step(3);

        if (when == "paused") GameManager.IsGamePaused = false;
        else host.Input.Release(Key.P);
        // Contains rather than Equal, because letting go of P raises ChooseFinish in the same
        // frame. The empty frame after it shows that the finish is not repeated.
        Assert.Contains("GrenadeFinish", Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_choose_key_release_during_a_pause_closes_the_chooser_once_play_resumes()
    {
        Create();
        host.Input.Press(Key.P);
        host.Step();
        GameManager.IsGamePaused = true;
        host.Input.Release(Key.P);
        // Moves well past the frame of the release, so the chooser must close because its key is
        // up, not because it was just let go.
        host.Step(2);
        GameManager.IsGamePaused = false;
        Assert.Equal(["ChooseFinish"], Frame());
        // An open chooser ignores R, so the reload proves that it really closed.
        host.Input.Tap(Key.R);
        Assert.Equal(["Reload"], Frame());
    }
}
