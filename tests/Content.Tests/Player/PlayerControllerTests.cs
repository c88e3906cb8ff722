/*
 * Tests the animator controller on a bare humanoid, with no player behaviour: the tests write the
 * parameters themselves, and a ClipCallRecorder on the body's root notes what the clips call. A
 * typical test sets parameters, runs the host for a while and compares the recorded calls or the
 * current state name. Calls from a lead-in phase stay in the list unless cleared, so tests that
 * compare only a later phase clear it first. The last group samples bone heights instead of calls.
 */
using Content.Player;
using Engine;

namespace Content.Tests.Player;

/// <summary>The player's controller asset on the player's body: parameters, clip calls and the poses' contact with the ground.</summary>
public sealed class PlayerControllerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HumanoidRig body;
    readonly ClipCallRecorder calls;
    /// <summary>
    /// Index of the upper-body layer, where weapon changes and the grenade hold are checked.
    /// </summary>
    readonly int upper;

    public PlayerControllerTests()
    {
        body = HumanoidBuilder.Build("player", HumanoidStyle.Player);
        // Must come before the layer lookup below, since the layers belong to the controller.
        body.Animator.Controller = PlayerBuilder.Controller;
        calls = body.Root.AddComponent<ClipCallRecorder>();
        upper = body.Animator.GetLayerIndex(PlayerAnimatorController.UpperBodyLayer);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    Animator A => body.Animator;

    /// <summary>
    /// Name and type of each parameter the controller must have; a new one that the player writes
    /// needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, AnimatorControllerParameterType> Parameters => new()
    {
        { "Forward", AnimatorControllerParameterType.Float },
        { "Strafe", AnimatorControllerParameterType.Float },
        { "IsRun", AnimatorControllerParameterType.Bool },
        { "WeaponMode", AnimatorControllerParameterType.Int },
        { "ChangeWeapon", AnimatorControllerParameterType.Trigger },
        { "IsAiming", AnimatorControllerParameterType.Bool },
        { "Reload", AnimatorControllerParameterType.Trigger },
        { "IsJumping", AnimatorControllerParameterType.Bool },
        { "IsGrounded", AnimatorControllerParameterType.Bool },
        { "IsCrouch", AnimatorControllerParameterType.Bool },
        { "StandGrenade", AnimatorControllerParameterType.Trigger },
        { "ThrowGrenade", AnimatorControllerParameterType.Trigger },
        { "InVehicle", AnimatorControllerParameterType.Bool },
        { "Died", AnimatorControllerParameterType.Trigger },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_asset_defines_every_parameter_the_player_writes(string name, AnimatorControllerParameterType type)
    {
        // A missing parameter gives null, which fails the comparison rather than throwing.
        Assert.Equal(type, PlayerBuilder.Controller.FindParameter(name)?.Type);
        Assert.Empty(PlayerBuilder.Controller.Validate());
    }

    /// <summary>
    /// The full sequence of one change in order, the same for arming, disarming and a change that
    /// waited for a reload.
    /// </summary>
    static readonly string[] ChangeCalls = ["StartChangingWeapon", "UnequipEvent", "FinishChangingWeapon"];

    /// <summary>
    /// At 12 frames a second one step covers about 0.083 s, so clip events may be passed over
    /// between two frames, and at weight 0.001 the layer hardly shows. In each case the same three
    /// calls must still arrive, once each.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 12f, 1f)]
    [InlineData(1f / 60f, 0.001f)] // the layer faded out to a sliver while unarmed
    public void A_change_calls_start_swap_and_finish_once_each_in_order(float frame, float weight)
    {
        host.FrameTime = frame;
        A.SetLayerWeight(upper, weight);
        // The mode is written before the trigger, so it is in place when the change is taken up.
        // It decides where the change ends: 0 in the carry state, -1 in the unarmed one.
        A.SetInteger("WeaponMode", 0);
        A.SetTrigger("ChangeWeapon");
        host.RunFor(1.5f);
        Assert.Equal(ChangeCalls, calls.Calls);
        Assert.Equal("Weapon Carry", A.GetCurrentStateName(upper));

        // Lets the second change be compared on its own.
        calls.Calls.Clear();
        A.SetInteger("WeaponMode", -1);
        A.SetTrigger("ChangeWeapon");
        host.RunFor(1.5f);
        Assert.Equal(ChangeCalls, calls.Calls);
        Assert.Equal(PlayerAnimatorController.UnarmedState, A.GetCurrentStateName(upper));
    }

    [Fact]
    public void A_reload_ends_with_its_call_and_a_change_asked_for_meanwhile_waits_for_it()
    {
        // Runs one change to its end first and drops its calls, so the list below starts with the
        // reload.
        A.SetTrigger("ChangeWeapon");
        host.RunFor(1.2f);
        calls.Calls.Clear();

        A.SetTrigger("Reload");
        host.RunFor(0.5f);
        A.SetTrigger("ChangeWeapon"); // a pick-up mid-reload
        float start = Time.TimeSinceStart;
        // Stops at the limit if the call never comes; the comparisons below then fail.
        host.RunUntil(() => calls.Count("FinishedReloading") > 0, 200);
        // The clock was read half a second after the reload was triggered, so 0.5 is added back to
        // get the time since the trigger. For a length of 2 s, the call would have to come between
        // 1.8 and 2.1 s.
        Assert.InRange(Time.TimeSinceStart - start + 0.5f, PlayerClips.ReloadLength * 0.9f, PlayerClips.ReloadLength + 0.1f);
        host.RunFor(1.5f);
        // The exact list proves the wait: a change that cut in would put its calls before the
        // reload's, or lose the reload's call.
        Assert.Equal(["FinishedReloading", .. ChangeCalls], calls.Calls);
    }

    [Fact]
    public void A_jump_starts_on_leaving_the_ground_and_lands_with_its_sound_then_its_end()
    {
        // Only the ground flag is changed; IsJumping is left alone, so leaving the ground is
        // enough to start the jump.
        A.SetBool("IsGrounded", false);
        host.RunFor(0.2f);
        Assert.Equal(["StartJumping"], calls.Calls);
        host.RunFor(0.8f);
        Assert.Equal("Fall", A.GetCurrentStateName());
        A.SetBool("IsGrounded", true);
        host.RunFor(0.6f);
        // The list was not cleared, so it covers the whole jump: one start, then the landing sound
        // before the end.
        Assert.Equal(["StartJumping", "LandSound", "FinishedJumping"], calls.Calls);
        Assert.Equal("Locomotion", A.GetCurrentStateName());
    }

    [Theory]
    [InlineData(1f, 0f, false, PlayerClips.WalkCycle)]
    [InlineData(-1f, 0f, false, PlayerClips.WalkCycle)]
    [InlineData(0f, 1f, false, PlayerClips.StrafeCycle)]
    [InlineData(1f, 0f, true, PlayerClips.RunCycle)]
    public void Walking_and_running_call_a_footfall_per_step(float forward, float strafe, bool run, float cycle)
    {
        A.SetFloat("Forward", forward);
        A.SetFloat("Strafe", strafe);
        A.SetBool("IsRun", run);
        // Lets the gait blend in, then drops the footfalls made meanwhile.
        host.RunFor(0.5f);
        calls.Calls.Clear();
        host.RunFor(4f * cycle);
        // Two steps a cycle over four cycles make 8; one more or less is allowed because a
        // footfall may fall on either edge of the window.
        Assert.InRange(calls.Count("PlayFootstepSound"), 7, 9);
        Assert.All(calls.Calls, c => Assert.Equal("PlayFootstepSound", c));
    }

    [Fact]
    public void Standing_still_makes_no_footfalls()
    {
        host.RunFor(3f);
        // Nothing was cleared, so this also covers the constructor's first step.
        Assert.Empty(calls.Calls);
    }

    [Fact]
    public void A_throw_releases_the_grenade_then_ends()
    {
        A.SetTrigger("StandGrenade");
        host.RunFor(0.5f);
        Assert.Equal("Hold Grenade", A.GetCurrentStateName(upper));
        // Holding the grenade makes no call; both calls must come from the throw that follows.
        Assert.Empty(calls.Calls);
        A.SetTrigger("ThrowGrenade");
        host.RunFor(1f);
        Assert.Equal(["GrenadeStartFlying", "GrenadeThrown"], calls.Calls);
    }

    [Theory]
    [InlineData("Died", "Death")]
    [InlineData("InVehicle", "Sit")]
    public void Death_and_the_car_seat_take_the_whole_body(string parameter, string state)
    {
        // Died is a trigger and InVehicle a bool, so each needs its own setter.
        if (parameter == "Died") A.SetTrigger(parameter);
        else A.SetBool(parameter, true);
        host.RunFor(0.5f);
        Assert.Equal(state, A.GetCurrentStateName());
    }

    /// <summary>
    /// The lower of the two feet, taken as the one carrying the weight.
    /// </summary>
    float LowestFoot() => MathF.Min(body[HumanBodyBones.LeftFoot].Position.Y, body[HumanBodyBones.RightFoot].Position.Y);

    // The ankle of a standing rig sits at the foot height above the sole.
    float AnkleHeight => body[HumanBodyBones.LeftFoot].Position.Y;

    /// <summary>
    /// Forward, strafe and crouch for each row: standing, walking and strafing both ways upright,
    /// then standing, walking and strafing crouched.
    /// </summary>
    public static TheoryData<float, float, bool> Gaits => new()
    {
        { 0f, 0f, false }, { 1f, 0f, false }, { 0f, 1f, false }, { 0f, -1f, false },
        { 0f, 0f, true }, { 1f, 0f, true }, { 0f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Feet_stay_on_the_ground_standing_crouched_and_moving(float forward, float strafe, bool crouch)
    {
        float ankle = AnkleHeight; // read at rest, before any pose
        A.SetFloat("Forward", forward);
        A.SetFloat("Strafe", strafe);
        A.SetBool("IsCrouch", crouch);
        // The blend into the pose is left out of the samples.
        host.RunFor(1f);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // This is the lower foot in each frame, so the highest value limits how far both feet
            // may be off the ground together, not how far a swinging foot is lifted.
            float f = LowestFoot();
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }
        // The supporting foot neither sinks into the ground nor floats above it.
        Assert.InRange(lowest, ankle - 0.05f, ankle + 0.05f);
        // Crouching must lower the hips by CrouchDrop from 0.96, with 6 cm to spare below and 3 cm
        // above. With a drop of 0.4 the range would be 0.50 to 0.59.
        if (crouch)
            Assert.InRange(body[HumanBodyBones.Hips].Position.Y, 0.96f - PlayerClips.CrouchDrop - 0.06f, 0.96f - PlayerClips.CrouchDrop + 0.03f);
        Assert.True(highest < 0.6f);
    }
}
