/*
 * Detecting, entering and leaving a car are tested here through CarRig, whose Aim places the
 * player and steps a frame, and whose Use raises the use request and steps again. Outcomes are
 * read from the player, the car and the rig's recorded events. The recorder runs from the rig's
 * construction, so an expected list is the whole history of the test unless Clear was called.
 * xUnit creates a new instance per test case, which gives every case its own rig.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Vehicles;

public sealed class PlayerVehicleAbilityTests : IDisposable
{
    readonly CarRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    // distance from the player to the aimed object's origin -> detected
    [InlineData(2.0f, true)]
    [InlineData(3.0f, true)]
    [InlineData(3.1f, false)]
    public void A_car_under_the_aim_is_detected_within_three_metres_of_its_origin(float distance, bool detected)
    {
        rig.Aim(rig.Car.Transform, distance);
        Assert.Equal(detected ? ["detect"] : [], rig.Events.Raised);
        rig.Use();
        Assert.Equal(detected, rig.Player.IsDrivingVehicle);
    }

    [Fact]
    public void Any_part_of_the_car_counts_but_other_objects_do_not_and_events_come_only_on_changes()
    {
        // Going from wheel to car root stays on the same car and raises nothing new; the crate
        // ends the detection, and the null aim after it has nothing left to end. Four aims thus
        // give two events.
        var wheel = rig.Drive.m_Wheels[0].Transform;
        var crate = new SceneObject("crate").Transform;
        rig.Aim(wheel);
        rig.Aim(rig.Car.Transform);
        rig.Aim(crate);
        rig.Aim(null);
        Assert.Equal(["detect", "undetect"], rig.Events.Raised);
        rig.Use();
        Assert.False(rig.Player.IsDrivingVehicle);
        Assert.False(rig.Car.IsPlayerIn);
    }

    [Fact]
    public void Getting_in_seats_the_hidden_player_and_releases_the_brakes_and_getting_out_stands_it_above_the_exit()
    {
        rig.Aim(rig.Car.Transform);
        // Braking first makes the zero brake torque checked below prove that getting in released
        // it.
        rig.Drive.Brake();
        rig.Use();

        Assert.Equal(["detect", "in"], rig.Events.Raised);
        Assert.True(rig.Car.IsPlayerIn);
        Assert.Same(rig.Car, rig.Player.DrivingVehicle);
        Assert.Same(rig.Car, rig.Ability.currentVechicleBehaviour);
        Assert.False(rig.Skin.ActiveSelf);
        Assert.True(rig.Car.idleSound!.IsPlaying);
        Assert.All(rig.Drive.m_Wheels, w => Assert.Equal(0f, w.BrakeTorque));
        rig.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(rig.Car.playerSit!.Position, rig.Player.Transform.Position) < 1e-3f);

        // Tip the car a little so the exit pose must be made upright.
        rig.Car.Transform.Rotation = Rotation.Euler(8f, 40f, 5f);
        rig.Host.Step();
        var exitPoint = rig.Car.playerStand!.Position;
        rig.Events.Clear();
        // Raised directly because rig.Use would also step a frame, and the car or player could
        // move before the exact position check.
        Nimbal.Events.UseVehicleRequested.Call();

        Assert.Equal(["out"], rig.Events.Raised);
        Assert.Equal(exitPoint + new Vector3(0f, 1.5f, 0f), rig.Player.Transform.Position);
        var euler = rig.Player.Transform.EulerAngles;
        // DeltaAngle wraps the difference, so a pitch of 359.999 counts as -0.001 and passes.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.Z), 2);
        Assert.False(rig.Player.IsDrivingVehicle);
        Assert.Null(rig.Player.DrivingVehicle);
        Assert.False(rig.Car.IsPlayerIn);
        Assert.True(rig.Skin.ActiveSelf);
        Assert.False(rig.Car.idleSound.IsPlaying);
        Assert.All(rig.Drive.m_Wheels, w => Assert.Equal(rig.Drive.brakeTorque, w.BrakeTorque));
        rig.Host.Step();
        Assert.False(rig.Car.IsEngineSoundRunning);
    }

    /// <summary>
    /// The detection made in GetIn outlasts the drive, so aiming at the car again is no change and
    /// raises no second "detect", while the use request is still honoured.
    /// </summary>
    [Fact]
    public void After_getting_out_with_the_aim_still_on_the_car_no_new_detection_comes_yet_a_use_gets_in_again()
    {
        rig.GetIn();
        rig.Use();
        rig.Aim(rig.Car.Transform);
        Assert.Equal(["detect", "in", "out"], rig.Events.Raised);
        rig.Use();
        Assert.True(rig.Player.IsDrivingVehicle);
        // In and out and in again within frames leaves one engine routine, still running.
        rig.Use();
        rig.Use();
        Assert.True(rig.Car.IsEngineSoundRunning);
    }

    [Fact]
    public void A_wreck_is_not_detected_from_any_of_its_parts_but_a_driver_inside_is_not_thrown_out()
    {
        var hp = rig.Car.GetComponent<VehicleHP>()!;
        rig.GetIn();
        hp.Explode();
        rig.Host.Step();
        Assert.True(rig.Player.IsDrivingVehicle);
        Assert.True(hp.WasExplode);
        Assert.True(hp.explosionParticle!.IsPlaying);

        // This use lets the driver out of the wreck. Aiming at a wheel and then at the root must
        // add no "detect", and the last use must leave the player on foot.
        rig.Use();
        rig.Aim(rig.Drive.m_Wheels[0].Transform);
        rig.Aim(rig.Car.Transform);
        Assert.Equal(["detect", "in", "out", "undetect"], rig.Events.Raised);
        rig.Use();
        Assert.False(rig.Player.IsDrivingVehicle);
    }
}
