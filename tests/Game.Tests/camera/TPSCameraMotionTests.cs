/*
 * Drives a third-person camera rig frame by frame on a headless host and checks how look input,
 * crouching and gun shots move it. Tests build their rig with Rig(), feed it through
 * CameraRig.Look, rig.Raise or the Nimbal events, and advance time on the shared host. The input
 * rotations are static, so the constructor zeroes them before a test runs. Upward pitch is
 * negative, which makes the standing minimum angle the upper limit. WantedPitch is the target, and
 * PivotPitch is the angle the pivot has eased to so far.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.ThirdPersonCamera;

public sealed class TPSCameraMotionTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TPSCameraMotionTests()
    {
        InputController.HorizontalRotation = 0f;
        InputController.VerticalRotation = 0f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps one frame after building, so tests start from a rig that has already been updated
    /// once.
    /// </summary>
    CameraRig Rig()
    {
        var rig = new CameraRig();
        host.Step();
        return rig;
    }

    [Fact]
    public void Look_input_yaws_the_rig_raises_the_view_and_turns_the_player()
    {
        var rig = Rig();
        rig.Player.Transform.Position = new Vector3(2f, 0f, 1f);
        CameraRig.Look(host, 30f, 10f);
        host.RunFor(1f);

        Assert.Equal(rig.Player.Transform.Position, rig.Rig.Position);
        Assert.Equal(30f, rig.Rig.EulerAngles.Y, 3);
        Assert.Equal(-10f, rig.WantedPitch, 3);
        Assert.Equal(-10f, rig.PivotPitch, 1);
        Assert.True(rig.View.Forward.Y > 0f);
        Assert.Equal(rig.Pivot.EulerAngles.Y, rig.Player.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Crouching_tightens_the_downward_limit_at_once()
    {
        var rig = Rig();
        CameraRig.Look(host, 0f, -90f); // look down as far as standing allows
        Assert.Equal(rig.Camera.playerCameraSettings.standMaxAngle, rig.WantedPitch);

        Nimbal.Events.CrouchRequested.Call();
        Assert.True(rig.Player.IsCrouching);
        // One frame is enough to clamp the wanted pitch to the crouch limit; the pivot gets a
        // further second to follow and is compared less strictly.
        host.Step();
        Assert.Equal(rig.Camera.playerCameraSettings.crouchMaxAngle, rig.WantedPitch);
        host.RunFor(1f);
        Assert.Equal(rig.Camera.playerCameraSettings.crouchMaxAngle, rig.PivotPitch, 1);
    }

    [Fact]
    public void Crouch_glides_the_shoulder_down_and_a_stand_turns_it_back_from_where_it_is()
    {
        var rig = Rig();
        var offset = rig.Camera.playerCameraSettings.crouchPivotPositionOffset;
        rig.Raise("Crouch");
        host.RunFor(0.3f);
        // In-sine: slow start, so half the time covers well under half the way.
        float covered = (rig.Pivot.LocalPosition.Y - CameraRig.Shoulder.Y) / offset.Y;
        // At half its time an in-sine curve stands at 1 − cos 45° ≈ 0.29, inside this range, while
        // a linear glide would give 0.5 and fail.
        Assert.InRange(covered, 0.2f, 0.4f);

        rig.Raise("Stand");
        host.Step();
        float afterStand = (rig.Pivot.LocalPosition.Y - CameraRig.Shoulder.Y) / offset.Y;
        // A stand that began from the full crouch offset would put this fraction near 1 instead of
        // near the value just measured.
        Assert.InRange(afterStand, covered - 0.05f, covered + 0.01f);

        host.RunFor(0.6f);
        Assert.Equal(CameraRig.Shoulder, rig.Pivot.LocalPosition);
        rig.Raise("Crouch");
        host.RunFor(0.65f);
        Assert.Equal(CameraRig.Shoulder + offset, rig.Pivot.LocalPosition);
    }

    [Fact]
    public void A_shot_during_a_shake_adds_no_second_shake()
    {
        var rig = Rig();
        var w = rig.Weapon;
        w.ShootFrequency = 0.2f;
        w.CameraShakeForce = 3f;
        Nimbal.Events.PlayerFire.Call();
        float peak = 0f;
        for (int frame = 0; frame < 6; frame++) // 0.1 s: the first half of the shake
        {
            host.Step();
            peak = MathF.Max(peak, MathF.Abs(rig.Roll));
        }
        Assert.Equal(3f, peak, 1);

        Nimbal.Events.PlayerFire.Call(); // mid-shake
        // Six frames plus these seven make 13/60 ≈ 0.217 s, just past the 0.2 s shake. A shake
        // begun by the second shot would last until about 0.3 s.
        for (int frame = 0; frame < 7; frame++)
        {
            host.Step();
            Assert.True(MathF.Abs(rig.Roll) <= 3f + 1e-3f);
        }
        // The first shake ended on time; a second one would still be rolling now.
        Assert.Equal(0f, rig.Roll, 3);
        Assert.False(rig.Camera.IsShaking);

        Nimbal.Events.PlayerFire.Call();
        host.RunFor(0.1f);
        Assert.Equal(3f, MathF.Abs(rig.Roll), 1);
    }

    public static TheoryData<string[], bool> KickStates => new()
    {
        { [], true },
        { ["AimOn"], true },
        { ["GetIn"], false },
        { ["Died"], false },
    };

    [Theory]
    [MemberData(nameof(KickStates))]
    public void A_shot_kicks_the_view_up_and_sideways_only_on_foot(string[] events, bool kicks)
    {
        var rig = Rig();
        foreach (var e in events) rig.Raise(e);
        host.Step();
        var w = rig.Weapon;
        // Equal bounds pin the upward kick to 2 degrees, so it can be checked exactly; the
        // sideways kick is checked only against its bound of 1.
        w.MinDeviationAlongY = w.MaxDeviationAlongY = 2f;
        w.DeviationAlongX = 1f;
        var rigRotation = rig.Rig.Rotation;
        float pitchBefore = rig.Camera.CurrentState is CameraOnFootState ? rig.WantedPitch : 0f;

        Nimbal.Events.PlayerFire.Call();

        // No frame is stepped after the shot, so the kick has to take effect inside the event call
        // itself.
        float turned = Rotation.Angle(rigRotation, rig.Rig.Rotation);
        if (!kicks)
        {
            Assert.Equal(0f, turned);
            return;
        }
        Assert.Equal(pitchBefore - 2f, rig.WantedPitch, 4);
        Assert.InRange(turned, 0f, 1f + 1e-3f);
        Assert.Equal(rig.Pivot.EulerAngles.Y, rig.Player.Transform.EulerAngles.Y, 3); // the body follows at once
    }

    [Fact]
    public void Kicks_stop_at_the_upper_pitch_limit()
    {
        var rig = Rig();
        var w = rig.Weapon;
        w.MinDeviationAlongY = w.MaxDeviationAlongY = 4f;
        w.DeviationAlongX = 0f;
        // Twenty kicks of 4 ask for 80 degrees upward, which must exceed the limit for the clamp
        // to show.
        for (int shot = 0; shot < 20; shot++)
        {
            Nimbal.Events.PlayerFire.Call();
            host.Step();
        }
        float min = rig.Camera.playerCameraSettings.standMinAngle;
        Assert.Equal(min, rig.WantedPitch);
        host.RunFor(1f);
        Assert.Equal(min, rig.PivotPitch, 1);
    }
}
