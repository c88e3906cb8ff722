/*
 * Loads a scene holding just a camera and the Sandbox's physics corner, then plays it through
 * simulated mouse and keys. The click tests place the camera, click a pixel and compare the picked
 * point, the marker and the agents' destinations with a point worked out by trigonometry. The car
 * tests hold keys, let time run and read the wheels' torque, steering and poses. The constructor
 * finds the camera, click handler and car once, so the tests share the objects of that one loaded
 * scene.
 */
using System.Numerics;
using Content.Scenes;
using Engine;

namespace Content.Tests.Scenes;

/// <summary>The Sandbox's physics yard on its own: clicking the floor sends the agents there, the arrow keys drive the car.</summary>
public sealed class SandboxPhysicsCornerTests : IDisposable
{
    const float CameraHeight = 12f;
    readonly HeadlessHost host = new();
    readonly SandboxClickToMove clicks;
    readonly Camera camera;
    readonly SandboxCar car;

    public SandboxPhysicsCornerTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        SceneManager.Register("Yard", _ =>
        {
            // The tag is what lets Camera.Main find this camera after the load.
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            // The 60 degree field of view is relied on below, where the expected point uses its
            // half, 30 degrees.
            cam.AddComponent<Camera>().FieldOfView = 60f;
            SandboxPhysicsCorner.Add(cam);
        });
        host.LoadScene("Yard");
        camera = Camera.Main!;
        clicks = SceneObject.FindObjectOfType<SandboxClickToMove>()!;
        car = SceneObject.FindObjectOfType<SandboxCar>()!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    // Straight down from above a point of the yard: screen up is world +Z.
    void LookDownAt(Vector3 point)
    {
        camera.Transform.Position = point + new Vector3(0f, CameraHeight, 0f);
        // A pitch of 90 degrees points the camera straight down; a negative pitch, used for the
        // sky, tilts it up.
        camera.Transform.Rotation = Rotation.Euler(new Vector3(90f, 0f, 0f));
    }

    void ClickAt(Vector2 pixel)
    {
        host.Input.MoveMouse(pixel);
        host.Input.Click(MouseButton.Left);
        // The click is only queued input until a frame runs, so callers can read its result as
        // soon as this returns.
        host.Step();
    }

    // A pixel a quarter of the screen height above the centre sees tan(fov/2)/2 of the height further along +Z.
    public static TheoryData<float, float, float> Clicks => new()
    {
        { 360f, 0f, 0f },
        { 180f, 0f, 0.5f },
        { 540f, 0f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_on_the_floor_sends_every_agent_to_the_point_under_the_cursor(float pixelY, float dx, float towardTop)
    {
        // Away from the yard's centre, so that a pick which ignored the camera's position would
        // miss.
        var below = SandboxPhysicsCorner.Centre + new Vector3(7f, 0f, -5f);
        LookDownAt(below);
        ClickAt(new Vector2(640f, pixelY));

        // Half the height of floor the camera sees, measured along Z. With the floor at 0 it would
        // be 12 * 0.577 = 6.93.
        float reach = (CameraHeight - SandboxPhysicsCorner.FloorTop) * MathF.Tan(30f * MathF.PI / 180f);
        // Pixel 180 is halfway from the centre (360) to the top edge, so it lands half of reach
        // further along +Z; pixel 540 lands as far the other way.
        var expected = new Vector3(below.X + dx, SandboxPhysicsCorner.FloorTop, below.Z + towardTop * reach);
        Assert.NotNull(clicks.LastTarget);
        Assert.True(Vector3.Distance(expected, clicks.LastTarget!.Value) < 0.02f, $"picked {clicks.LastTarget}, expected {expected}");
        // The marker has to be switched on as well as moved, so both are checked.
        Assert.True(clicks.Marker!.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(expected, clicks.Marker.Position) < 0.02f);
        Assert.All(clicks.Agents, a =>
        {
            Assert.True(a.HasPath, $"{a.Name} has no path");
            // Looser than the picked point's 0.02, leaving room for a small shift between the
            // click and the agent's destination.
            Assert.True(Vector3.Distance(expected, a.Destination) < 0.05f, $"{a.Name} heads for {a.Destination}, expected {expected}");
        });
    }

    [Fact]
    public void Agents_walk_round_the_divider_and_gather_at_the_clicked_point()
    {
        var target = SandboxPhysicsCorner.Centre + new Vector3(6f, 0f, 5f);
        LookDownAt(target);
        ClickAt(new Vector2(640f, 360f));
        var first = clicks.Agents[0];
        // The divider stands between the agents' start (west) and the target: the path bends round it.
        Assert.True(first.Path.CornerCount > 2, $"a straight path of {first.Path.CornerCount} corners through the divider");
        // Time for the walk round the divider; the agents' final places are judged only after it.
        host.RunFor(12f);
        Assert.All(clicks.Agents, a =>
        {
            var p = a.Transform.Position;
            // Height is left out, and 2 units are allowed because several agents cannot stand on
            // the same point.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z)) < 2f, $"{a.Name} stopped at {p}");
        });
    }

    [Fact]
    public void Clicks_on_the_sky_or_on_the_UI_leave_the_agents_alone()
    {
        // Just above the yard and looking 30 degrees upward, with the click near the top of the
        // screen, so the ray leaves without meeting the floor.
        camera.Transform.Position = SandboxPhysicsCorner.Centre + new Vector3(0f, 2f, 0f);
        camera.Transform.Rotation = Rotation.Euler(new Vector3(-30f, 0f, 0f));
        ClickAt(new Vector2(640f, 100f));
        Assert.Null(clicks.LastTarget);
        // Having no path also shows that the agents stand idle until a first click succeeds.
        Assert.All(clicks.Agents, a => Assert.False(a.HasPath));
    }

    // Keys held, then: rear motor, front steer, brake on all four.
    public static TheoryData<Key[], float, float, float> Driving => new()
    {
        { [], 0f, 0f, 0f },
        { [Key.Up], 500f, 0f, 0f },
        { [Key.Down], -500f, 0f, 0f },
        { [Key.Right], 0f, 30f, 0f },
        { [Key.Left, Key.Up], 500f, -30f, 0f },
        { [Key.Left, Key.Right], 0f, 0f, 0f },
        { [Key.Space], 0f, 0f, 30000f },
        { [Key.Up, Key.Space], 0f, 0f, 30000f },
    };

    [Theory]
    [MemberData(nameof(Driving))]
    public void The_arrow_keys_turn_into_motor_steering_and_brake(Key[] keys, float motor, float steer, float brake)
    {
        // Press holds a key down, so several keys can act together during the run below.
        foreach (var k in keys) host.Input.Press(k);
        host.RunFor(0.5f);
        // The motor drives the rear wheels only. Up with Space expects 0 here, since braking cuts
        // the motor, and Left with Right cancels to no steering.
        Assert.All(car.Rear, w => Assert.Equal(motor, w.MotorTorque));
        Assert.All(car.Front, w => Assert.Equal(0f, w.MotorTorque));
        // Steering is compared with a small tolerance, while the torques must match exactly.
        Assert.All(car.Front, w => Assert.Equal(steer, w.SteerAngle, 1e-3f));
        Assert.All(car.Rear, w => Assert.Equal(0f, w.SteerAngle));
        Assert.All(car.Wheels, w => Assert.Equal(brake, w.BrakeTorque));
    }

    [Fact]
    public void Up_drives_the_car_forward_with_its_tyres_on_the_wheels()
    {
        // Lets the car settle on its wheels first, so the drop is not counted in the distance
        // driven.
        host.RunFor(1f);
        var start = car.Transform.Position;
        host.Input.Press(Key.Up);
        host.RunFor(2f);
        // Projects the movement on the car's forward direction, so sliding sideways or rolling
        // backwards does not count as progress.
        float along = Vector3.Dot(car.Transform.Position - start, car.Transform.Forward);
        Assert.True(along > 2f, $"moved {along} m forward");
        for (int i = 0; i < 4; i++)
        {
            // The wheel's pose comes from the physics and the tyre is a separate object, so this
            // catches a tyre that is not moved along with its wheel.
            car.Wheels[i].GetWorldPose(out var p, out _);
            Assert.True(Vector3.Distance(p, car.WheelMeshes[i].Position) < 1e-3f, $"tyre {i} is off its wheel");
        }
    }
}
