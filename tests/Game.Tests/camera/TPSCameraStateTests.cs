/*
 * Tests which state the camera is in after a series of game events, and what each change of state
 * does to the pivot, boom, field of view and rig. Events are static and reach the camera and the
 * player alike, so a handler may raise a further event while the first is still being handled.
 * Several tests therefore check the result straight after the event, before stepping the host.
 * Death is final: no later event leads out of NoMovementState.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.ThirdPersonCamera;

public sealed class TPSCameraStateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TPSCameraStateTests()
    {
        InputController.HorizontalRotation = 0f;
        InputController.VerticalRotation = 0f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row lists the events in the order they are raised, then the state they must end in. An
    /// empty list checks the starting state.
    /// </summary>
    public static TheoryData<string[], Type> Transitions => new()
    {
        { [], typeof(CameraPlayerState) },
        { ["AimOn"], typeof(CameraPlayerAimingState) },
        { ["AimOn", "AimOff"], typeof(CameraPlayerState) },
        { ["AimOn", "GetIn"], typeof(CameraVehicleState) },
        { ["GetIn", "GetOut"], typeof(CameraPlayerState) },
        // Aim changes while driving are leftovers of the get-in hand-over, never a way out of the car.
        { ["GetIn", "AimOff"], typeof(CameraVehicleState) },
        { ["GetIn", "AimOn"], typeof(CameraVehicleState) },
        { ["Died"], typeof(NoMovementState) },
        { ["Died", "AimOn", "AimOff", "GetIn", "GetOut"], typeof(NoMovementState) },
        { ["GetIn", "Died", "GetOut"], typeof(NoMovementState) },
        { ["AimOn", "Died", "AimOff"], typeof(NoMovementState) },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Events_lead_to_the_state(string[] events, Type expected)
    {
        var rig = new CameraRig();
        host.Step();
        foreach (var e in events)
        {
            rig.Raise(e);
            host.Step();
        }
        // IsType demands the exact type, so a state derived from the expected one does not pass.
        Assert.IsType(expected, rig.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Getting_in_while_aiming_ends_in_the_car_whichever_handler_runs_first(bool cameraFirst)
    {
        var rig = new CameraRig(cameraFirst);
        host.Step();
        // Goes through the player instead of Raise, so that IsAiming is set and the player has an
        // aim to drop when it gets in.
        rig.Player.ActivateAiming();
        Assert.IsType<CameraPlayerAimingState>(rig.State);

        rig.GetIn(); // the player leaves aiming inside its own get-in handler

        Assert.False(rig.Player.IsAiming);
        // If the camera handles the event first, it is already in the car when the player drops
        // its aim, and that late change must be ignored. If the player is first, the camera
        // returns to walking and then enters the car. Both orders must end here.
        Assert.IsType<CameraVehicleState>(rig.State);
        host.RunFor(1f);
        Assert.Equal(rig.Car.Transform.Position, rig.Rig.Position);
    }

    [Fact]
    public void Getting_in_during_a_crouch_glide_stops_it_and_getting_out_restores_the_crouched_shoulder()
    {
        var rig = new CameraRig();
        host.Step();
        rig.Raise("Crouch");
        host.RunFor(0.3f); // half-way down
        Assert.NotEqual(CameraRig.Shoulder, rig.Pivot.LocalPosition);

        rig.GetIn();
        host.RunFor(1f);
        // Driving puts the pivot at zero. Had the crouch glide kept running, its remaining 0.3 s
        // would have pulled the pivot toward the crouched shoulder.
        Assert.Equal(Vector3.Zero, rig.Pivot.LocalPosition); // the glide does not drag the car pivot

        rig.GetOut();
        var crouched = CameraRig.Shoulder + rig.Camera.playerCameraSettings.crouchPivotPositionOffset;
        // Checked without a step: the pivot goes straight to the end of the crouch, although the
        // glide was cut off half-way.
        Assert.Equal(crouched, rig.Pivot.LocalPosition);
    }

    [Fact]
    public void After_death_the_rig_stays_but_posture_glides_and_shakes_still_play()
    {
        var rig = new CameraRig();
        host.Step();
        rig.Raise("Died");
        var rigPosition = rig.Rig.Position;
        var rigRotation = rig.Rig.Rotation;
        var pivotRotation = rig.Pivot.LocalRotation;

        // The player moves and look input arrives, two things that would move a living player's
        // rig. The saved values must still match exactly.
        rig.Player.Transform.Position += new Vector3(5f, 0f, 3f);
        CameraRig.Look(host, 40f, 20f);
        host.Step(5);
        Assert.Equal(rigPosition, rig.Rig.Position);
        Assert.Equal(rigRotation, rig.Rig.Rotation);
        Assert.Equal(pivotRotation, rig.Pivot.LocalRotation);

        rig.Raise("Crouch");
        Nimbal.Events.PlayerFire.Call();
        // Half of ShootFrequency is the middle of the shake, where the roll is largest and cannot
        // be mistaken for zero.
        host.RunFor(rig.Weapon.ShootFrequency * 0.5f);
        Assert.NotEqual(0f, rig.Roll);
        Assert.Equal(rigRotation, rig.Rig.Rotation); // a shot kicks only on foot
        host.RunFor(1f);
        Assert.Equal(CameraRig.Shoulder + rig.Camera.playerCameraSettings.crouchPivotPositionOffset, rig.Pivot.LocalPosition);
    }

    [Fact]
    public void Aiming_zooms_to_the_weapon_and_leaving_it_glides_back()
    {
        var rig = new CameraRig();
        host.Step();
        rig.Raise("AimOn");
        host.RunFor(0.2f);
        Assert.Equal(CameraRig.AimFieldOfView, rig.FieldOfView, 3);
        Assert.True(Vector3.Distance(CameraRig.AimBoom, rig.Container.LocalPosition) < 1e-3f);

        rig.Raise("AimOff");
        host.Step();
        // Both ends matter: above 40.1 the zoom has begun to leave the aiming value, and below
        // 59.9 it has not jumped to the normal one.
        Assert.InRange(rig.FieldOfView, CameraRig.AimFieldOfView + 0.1f, 59.9f); // smoothing, not a jump
        host.RunFor(1.5f);
        Assert.Equal(rig.Camera.playerCameraSettings.normalFieldOfView, rig.FieldOfView, 1);
        Assert.True(Vector3.Distance(CameraRig.Boom, rig.Container.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void In_the_car_the_view_recentres_and_steering_resumes_from_a_slight_upward_pitch()
    {
        var rig = new CameraRig();
        host.Step();
        rig.GetIn();
        var s = rig.Camera.vehicleCameraSettings;
        host.RunFor(2f);
        Assert.Equal(s.normalVehiclePitch, rig.PivotPitch, 0);
        Assert.True(Rotation.Angle(rig.Pivot.LocalRotation, Rotation.Euler(s.normalVehiclePitch, 0f, 0f)) < 1f);
        Assert.Equal(rig.Car.Transform.Rotation, rig.Rig.Rotation);

        CameraRig.Look(host, 0f, 25f); // raise the view above the horizon
        Assert.Equal(-10f, rig.PivotPitch, 2);
        // Recentring waits for minTouchTime without input. The extra 0.05 s lets it start but not
        // reach the horizon, so the pitch is still negative, the case in which a raw Euler angle
        // reads close to 360.
        host.RunFor(s.minTouchTime + 0.05f); // recentring has just begun, still looking slightly up
        float resumed = rig.PivotPitch;
        Assert.InRange(resumed, -9.99f, -0.5f);

        // An input this small resumes steering while hardly moving the view, so a jump in pitch
        // can only come from a wrong starting angle.
        CameraRig.Look(host, 0f, 0.01f);
        Assert.Equal(resumed - 0.01f, rig.PivotPitch, 1);
    }
}
