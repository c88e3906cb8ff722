using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>
/// A walled yard north-east of the plaza for the physics and navigation layers: crates that fall one by
/// one and stack (R drops them again), a bouncing ball, a car on the arrow keys (C: chase camera) and
/// agents that walk to where the left mouse button clicks the floor, round a wall in the middle.
/// </summary>
public static class SandboxPhysicsCorner
{
    /// <summary>Centre of the yard's floor, on the ground between the trees.</summary>
    public static readonly Vector3 Centre = new(18f, 0f, 34f);

    /// <summary>Floor size along X and Z.</summary>
    public static readonly Vector2 Size = new(24f, 22f);

    /// <summary>Height of the floor's top above the ground.</summary>
    public const float FloorTop = 0.2f;

    static int Ground => Layers.NameToLayer("Ground");
    static int Wall => Layers.NameToLayer("Wall");

    const float WallHeight = 0.8f, WallThickness = 0.4f;

    static readonly Color[] AgentColors =
    [
        Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), Color.FromHex("#9B5DE5"), Color.FromHex("#F15BB5"),
    ];

    /// <summary>Builds the yard and gives <paramref name="cameraObject"/> the chase camera for its car.</summary>
    public static SandboxClickToMove Add(SceneObject cameraObject)
    {
        var cube = Primitives.Cube();
        var floor = Solid("Yard Floor", cube, At(0f, FloorTop / 2f, 0f), new Vector3(Size.X, FloorTop, Size.Y), Color.FromHex("#B9B4AA"), Ground);
        float hx = Size.X / 2f, hz = Size.Y / 2f, wy = FloorTop + WallHeight / 2f;
        var wallColor = Color.FromHex("#6D7A8C");
        Solid("Yard Wall North", cube, At(0f, wy, hz + WallThickness / 2f), new Vector3(Size.X + 2f * WallThickness, WallHeight, WallThickness), wallColor, Wall);
        Solid("Yard Wall South", cube, At(0f, wy, -hz - WallThickness / 2f), new Vector3(Size.X + 2f * WallThickness, WallHeight, WallThickness), wallColor, Wall);
        Solid("Yard Wall East", cube, At(hx + WallThickness / 2f, wy, 0f), new Vector3(WallThickness, WallHeight, Size.Y), wallColor, Wall);
        Solid("Yard Wall West", cube, At(-hx - WallThickness / 2f, wy, 0f), new Vector3(WallThickness, WallHeight, Size.Y), wallColor, Wall);
        // The agents' start and the far side are split by this wall, so their paths turn a corner.
        Solid("Yard Divider", cube, At(0f, FloorTop + 0.6f, 3.5f), new Vector3(0.6f, 1.2f, 9f), Color.FromHex("#8D6E63"), Wall);

        var bodies = new List<Rigidbody>();
        // A ball first, then a column of crates, one after another onto the same spot.
        var ball = SandboxScene.Place("Bouncy Ball", Primitives.Sphere(0.5f, 16, 12), At(4f, 5f, -3f), Vector3.One, Color.FromHex("#F94144"), false);
        ball.AddComponent<SphereCollider>().SharedMaterial = new PhysicsMaterial("Rubber") { Bounciness = 0.9f, Friction = 0.4f };
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.Mass = 3f;
        bodies.Add(ballBody);
        // Each crate waits a little above where it will rest on the one before, so it lands gently enough to stay.
        for (int i = 0; i < 5; i++)
        {
            var crate = Crate($"Falling Crate {i}", cube, At(8f + 0.06f * (i % 2), FloorTop + 0.45f + 0.9f * i + 1.2f, 3f), 0.9f, 4f * i);
            bodies.Add(crate);
        }
        var drop = floor.AddComponent<SandboxCrateDrop>();
        drop.Interval = 0.9f;
        drop.Bodies = bodies.ToArray();

        // A resting pyramid beside it: 3, 2, 1.
        for (int row = 0; row < 3; row++)
        {
            for (int k = 0; k < 3 - row; k++)
                Crate($"Stacked Crate {row}.{k}", cube, At(6.9f + row * 0.5f + k * 1.0f, FloorTop + 0.45f + row * 0.92f, 8f), 0.9f, 0f);
        }

        var car = SandboxCar.Add(At(-6f, FloorTop + 1f, -7f), 90f);
        var chase = cameraObject.AddComponent<SandboxChaseCamera>();
        chase.Target = car.Transform;

        var agents = new NavAgent[AgentColors.Length];
        var body = Primitives.Capsule(0.35f, 1.7f, 10, 3, smooth: false);
        for (int i = 0; i < agents.Length; i++)
        {
            var o = new SceneObject($"Yard Agent {i}");
            o.Transform.Position = At(-8f, FloorTop, 2f + 2f * i);
            var look = SandboxScene.Place($"Yard Agent {i} Body", body, Vector3.Zero, Vector3.One, AgentColors[i], false);
            look.Transform.SetParent(o.Transform, false);
            look.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
            var agent = o.AddComponent<NavAgent>();
            agent.Radius = 0.4f;
            agent.StoppingDistance = 0.6f;
            agents[i] = agent;
        }

        var marker = new SceneObject("Yard Target Marker", active: false);
        SandboxScene.Place("Yard Target Disc", Primitives.Cylinder(0.45f, 0.04f, 16), Vector3.Zero, Vector3.One, Color.FromHex("#FFD166"), false)
            .Transform.SetParent(marker.Transform, false);
        var pole = SandboxScene.Place("Yard Target Pole", Primitives.Cylinder(0.05f, 1.4f, 6), Vector3.Zero, Vector3.One, Color.FromHex("#FFD166"), false);
        pole.Transform.SetParent(marker.Transform, false);
        pole.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);

        var clicks = floor.AddComponent<SandboxClickToMove>();
        clicks.Agents = agents;
        clicks.Marker = marker.Transform;
        return clicks;
    }

    static Vector3 At(float x, float y, float z) => Centre + new Vector3(x, y, z);

    static SceneObject Solid(string name, Mesh mesh, Vector3 position, Vector3 size, Color color, int layer)
    {
        var o = SandboxScene.Place(name, mesh, position, size, color, true);
        o.Layer = layer;
        o.AddComponent<BoxCollider>();
        return o;
    }

    static Rigidbody Crate(string name, Mesh cube, Vector3 position, float size, float yaw)
    {
        var o = SandboxScene.Place(name, cube, position, new Vector3(size), Color.FromHex("#C8A165"), false,
            Rotation.AngleAxis(yaw, Vector3.UnitY));
        o.AddComponent<BoxCollider>();
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 20f * size * size * size;
        return body;
    }
}
