/*
 * Checks how the player walks, sprints, jumps, falls, crouches, drives and dies by stepping a
 * headless host and reading back position, animator parameters, noise and sounds. OnGround builds
 * the rig, brings the start weapon out and settles the player; a test then pushes input and steps
 * more frames. Input travels two ways: stick and run values sit in the static InputController,
 * while jump, crouch, aim, fire and reload are raised as events. Because the static values outlive
 * a test, they are cleared before a rig is built.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class PlayerBehaviourMovementTests
{
    const float Dt = 1f / 60f;

    /// <summary>A player standing on a wide ground box, unarmed or holding a rifle.</summary>
    static PlayerBehaviourRig OnGround(bool armed = true, Action<PlayerBehaviourRig>? tune = null, bool ground = true)
    {
        ResetInput();
        var rig = new PlayerBehaviourRig(["Rifle"], armed ? "Rifle" : null, r =>
        {
            if (ground)
            {
                var floor = new SceneObject("Ground") { Layer = Layers.NameToLayer("Ground") };
                floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
                // The box is 1 high, so a centre at -0.5 puts its top at y = 0, level with the
                // feet of a player at the origin.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            }
            // The rig calls this before it activates the player, so colliders and settings changed
            // here are in place when the player wakes.
            tune?.Invoke(r);
        }, mover: true);
        // The rig's own controller has no clip to raise the change events, so they are called by
        // hand to bring the start weapon out. The five frames that follow let the player settle,
        // and they count towards the fall time in the airborne test.
        rig.PlayChangeClip();
        rig.Host.Step(5);
        return rig;
    }

    static void ResetInput()
    {
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.IsRun = false;
    }

    /// <summary>
    /// Drops the vertical part so that falling or being pressed to the ground does not count as
    /// speed.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Horizontal speed over one second once the smoothed input has settled.</summary>
    static Vector3 MeasureVelocity(PlayerBehaviourRig rig)
    {
        // Ten frames pass before measuring so the smoothed start does not lower the result. The
        // next 60 frames at 1/60 s make one second, so the distance covered reads directly as
        // units per second.
        rig.Host.Step(10);
        var from = rig.Object.Transform.Position;
        rig.Host.Step(60);
        return Flat(rig.Object.Transform.Position - from);
    }

    /// <summary>
    /// Any push gives full speed, so 0.1 forward still walks at 4. Armed running needs forward
    /// above 0.3, and the case at exactly 0.3 pins the limit as exclusive. Unarmed, the run flag
    /// follows the run input even with the stick at rest, and running sideways still moves at 4.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, bool, float, bool> SpeedCases => new()
    {
        // name, forward, strafe, run, crouch, armed -> speed, running
        { "a light push forward walks at full speed", 0.1f, 0f, false, false, true, 4f, false },
        { "full forward", 1f, 0f, false, false, true, 4f, false },
        { "a diagonal is not faster", 1f, 1f, false, false, true, 4f, false },
        { "sideways", 0f, -1f, false, false, true, 4f, false },
        { "crouched forward", 1f, 0f, false, true, true, 2.5f, false },
        { "crouched sideways", 0f, 1f, false, true, true, 2.5f, false },
        { "sprint forward armed", 1f, 0f, true, false, true, 7f, true },
        { "armed run needs a forward push past 0.3", 0.3f, 0f, true, false, true, 4f, false },
        { "armed run held sideways walks", 0f, 1f, true, false, true, 4f, false },
        { "unarmed runs any way", 0f, 1f, true, false, false, 4f, true },
        { "unarmed run without stick only animates", 0f, 0f, true, false, false, 0f, true },
        { "crouched never runs", 1f, 0f, true, true, true, 2.5f, false },
    };

    [Theory, MemberData(nameof(SpeedCases))]
    public void Ground_speeds_follow_the_posture_and_the_run_rules(string name, float forward, float strafe, bool run, bool crouch,
        bool armed, float speed, bool running)
    {
        // The name only labels the case in the test output; the discard marks it as used.
        _ = name;
        using var rig = OnGround(armed);
        if (crouch) Events.CrouchRequested.Call();
        InputController.VerticalMovement = forward;
        InputController.HorizontalMovement = strafe;
        InputController.IsRun = run;
        var v = MeasureVelocity(rig);
        Assert.Equal(speed, v.Length(), 1);
        // A player at rest has no direction to compare, so the angle is checked only when a speed
        // is expected.
        if (speed > 0f)
            Assert.True(Vector3Ext.Angle(v, new Vector3(strafe, 0f, forward)) < 1f, $"moves along the input, got {v}");
        Assert.Equal(running, rig.Player.IsRunning);
        Assert.Equal(running, rig.Animator.GetBool("IsRun"));
        // The animator gets the stick values themselves and not the normalised direction: a 0.1
        // push moves at 4 but still reads 0.1 here.
        Assert.Equal(forward, rig.Animator.GetFloat("Forward"), 4);
        Assert.Equal(strafe, rig.Animator.GetFloat("Strafe"), 4);
    }

    [Fact]
    public void Movement_is_in_the_players_own_frame()
    {
        using var rig = OnGround();
        // A yaw of 90 degrees turns the player's forward from +Z to +X, so a forward push must
        // show up wholly in X.
        rig.Object.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        InputController.VerticalMovement = 1f;
        var v = MeasureVelocity(rig);
        Assert.Equal(4f, v.X, 1);
        Assert.Equal(0f, v.Z, 1);
    }

    [Theory]
    [InlineData("reloading")]
    [InlineData("firing")]
    [InlineData("aiming")]
    [InlineData("grenade")]
    public void Busy_hands_stop_the_sprint(string state)
    {
        // Five rounds leave something to fire and room for a reload.
        using var rig = OnGround(tune: r => r.Slots[0]!.BulletsInMag = 5);
        InputController.VerticalMovement = 1f;
        InputController.IsRun = true;
        rig.Host.Step(5);
        // The sprint has to be under way first, or the final check would pass without the busy
        // state having stopped anything.
        Assert.True(rig.Player.IsRunning);
        switch (state)
        {
            case "reloading": Events.ReloadRequested.Call(); break;
            case "aiming": Events.AimActivateRequested.Call(); break;
            case "grenade": rig.Player.IsThrowingGrenade = true; break;
        }
        if (state == "firing") Events.FireRequested.Call();
        rig.Host.Step();
        Assert.False(rig.Player.IsRunning);
    }

    [Fact]
    public void Airborne_the_player_moves_at_air_speed_and_falls_by_the_gravity_formula()
    {
        using var rig = OnGround(ground: false);
        // High enough that 30 frames of falling, about 2.4 units, stay far from any ground check.
        // The move does not reset the fall speed, which has been growing since the rig's first
        // frame.
        rig.Object.Transform.Position = new Vector3(0f, 100f, 0f);
        InputController.VerticalMovement = 1f;
        InputController.HorizontalMovement = 1f;
        rig.Host.Step(2); // the smoothed input settles in one frame

        var start = rig.Object.Transform.Position;
        const int frames = 30;
        rig.Host.Step(frames);
        var moved = rig.Object.Transform.Position - start;
        Assert.False(rig.Player.IsGrounded);
        // Both axes are pushed fully, yet the total is 5 units per second: 30 frames are half a
        // second, so 2.5 units.
        Assert.Equal(5f * frames * Dt, Flat(moved).Length(), 2);

        // Airborne since frame 1 of the rig: the fall speed started at 1.2 and gains 9.81 per second every frame.
        int before = 5 + 2;
        // The measured frames are k = 8 to 37, whose sum is 675. That gives (30 x 1.2 + 675 x
        // 0.1635) / 60, about 2.44 units down, where 0.1635 is the speed gained per frame.
        float fall = 0f;
        for (int k = before + 1; k <= before + frames; k++) fall += (1.2f + k * Dt * 9.81f) * Dt;
        Assert.Equal(-fall, moved.Y, 2);
    }

    [Fact]
    public void Grounded_the_capsule_is_pressed_to_the_ground_and_stays_on_it()
    {
        using var rig = OnGround();
        rig.Host.Step(30);
        Assert.True(rig.Player.IsGrounded);
        Assert.True(rig.Animator.GetBool("IsGrounded"));
        // The floor's top is at y = 0; the range allows a small resting gap above it but almost no
        // sinking.
        Assert.InRange(rig.Object.Transform.Position.Y, -0.01f, 0.15f);
    }

    [Theory]
    // Feet above the ground top -> grounded. The cast reaches 0.6 x the 2 m height below a point 1 m over the
    // pivot, with the capsule's 0.4 m radius: down to 0.6 m below the feet.
    [InlineData(0.5f, true)]
    [InlineData(0.7f, false)]
    public void The_ground_check_reaches_six_tenths_of_the_height_below_a_unit_above_the_pivot(float height, bool grounded)
    {
        using var rig = OnGround();
        rig.Object.Transform.Position = new Vector3(0f, height, 0f);
        // Passes the new position to physics before the frame runs, so the ground cast meets the
        // player at the tested height.
        Physics.SyncTransforms();
        // A single frame, because further falling would bring the 0.7 case within the 0.6 reach.
        rig.Host.Step();
        Assert.Equal(grounded, rig.Player.IsGrounded);
    }

    [Fact]
    public void Ground_on_the_layer_casts_ignore_is_no_ground()
    {
        // This floor has the same top height as the usual one, so the layer is what keeps it from
        // counting as ground.
        using var rig = OnGround(ground: false, tune: _ =>
        {
            var floor = new SceneObject("Ghost floor") { Layer = Layers.IgnoreRaycast };
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        });
        rig.Host.Step(3);
        Assert.False(rig.Player.IsGrounded);
    }

    [Fact]
    public void A_jump_pushes_up_at_jump_speed_for_the_jump_time_and_a_second_request_waits()
    {
        using var rig = OnGround();
        // Clearing the clip lets a later null prove that no new sound was given, which is how
        // refused jumps are detected below.
        rig.Sound.Clip = null;
        float y0 = rig.Object.Transform.Position.Y;
        Events.JumpRequested.Call();
        // Sound and noise are set inside the request itself, before any frame has run.
        Assert.Equal("jump", rig.LastSound);
        Assert.Equal(7f, rig.Player.Noise);
        rig.Host.Step(6);
        rig.Sound.Clip = null;
        Events.JumpRequested.Call(); // still pushing: nothing
        Assert.Null(rig.Sound.Clip);
        rig.Host.Step(9);
        // 15 frames = 0.25 s at 8 units per second, whatever gravity says meanwhile.
        Assert.Equal(2f, rig.Object.Transform.Position.Y - y0, 1);
        // Two units up is well beyond the 0.6 that the ground check reaches below the feet.
        Assert.False(rig.Player.IsGrounded);
        rig.Host.Step(3);
        Assert.True(rig.Object.Transform.Position.Y - y0 < 2f, "falls once the push is over");
        Events.JumpRequested.Call(); // airborne: no jump
        Assert.Null(rig.Sound.Clip);
        Assert.True(rig.Host.RunUntil(() => rig.Player.IsGrounded, 300));
    }

    /// <summary>
    /// The push timer has to keep counting while movement is stopped. Otherwise a player who leaves
    /// a vehicle would finish the old jump.
    /// </summary>
    [Theory]
    [InlineData("dies")]
    [InlineData("drives")]
    public void The_jump_push_runs_out_its_time_while_the_player_is_dead_or_driving(string meanwhile)
    {
        using var rig = OnGround();
        Events.JumpRequested.Call();
        rig.Host.Step(3);
        if (meanwhile == "dies")
        {
            rig.Player.Die();
        }
        else
        {
            rig.Player.IsDrivingVehicle = true;
            Events.PlayerGetInVehicle.Call();
        }
        // With the 3 frames before, 18 have passed, more than the 15 that the 0.25 s push lasts.
        rig.Host.Step(15); // past the jump time
        if (meanwhile == "drives")
        {
            rig.Player.IsDrivingVehicle = false;
            Events.PlayerGetOutVehicle.Call();
        }
        float y = rig.Object.Transform.Position.Y;
        rig.Host.Step(5);
        // 7 is the noise of a jump, so any other value shows the jump state is over. A leftover
        // push would also lift the player by 8/60, about 0.13 units, per frame.
        Assert.NotEqual(7f, rig.Player.Noise);
        Assert.True(rig.Object.Transform.Position.Y <= y, "no push is left over");
    }

    [Fact]
    public void A_jump_request_while_crouched_stands_instead()
    {
        using var rig = OnGround();
        Events.CrouchRequested.Call();
        // Watched only after crouching, so the crouch event is not in the recorded list.
        rig.Events.Watch(Events.PlayerStand, "Stand");
        float y0 = rig.Object.Transform.Position.Y;
        Events.JumpRequested.Call();
        rig.Host.Step(10);
        Assert.False(rig.Player.IsCrouching);
        Assert.Equal(["Stand"], rig.Events.Raised);
        Assert.Equal(y0, rig.Object.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Leaving the aim does not depend on standing on ground. The zoom-out sound shows the request
    /// was handled, and noise other than 7 shows that no jump began.
    /// </summary>
    [Fact]
    public void A_jump_request_while_aiming_in_mid_air_only_ends_the_aim()
    {
        using var rig = OnGround(ground: false);
        rig.Object.Transform.Position = new Vector3(0f, 50f, 0f);
        rig.Host.Step();
        Events.AimActivateRequested.Call();
        rig.Sound.Clip = null;
        Events.JumpRequested.Call();
        Assert.False(rig.Player.IsAiming);
        Assert.Equal("zoomOut", rig.LastSound);
        Assert.NotEqual(7f, rig.Player.Noise);
    }

    /// <summary>
    /// Calls the clip's methods directly, which sets the flag without moving the player. The flag
    /// alone is enough to block the sprint, and a frame must pass before the animator shows a
    /// change.
    /// </summary>
    [Fact]
    public void The_clip_events_set_and_clear_the_jump_flag_and_play_the_landing()
    {
        using var rig = OnGround();
        rig.Player.StartJumping();
        rig.Host.Step();
        Assert.True(rig.Animator.GetBool("IsJumping"));
        InputController.IsRun = true;
        InputController.VerticalMovement = 1f;
        rig.Host.Step(3);
        Assert.False(rig.Player.IsRunning);
        rig.Player.FinishedJumping();
        rig.Player.LandSound();
        Assert.Equal("land", rig.LastSound);
        rig.Host.Step();
        Assert.False(rig.Animator.GetBool("IsJumping"));
    }

    [Fact]
    public void Crouching_swaps_the_capsule_centre_then_height_and_standing_restores_them_even_in_the_air()
    {
        using var rig = OnGround(ground: false, tune: r =>
        {
            // Differs from the rig's usual height of 2, so standing up must restore the mover's
            // own shape and not a fixed one.
            r.Mover!.Height = 1.9f;
            r.Mover.Center = new Vector3(0f, 0.95f, 0f);
        });
        rig.Events.Watch(Events.PlayerCrouch, "Crouch").Watch(Events.PlayerStand, "Stand");
        Events.CrouchRequested.Call();
        Assert.True(rig.Player.IsCrouching);
        Assert.True(rig.Animator.GetBool("IsCrouch"));
        Assert.Equal(1.2f, rig.Mover!.Height);
        // The crouched centre is half the crouched height (0.6 of 1.2), as 0.95 is of 1.9, so the
        // capsule's bottom stays at the pivot in both postures.
        Assert.Equal(new Vector3(0f, 0.6f, 0f), rig.Mover.Center);

        Events.CrouchRequested.Call();
        Assert.False(rig.Animator.GetBool("IsCrouch"));
        Assert.Equal(1.9f, rig.Mover.Height);
        Assert.Equal(new Vector3(0f, 0.95f, 0f), rig.Mover.Center);
        Assert.Equal(["Crouch", "Stand"], rig.Events.Raised);
    }

    /// <summary>
    /// A sideways push of 0.2 is enough to count as moving: 5 standing, 3 crouched, and 0 at rest.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 5f)]
    [InlineData(true, true, 3f)]
    public void Moving_makes_noise_and_crouching_muffles_it(bool moving, bool crouched, float noise)
    {
        using var rig = OnGround();
        if (crouched) Events.CrouchRequested.Call();
        InputController.HorizontalMovement = moving ? 0.2f : 0f;
        rig.Host.Step(2);
        Assert.Equal(noise, rig.Player.Noise);
    }

    [Fact]
    public void Driving_freezes_movement_and_posture_hides_the_weapon_and_stops_the_capsule_colliding()
    {
        using var rig = OnGround(tune: r => r.Slots[0]!.BulletsInMag = 5);
        var rifle = rig.Slots[0]!;
        Events.AimActivateRequested.Call();
        // The flag and the event go together: the flag marks the player as driving, and the event
        // triggers the changes checked below. Leaving follows the same order.
        rig.Player.IsDrivingVehicle = true;
        Events.PlayerGetInVehicle.Call();
        Assert.False(rig.Player.IsAiming);
        Assert.True(rig.Animator.GetBool("InVehicle"));
        Assert.False(rifle.SceneObject.ActiveSelf);
        Assert.False(rig.Mover!.DetectCollisions);
        Assert.Equal(30f, rig.Player.Noise);

        var at = rig.Object.Transform.Position;
        InputController.VerticalMovement = 1f;
        // Both requests must be ignored while driving; the exact position and the posture are
        // compared after 20 frames.
        Events.CrouchRequested.Call();
        Events.JumpRequested.Call();
        rig.Host.Step(20);
        Assert.Equal(at, rig.Object.Transform.Position);
        Assert.False(rig.Player.IsCrouching);

        rig.Player.IsDrivingVehicle = false;
        Events.PlayerGetOutVehicle.Call();
        Assert.False(rig.Animator.GetBool("InVehicle"));
        Assert.True(rifle.SceneObject.ActiveSelf);
        // Collisions come back after a short delay and not in the exit event itself, so they are
        // still off here.
        Assert.False(rig.Mover.DetectCollisions);
        rig.Host.RunFor(0.06f); // two physics steps
        Assert.True(rig.Mover.DetectCollisions);
    }

    /// <summary>
    /// The capsule goes off within Die, before a frame runs. The position is compared exactly, so
    /// neither input nor gravity may move a dead player.
    /// </summary>
    [Fact]
    public void Death_switches_the_capsule_off_and_stops_the_movement()
    {
        using var rig = OnGround();
        rig.Player.Die();
        Assert.False(rig.Mover!.Enabled);
        var at = rig.Object.Transform.Position;
        InputController.VerticalMovement = 1f;
        rig.Host.Step(10);
        Assert.Equal(at, rig.Object.Transform.Position);
    }

    [Fact]
    public void Root_motion_is_handed_to_the_animation_and_grounded_input_adds_no_speed()
    {
        using var rig = OnGround(tune: r => r.Player.movementSettings.ApplyRootMotion = true);
        Assert.True(rig.Animator.ApplyRootMotion);
        InputController.VerticalMovement = 1f;
        // The idle state has no clip, so the animation supplies no motion. Any distance measured
        // here would come from the input.
        Assert.Equal(0f, MeasureVelocity(rig).Length(), 2);
    }

    /// <summary>
    /// The crouch height is held between 0 and the mover's height, so 5 becomes 2 and -2 becomes 0.
    /// In the centre only the negative Y is raised to 0 and X keeps 0.1. Negative speeds and times
    /// become 0, and a valid 1 is left alone.
    /// </summary>
    [Fact]
    public void Validation_clamps_the_crouch_shape_and_the_speeds()
    {
        using var rig = OnGround();
        var p = rig.Player;
        p.crouchSettings.CharacterHeightCrouching = 5f;
        p.crouchSettings.CharacterCenterCrouching = new Vector3(0.1f, -1f, 0f);
        p.movementSettings.SprintSpeed = -3f;
        p.movementSettings.JumpTime = -1f;
        p.movementSettings.CrouchStrafeSpeed = 1f;
        p.Validate();
        Assert.Equal(rig.Mover!.Height, p.crouchSettings.CharacterHeightCrouching);
        Assert.Equal(new Vector3(0.1f, 0f, 0f), p.crouchSettings.CharacterCenterCrouching);
        Assert.Equal(0f, p.movementSettings.SprintSpeed);
        Assert.Equal(0f, p.movementSettings.JumpTime);
        Assert.Equal(1f, p.movementSettings.CrouchStrafeSpeed);
        p.crouchSettings.CharacterHeightCrouching = -2f;
        p.Validate();
        Assert.Equal(0f, p.crouchSettings.CharacterHeightCrouching);
    }

    /// <summary>
    /// Built without the rig, which would activate the player. Validation therefore has to find the
    /// mover's height on an object that has never been active: 1.4 fits under 2 and stays, 3 is cut
    /// to 2.
    /// </summary>
    [Fact]
    public void Validation_before_the_player_is_first_active_measures_against_its_mover()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Player", active: false) { Layer = Layers.NameToLayer("Player") };
        o.AddComponent<CharacterController>().Height = 2f;
        var p = o.AddComponent<PlayerBehaviour>();
        p.crouchSettings.CharacterHeightCrouching = 1.4f;
        p.Validate();
        Assert.Equal(1.4f, p.crouchSettings.CharacterHeightCrouching);
        p.crouchSettings.CharacterHeightCrouching = 3f;
        p.Validate();
        Assert.Equal(2f, p.crouchSettings.CharacterHeightCrouching);
    }

    [Fact]
    public void The_keyboard_drives_the_player_through_the_shared_input_state()
    {
        using var rig = OnGround();
        // Turns key presses into the shared stick values and the request events that other tests
        // set by hand.
        new SceneObject("Input").AddComponent<DesktopInput>();
        rig.Host.Input.Press(Key.W);
        rig.Host.Input.Press(Key.LeftShift);
        rig.Host.Step(30);
        Assert.True(rig.Player.IsRunning);
        Assert.Equal(7f, MeasureVelocity(rig).Length(), 1);

        rig.Host.Input.Tap(Key.C);
        rig.Host.Step();
        Assert.True(rig.Player.IsCrouching);
        // The first Space only stands the crouched player up; it takes the second to jump.
        rig.Host.Input.Tap(Key.Space);
        rig.Host.Step();
        Assert.False(rig.Player.IsCrouching);
        rig.Host.Input.Tap(Key.Space);
        // Ten frames of push at 8 units per second lift the player about 1.33 units, past the
        // ground check's 0.6 reach.
        rig.Host.Step(10);
        Assert.False(rig.Player.IsGrounded);
    }
}
