using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A second of a small throwaway world, stepped as the engine steps its own: crates, capsules and balls falling onto
/// a triangle floor and onto each other, then rays and sweeps through its tree. The solver, the contact and sweep code
/// are compiled (and, called often enough, compiled again optimised) before the first fight needs them, where their
/// first steps would otherwise take tens of milliseconds.
/// </summary>
/// <remarks>Touches no engine context and no world but its own; safe on any thread beside the game's.</remarks>
static class PhysicsWarmUp
{
    const int Steps = 60;

    public static void Run()
    {
        using var world = new World();
        world.SubstepCount = 2;
        world.SolveMode = SolveMode.Deterministic;
        world.DynamicTree.Filter = World.DefaultDynamicTreeFilter;

        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShapes(TriangleShape.CreateAllShapes(Floor(8, 1.5f)), MassInertiaUpdateMode.Preserve);
        var wall = world.CreateRigidBody();
        wall.Position = new JVector(0f, 1f, -5f);
        wall.MotionType = MotionType.Static;
        wall.AddShape(new BoxShape(10f, 2f, 1f), MassInertiaUpdateMode.Preserve);

        for (int i = 0; i < 12; i++)
        {
            var b = world.CreateRigidBody();
            b.Position = new JVector(-3f + (i % 4) * 1.7f, 0.6f + (i / 4) * 1.1f, -1f + (i % 3) * 0.35f);
            b.Orientation = JQuaternion.CreateFromAxisAngle(JVector.UnitY, 0.4f * i);
            b.AddShape((i % 4) switch
            {
                0 => new BoxShape(0.8f),
                1 => new CapsuleShape(0.3f, 1f),
                2 => new SphereShape(0.4f),
                _ => new TransformedShape(new BoxShape(0.5f, 1f, 0.5f), new JVector(0f, 0.2f, 0f)),
            });
            b.Velocity = new JVector(0f, 0f, -1f);
        }
        var mover = world.CreateRigidBody();
        mover.MotionType = MotionType.Kinematic;
        mover.Position = new JVector(4f, 1f, 0f);
        mover.AddShape(new CapsuleShape(0.3f, 1.2f), MassInertiaUpdateMode.Preserve);
        mover.Velocity = new JVector(-2f, 0f, 0f);

        for (int i = 0; i < Steps; i++) world.Step(1f / 60f, multiThread: false);

        var tree = world.DynamicTree;
        for (int i = 0; i < 40; i++)
        {
            var from = new JVector(-5f + i * 0.25f, 3f, -4f + i * 0.2f);
            var dir = JVector.Normalize(new JVector(0.3f, -1f, 0.2f));
            tree.RayCast(from, dir, 10f, null, null, out _, out _, out _);
            tree.SweepCastSphere(0.3f, from, dir, 10f, null, null, out _, out _, out _, out _, out _);
            tree.SweepCastCapsule(0.3f, 0.6f, JQuaternion.Identity, from, dir, 10f, null, null, out _, out _, out _, out _, out _);
        }
    }

    // A gently rolling square of cells x cells quads, front faces up.
    static TriangleMesh Floor(int cells, float size)
    {
        var vertices = new System.Numerics.Vector3[(cells + 1) * (cells + 1)];
        float half = cells * size / 2f;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new System.Numerics.Vector3(-half + x * size, 0.1f * MathF.Sin(x) * MathF.Cos(z), -half + z * size);
        }

        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        }
        // Made as the engine makes its level meshes, so that path is compiled too.
        return TriangleMesh.Create<System.Numerics.Vector3>(vertices, indices, ignoreDegenerated: true);
    }
}
