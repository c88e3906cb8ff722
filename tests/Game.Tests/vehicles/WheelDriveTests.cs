/*
 * Checks how WheelDrive turns player input into steering, motor and brake values on the wheels,
 * and how the car then moves. Tests get in through CarRig, set the static InputController values
 * and step the host, since the wheels change only when a frame runs. Those statics outlive a test,
 * so CarRig zeroes them when it is built and disposed.
 */
using System.Numerics;
using Engine;
using Vexmoor;
using DriveType = Vexmoor.DriveType;

namespace Game.Tests.Vehicles;

public sealed class WheelDriveTests : IDisposable
{
    readonly CarRig rig = new();

    public void Dispose() => rig.Dispose();

    (float Steer, float Motor, float Brake) Front => Read(rig.Drive.m_Wheels.First(w => Z(w) > 0f));
    (float Steer, float Motor, float Brake) Rear => Read(rig.Drive.m_Wheels.First(w => Z(w) < 0f));

    /// <summary>
    /// Measured in the car's own space, so front and rear hold wherever the car stands or faces.
    /// </summary>
    float Z(WheelCollider w) => rig.Car.Transform.InverseTransformPoint(w.Transform.Position).Z;

    static (float, float, float) Read(WheelCollider w) => (w.SteerAngle, w.MotorTorque, w.BrakeTorque);

    /// <summary>
    /// Expected values scale with the input: throttle -0.5 gives -0.5 × 500 = -250, and steering
    /// 0.5 gives 0.5 × 30 = 15. The hand brake reaches the rear wheels only, and all-wheel drive
    /// puts the full 500 on both axles.
    /// </summary>
    [Theory]
    // drive type, throttle, steering, hand brake -> front (steer, motor, brake), rear (steer, motor, brake)
    [InlineData(DriveType.RearWheelDrive, 1f, 0f, false, 0f, 0f, 0f, 0f, 500f, 0f)]
    [InlineData(DriveType.RearWheelDrive, -0.5f, -1f, true, -30f, 0f, 0f, 0f, -250f, 30000f)]
    [InlineData(DriveType.FrontWheelDrive, 1f, 0.5f, false, 15f, 500f, 0f, 0f, 0f, 0f)]
    [InlineData(DriveType.AllWheelDrive, 1f, 1f, true, 30f, 500f, 0f, 0f, 500f, 30000f)]
    public void Input_maps_to_the_wheels_by_their_place_and_the_drive_type(DriveType type, float throttle, float steer, bool brake,
        float frontSteer, float frontMotor, float frontBrake, float rearSteer, float rearMotor, float rearBrake)
    {
        rig.Drive.driveType = type;
        rig.GetIn();
        InputController.VerticalMovement = throttle;
        InputController.HorizontalMovement = steer;
        InputController.IsBrakePressed = brake;
        rig.Host.Step();
        Assert.Equal(4, rig.Drive.m_Wheels.Count);
        Assert.Equal((frontSteer, frontMotor, frontBrake), Front);
        Assert.Equal((rearSteer, rearMotor, rearBrake), Rear);
    }

    [Fact]
    public void A_parked_car_reads_no_input_and_a_released_one_rolls_free_until_the_driver_leaves()
    {
        InputController.VerticalMovement = 1f;
        rig.Host.Step();
        // Brake torque is zero too: a car not yet driven has had no brakes applied, unlike one its
        // driver has left.
        Assert.Equal((0f, 0f, 0f), Rear);

        rig.GetIn();
        rig.Host.RunFor(1f);
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.Velocity.Length() > 0.5f);
        InputController.VerticalMovement = 0f;
        rig.Host.Step();
        Assert.Equal((0f, 0f, 0f), Rear);
        Assert.Equal((0f, 0f, 0f), Front);

        // Leaving applies the brakes, and the throttle held afterwards must neither release them
        // nor keep the car rolling.
        rig.Use();
        InputController.VerticalMovement = 1f;
        rig.Host.RunFor(3f);
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f);
        Assert.Equal(rig.Drive.brakeTorque, Rear.Brake);
    }

    [Fact]
    public void Full_throttle_drives_the_car_forward_and_the_wheel_shapes_follow_their_wheels()
    {
        rig.GetIn();
        var start = rig.Car.Transform.Position;
        InputController.VerticalMovement = 1f;
        rig.Host.RunFor(2f);
        // Projecting on the forward axis ignores sideways drift and makes reversing count as
        // negative.
        Assert.True(Vector3.Dot(rig.Car.Transform.Position - start, rig.Car.Transform.Forward) > 2f);
        var body = rig.Car.GetComponent<Rigidbody>()!;
        // Pitch rises 0.05 per unit of speed and is capped at 2: speed 4 gives 1.2, and 20 reaches
        // the cap. The next check rules out a pitch stuck at 1, which this rounding could let
        // through at low speed.
        Assert.Equal(MathF.Min(2f, 1f + 0.05f * body.Velocity.Length()), rig.Car.idleSound!.Pitch, 1);
        Assert.True(rig.Car.idleSound.Pitch > 1.05f);
        foreach (var wheel in rig.Drive.m_Wheels)
        {
            // The wheel's first child is its visible shape, which must sit within 0.05 of the
            // simulated wheel position.
            wheel.GetWorldPose(out var p, out _);
            Assert.True(Vector3.Distance(p, wheel.Transform.GetChild(0).Position) < 0.05f);
        }
    }
}
