/*
 * Drives a DesktopInput component through a headless host and checks the requests, axis values and
 * cursor state it produces. A test usually calls Create, queues key or mouse input on the host,
 * then calls Frame, which steps once and returns the names recorded in that frame. Input must be
 * queued before the step that should read it. InputController, GameManager and the cursor are
 * static state shared between tests, so the constructor resets the first two and Dispose lifts the
 * pause.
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
    DesktopInput input = null!;

    public DesktopInputTests()
    {
        GameManager.IsGamePaused = false;
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = InputController.HorizontalRotation = 0f;
        InputController.IsRun = InputController.IsBrakePressed = false;
        // Requests that carry a value are recorded with it, so a drop appears as "Drop(4)" and a
        // swap as "Swap(2)", while the others appear as the bare name.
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
        // The handlers hang on static events, so without this they would go on recording after the
        // test has ended.
        events.Dispose();
        host.Dispose();
        GameManager.IsGamePaused = false;
    }

    /// <summary>
    /// The object stays inactive until isCursorLocked is set, so the component already has the
    /// chosen value when it is activated. Tests rely on this when they check the cursor right after
    /// Create, before any frame.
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
        // Clearing first drops whatever was raised between frames, such as during Create, so the
        // result holds this step alone. The list is copied on return because the next call clears
        // the recorder's own list.
        events.Clear();
        host.Step();
        return [.. events.Raised];
    }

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
        CreatePlayer();
        Create();
        // Keys go down in the reverse of the expected order, Escape last though "Pause" is
        // expected first, so a pass shows that the order comes from the component and not from the
        // presses. Alpha3 gives Swap(2), and a player with no weapon index set gives Drop(-1).
        foreach (var k in new[] { Key.F, Key.G, Key.Alpha3, Key.K, Key.R, Key.C, Key.Space, Key.Escape })
            host.Input.Press(k);
        host.Input.Press(MouseButton.Right);
        host.Input.Press(MouseButton.Left);

        Assert.Equal(["Pause", "Jump", "Crouch", "Fire", "Reload", "Drop(-1)", "Aim", "Swap(2)", "GrenadeStart", "UseVehicle"], Frame());
        // Held, only the fire button repeats.
        Assert.Equal(["Fire"], Frame());
    }

    [Fact]
    public void A_click_quicker_than_a_frame_still_fires_once()
    {
        Create();
        // Press and release both arrive before the step, so the button is already up when the
        // frame reads it. The second frame shows that the click is not reported twice.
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
        player.CurrentWeaponIndex = 4;
        Create();
        host.Input.Tap(Key.K);
        Assert.Equal(["Drop(4)"], Frame());
    }

    [Theory]
    [InlineData(Key.Alpha1, 0)]
    [InlineData(Key.Alpha9, 8)]
    [InlineData(Key.Alpha0, -1)]
    public void Digit_keys_ask_for_the_slot_one_below(Key key, int slot)
    {
        // The slot is the digit minus one: 1 gives 0, 9 gives 8, and 0 gives -1. The second tap
        // shows that asking for the same slot again is not filtered out.
        Create();
        host.Input.Tap(key);
        Assert.Equal([$"Swap({slot})"], Frame());
        host.Input.Tap(key);
        Assert.Equal([$"Swap({slot})"], Frame());
    }

    [Fact]
    public void An_empty_swap_list_raises_no_swaps_and_the_rest_still_runs()
    {
        Create();
        // Emptied after Create, so the component meets an empty list in its per-frame work. Reload
        // must still go out, which shows that the empty list doesn't end the frame early.
        input.swapWeaponKeyCodes.Clear();
        host.Input.Tap(Key.Alpha1);
        host.Input.Tap(Key.R);
        Assert.Equal(["Reload"], Frame());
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
        // The expected values are read back from the engine's axes after the step, so the test
        // doesn't depend on how an axis ramps up. The non-zero checks matter because 0 times the
        // sensitivity would match as well.
        Assert.Equal(Engine.Input.GetAxis("Vertical"), InputController.VerticalMovement);
        Assert.True(InputController.VerticalMovement > 0f);
        Assert.Equal(Engine.Input.GetAxis("Mouse X") * 2f, InputController.HorizontalRotation, 5);
        Assert.NotEqual(0f, InputController.HorizontalRotation);
        Assert.True(InputController.IsRun);
        Assert.False(InputController.IsBrakePressed);
    }

    [Fact]
    public void Paused_only_the_look_is_cleared_and_no_key_is_read()
    {
        Create();
        host.Input.Press(Key.W);
        host.Input.Press(Key.LeftShift);
        host.Step(5);
        // Kept from before the pause to show that movement is frozen at its last value, not zeroed
        // like the look.
        float forward = InputController.VerticalMovement;
        GameManager.IsGamePaused = true;
        host.Input.MoveMouseBy(new Vector2(10f, 10f));
        // The release goes unread during the pause, which is why IsRun is still expected to be
        // true below.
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
        // This frame sets IsRun while shift is held. Without it the later check that the chooser
        // leaves IsRun alone would have nothing to preserve.
        host.Step();
        Assert.True(Engine.Input.CursorLocked);

        host.Input.Press(Key.P);
        Assert.Equal(["ChooseStart"], Frame());
        Assert.False(Engine.Input.CursorLocked);
        Assert.True(Engine.Input.CursorVisible);

        // Shift is let go and Escape and R are tapped while P is still down. None may raise a
        // request or change IsRun, though W still drives the movement.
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
        // The tap's press and release are both queued at once, so two frames are run to let the
        // chooser open and then close before the cursor is checked.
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
        // No frame is stepped between these calls and the checks, so the cursor has to change
        // inside the event handlers themselves.
        Events.GamePaused.Call();
        Assert.False(Engine.Input.CursorLocked);
        Events.GameResumed.Call();
        Assert.True(Engine.Input.CursorLocked);

        // The chooser is opened before the death because closing it normally locks the cursor.
        // After the death the finish request must still go out, but the lock must not come back,
        // neither here nor on a later resume.
        host.Input.Press(Key.P);
        host.Step();
        Events.PlayerDied.Call();
        host.Input.Release(Key.P);
        Assert.Equal(["ChooseFinish"], Frame());
        Assert.False(Engine.Input.CursorLocked);
        Assert.True(Engine.Input.CursorVisible);

        Events.GamePaused.Call();
        Events.GameResumed.Call();
        Assert.False(Engine.Input.CursorLocked);
    }

    [Fact]
    public void A_scheme_that_does_not_lock_leaves_the_cursor_alone_on_pause_resume_and_death()
    {
        // Locked by hand first, so a handler that freed the cursor on pause or death would be
        // noticed.
        Engine.Input.CursorLocked = true;
        Create(cursorLocked: false);
        Events.GamePaused.Call();
        Events.PlayerDied.Call();
        Assert.True(Engine.Input.CursorLocked);
    }

    public static TheoryData<string> MissedReleases => new() { "paused", "choosing", "tapped" };

    [Theory, MemberData(nameof(MissedReleases))]
    public void A_grenade_key_release_the_scheme_did_not_read_finishes_the_throw_on_the_first_frame_read(string when)
    {
        Create();
        if (when == "tapped")
        {
            // Press and release fall before one frame, yet start and finish come out on separate
            // frames, and the third frame is empty.
            host.Input.Tap(Key.G);
            Assert.Equal(["GrenadeStart"], Frame());
            Assert.Equal(["GrenadeFinish"], Frame());
            Assert.Empty(Frame());
            return;
        }
        host.Input.Press(Key.G);
        Assert.Equal(["GrenadeStart"], Frame());
        if (when == "paused") GameManager.IsGamePaused = true;
        else host.Input.Press(Key.P);
        host.Step();
        host.Input.Release(Key.G);
        // The key is released while the component is paused or choosing, so the finish must be
        // held back until keys are read again.
        Assert.DoesNotContain("GrenadeFinish", Frame());
        host.Step(3);

        if (when == "paused") GameManager.IsGamePaused = false;
        else host.Input.Release(Key.P);
        // Contains is used because in the "choosing" case releasing P raises ChooseFinish in this
        // frame too. The empty frame after it shows that the throw finishes once.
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
        host.Step(2);
        GameManager.IsGamePaused = false;
        Assert.Equal(["ChooseFinish"], Frame());
        // Other keys are ignored while the chooser is open, so a Reload here proves that it has
        // really closed.
        host.Input.Tap(Key.R);
        Assert.Equal(["Reload"], Frame());
    }
}
