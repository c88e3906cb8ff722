using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>
/// A car on four physics wheels, driven with the arrow keys: up and down turn the rear wheels forward or
/// back, left and right steer the front pair, Space brakes all four. The wheel meshes follow the wheels' poses.
/// </summary>
public sealed class SandboxCar : Component
{
    /// <summary>Torque on each rear wheel with an arrow key held, in newton-metres.</summary>
    public float MotorTorque = 500f;

    /// <summary>Torque on every wheel while Space is held.</summary>
    public float BrakeTorque = 30000f;

    /// <summary>Front-wheel angle at full lock, in degrees; positive turns right.</summary>
    public float MaxSteerAngle = 30f;

    /// <summary>Degrees per second the steering moves toward where the keys point, so a tap does not jerk the car.</summary>
    public float SteerSpeed = 150f;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public WheelCollider[] Wheels = [];

    /// <summary>The mesh objects drawn at each wheel's pose, in the same order.</summary>
    public Transform[] WheelMeshes = [];

    float steer;

    public IEnumerable<WheelCollider> Front => Wheels.Take(2);

    public IEnumerable<WheelCollider> Rear => Wheels.Skip(2);

    /// <summary>A red car standing on its wheels at <paramref name="position"/>, facing <paramref name="yaw"/> degrees from +Z.</summary>
    public static SandboxCar Add(Vector3 position, float yaw)
    {
        var root = new SceneObject("Car") { Layer = Layers.Vehicle };
        root.Transform.Position = position;
        root.Transform.Rotation = Rotation.AngleAxis(yaw, Vector3.UnitY);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        // A low centre of mass keeps the car on its wheels in sharp turns.
        body.CenterOfMass = new Vector3(0f, -0.3f, 0f);

        var cube = Primitives.Cube();
        Part(root, "Car Body", cube, new Vector3(0f, 0f, 0f), new Vector3(1.8f, 0.6f, 4.2f), Color.FromHex("#C8102E"));
        Part(root, "Car Cabin", cube, new Vector3(0f, 0.55f, -0.3f), new Vector3(1.6f, 0.5f, 2.1f), Color.FromHex("#2B2D42"));
        Part(root, "Car Lights", cube, new Vector3(0f, 0.05f, 2.11f), new Vector3(1.5f, 0.15f, 0.02f), Color.FromHex("#FFF3B0"));

        var tyre = Primitives.Cylinder(0.35f, 0.3f, 14, Color.FromHex("#22252A"), smooth: false);
        var car = root.AddComponent<SandboxCar>();
        var mounts = new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) };
        car.Wheels = new WheelCollider[4];
        car.WheelMeshes = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var (x, z) = mounts[i];
            var w = new SceneObject($"Wheel {i}", root.Transform) { Layer = Layers.Vehicle };
            w.Transform.LocalPosition = new Vector3(x, -0.3f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            car.Wheels[i] = wheel;
            car.WheelMeshes[i] = Part(root, $"Wheel Mesh {i}", tyre, w.Transform.LocalPosition, Vector3.One, Color.White).Transform;
        }
        car.Wheels[0].ConfigureVehicleSubsteps(5f, 6, 3);
        return car;
    }

    static SceneObject Part(SceneObject root, string name, Mesh mesh, Vector3 local, Vector3 scale, Color color)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = scale;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Color = color;
        return o;
    }

    protected override void OnUpdate()
    {
        float drive = (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f);
        float turn = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        bool braking = Input.GetKey(Key.Space);
        steer = Mathf.MoveTowards(steer, turn * MaxSteerAngle, SteerSpeed * Time.DeltaTime);
        foreach (var w in Rear) w.MotorTorque = braking ? 0f : drive * MotorTorque;
        foreach (var w in Front) w.SteerAngle = steer;
        foreach (var w in Wheels) w.BrakeTorque = braking ? BrakeTorque : 0f;
    }

    // After the physics and the body's interpolated pose: the tyres sit where the wheels are.
    protected override void OnLateUpdate()
    {
        for (int i = 0; i < Wheels.Length && i < WheelMeshes.Length; i++)
        {
            Wheels[i].GetWorldPose(out var p, out var q);
            // The tyre mesh stands along Y; the wheel turns about its X.
            WheelMeshes[i].SetPositionAndRotation(p, q * TyreUpright);
        }
    }

    static readonly Quaternion TyreUpright = Rotation.AngleAxis(90f, Vector3.UnitZ);
}
