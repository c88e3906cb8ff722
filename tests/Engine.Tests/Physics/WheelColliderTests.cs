/*
 * Runs a 1500 kg car on four wheel colliders over flat ground and checks its springs, motor,
 * steering, brakes, landings and reported wheel poses. The constructor builds the ground, the car
 * and the wheels before each test; tests then set the controls and let time pass through Drive, or
 * step the host themselves. The order of the wheels array matters: the front pair comes first and
 * the rear pair second, and Front, Rear and the direct indexes rely on it.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;

namespace Engine.Tests.Physics;

public sealed class WheelColliderTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 1f / 60f);
    readonly Rigidbody car;
    readonly WheelCollider[] wheels;

    public WheelColliderTests()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), name: "ground");
        var obj = new SceneObject("car");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        car = obj.AddComponent<Rigidbody>();
        car.Mass = 1500f;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        // The centre of mass sits midway between the axles and the two sides, so at rest each
        // wheel carries a quarter of the weight.
        car.CenterOfMass = new Vector3(0f, -0.3f, 0f);
        wheels = new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) }.Select(p =>
        {
            var w = new SceneObject($"wheel {p}", obj.Transform);
            // The mounts are 0.3 below the car's origin, level with the underside of the 0.6 high
            // hull.
            w.Transform.LocalPosition = new Vector3(p.Item1, -0.3f, p.Item2);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            return wheel;
        }).ToArray();
        wheels[0].ConfigureVehicleSubsteps(5f, 6, 3);
    }

    public void Dispose() => host.Dispose();

    IEnumerable<WheelCollider> Front => wheels.Take(2);

    IEnumerable<WheelCollider> Rear => wheels.Skip(2);

    /// <summary>
    /// Speed along the car's own heading; it is negative when the car rolls backwards.
    /// </summary>
    float ForwardSpeed => Vector3.Dot(car.Velocity, car.Transform.Forward);

    /// <summary>
    /// Drives the rear wheels, steers the front ones and brakes all four. Each call sets all three
    /// controls, so passing 0 releases whatever an earlier call left on.
    /// </summary>
    void Drive(float motor, float steer, float brake, float seconds)
    {
        foreach (var w in Rear) w.MotorTorque = motor;
        foreach (var w in Front) w.SteerAngle = steer;
        foreach (var w in wheels) w.BrakeTorque = brake;
        host.RunFor(seconds);
    }

    [Fact]
    public void The_car_settles_on_its_springs_accelerates_steers_rolls_freely_and_stops_under_braking()
    {
        Drive(0f, 0f, 0f, 2f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Velocity.Length() < 0.05f, $"still moving at {car.Velocity}");
        // Each spring carries a quarter of the weight: 1500 * 9.81 / 4 / 35000 = 0.105 m of compression.
        Assert.All(wheels, w => Assert.Equal(1500f * 9.81f / 4f, w.SuspensionForce, 150f));
        // The origin stands 0.3 (mount) + 0.35 (radius) above the ground plus the wheel's hang, so
        // this range allows a hang of 0.15 to 0.25 m.
        Assert.InRange(car.Transform.Position.Y, 0.8f, 0.9f);

        Drive(500f, 0f, 0f, 3f);
        float speed = ForwardSpeed;
        // 2 x 500 N·m / 0.35 m = 2857 N on 1500 kg: about 1.9 m/s², less a little rolling resistance.
        Assert.InRange(speed, 4.5f, 6f);
        Assert.Equal(0f, car.Transform.Position.X, 0.1f);
        Assert.True(Rear.All(w => w.Rpm > 100f));

        Drive(500f, 20f, 0f, 2f);
        Assert.True(car.Transform.Forward.X > 0.3f, $"heading {car.Transform.Forward}: a positive angle turns right");
        Assert.True(car.Transform.Up.Y > 0.95f, "rolled over");

        // Half a second with the wheels straight lets the car come out of the turn before its
        // coasting speed is taken as the reference.
        Drive(0f, 0f, 0f, 0.5f);
        float coasting = ForwardSpeed;
        Drive(0f, 0f, 0f, 2f);
        Assert.InRange(ForwardSpeed, 0.8f * coasting, coasting);

        Drive(0f, 0f, 30000f, 2f);
        Assert.True(car.Velocity.Length() < 0.05f, $"still moving at {car.Velocity}");
        var parked = car.Transform.Position;
        // Another second under full brakes must not let the car creep by 2 cm.
        Drive(0f, 0f, 30000f, 1f);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.02f);
    }

    [Theory]
    [InlineData("standing", 0f, 1f / 3f)]
    [InlineData("set down on its belly", 0f, 1f / 60f)]
    [InlineData("dropped", 20f, 1f / 60f)]
    [InlineData("dropped", 20f, 1f / 3f)]
    public void The_car_stands_on_its_wheels_after_long_frames_and_hard_landings_and_never_sinks_into_the_ground(string start, float fallSpeed, float frameTime)
    {
        // The hull's bottom is 0.3 m below the car's origin, level with the wheel mounts.
        float height = start switch { "standing" => 1f, "set down on its belly" => 0.3f, _ => 8f };
        car.Transform.Position = new Vector3(0f, height, 0f);
        // One ordinary 1/60 s frame takes in the new position before the fall speed and the tested
        // frame length are set.
        host.Step();
        car.Velocity = new Vector3(0f, -fallSpeed, 0f);
        host.FrameTime = frameTime;
        // Covers 3 s of simulated time, about 180 steps at 1/60 s or 9 at 1/3 s. At 20 m/s a 1/3 s
        // frame spans 6.7 m, most of the 8 m drop.
        for (int i = 0; i < (int)(3f / frameTime); i++)
        {
            host.Step();
            // Checked after every step, so a hull that dips into the ground and is pushed out
            // again later still fails.
            Assert.True(car.Position.Y - 0.3f > -0.02f, $"the hull is {0.3f - car.Position.Y} m into the ground");
        }
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(car.Transform.Position.Y, 0.8f, 0.9f);
        Assert.True(car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Negative_torque_drives_backwards()
    {
        Drive(0f, 0f, 0f, 1f);
        Drive(-500f, 0f, 0f, 2f);
        Assert.True(ForwardSpeed < -2f);
        Assert.True(Rear.All(w => w.Rpm < 0f));
    }

    [Fact]
    public void The_wheel_pose_hangs_below_its_mount_by_the_suspension_and_follows_the_steering()
    {
        Drive(0f, 30f, 0f, 2f);
        var front = wheels[0];
        front.GetWorldPose(out var pos, out var rot);
        var mount = front.Transform.Position;
        float hang = mount.Y - pos.Y;
        // The wheel hangs by the full suspension travel less the spring's compression, which is a
        // quarter of the weight divided by the spring rate.
        Assert.Equal(front.SuspensionDistance - 1500f * 9.81f / 4f / front.Spring, hang, 0.03f);
        Assert.True(front.GetGroundHit(out var hit));
        Assert.Equal(front.Radius, pos.Y - hit.Point.Y, 0.01f);
        AssertNear(Vector3.UnitY, hit.Normal, 1e-3f);
        // This is the pose's local Z axis; its signed angle from the car's heading about the
        // vertical must equal the steering angle.
        var axle = Vector3.Transform(Vector3.UnitZ, rot);
        Assert.Equal(30f, Vector3Ext.SignedAngle(car.Transform.Forward, axle, Vector3.UnitY), 0.5f);

        car.Transform.Position += new Vector3(0f, 5f, 0f);
        // Two frames after the 5 m lift the car has barely fallen, so the wheel is clear of the
        // ground and hangs at full travel.
        host.Step(2);
        Assert.False(front.IsGrounded);
        Assert.False(front.GetGroundHit(out _));
        front.GetWorldPose(out pos, out _);
        Assert.Equal(front.SuspensionDistance, front.Transform.Position.Y - pos.Y, 1e-3f);
    }

    [Fact]
    public void Wheels_are_not_colliders_queries_see_and_a_wheel_without_a_body_only_warns()
    {
        Drive(0f, 0f, 0f, 0.5f);
        var rear = wheels[2];
        rear.GetWorldPose(out var center, out _);
        Assert.DoesNotContain(rear, Engine.Physics.OverlapSphere(center, 0.1f));
        // The wheel is hidden from overlap queries but still listed for debug drawing, with its
        // own shape kind.
        Assert.Contains(Engine.Physics.DebugColliders, d => d.Collider == rear && d.Kind == ColliderShapeKind.Wheel && d.Radius == 0.35f);

        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        // This wheel has no parent and so no Rigidbody above it; the warning is looked for after
        // one frame.
        new SceneObject("loose").AddComponent<WheelCollider>();
        host.Step();
        Assert.True(log.Contains("needs a rigid body"));
    }
}
