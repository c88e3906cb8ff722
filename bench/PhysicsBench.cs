/*
 * Builds a seeded world in Setup, then measures ray casts and character moves in it. Setup creates
 * the host, lays the level, spreads the movers on a grid, walks them for 30 frames and only then
 * draws the rays. Both ray benchmarks read the same origins and directions, so they can be
 * compared cast for cast. MoveAll serves as warm-up step and as benchmark, and the headings it
 * advances carry over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Physics in a level-sized world (200 m square triangle floor of 20,000 triangles, 400 static boxes, walls round it):
/// 1,000 ray casts through the engine's query API beside the same casts straight on Jitter2's tree, and one frame's
/// moves of every character mover.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int Rays = 1000;
    const float Half = 100f;

    [Params(200, 400)]
    public int Movers;

    HeadlessHost? host;
    CharacterController[] movers = [];
    float[] headings = [];
    Vector3[] origins = [];
    Vector3[] directions = [];
    Jitter2.Collision.DynamicTree? tree;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost(frameTime: 1f / 60f, seed: 7);
        BuildLevel();
        movers = new CharacterController[Movers];
        headings = new float[Movers];
        // Smallest square grid that holds them all: 200 movers give a side of 15, 400 give 20.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Movers));
        for (int i = 0; i < Movers; i++)
        {
            var obj = new SceneObject($"mover {i}");
            // Column is i % side, row the whole quotient i / side. With side 15, mover 16 is at
            // column 1, row 1, so x = z = -80 + 160 / 15, about -69.3.
            obj.Transform.Position = new Vector3(-80f + 160f * (i % side) / side, 0.5f, -80f + 160f * (i / side) / side);
            var m = obj.AddComponent<CharacterController>();
            m.Center = new Vector3(0f, 1f, 0f);
            movers[i] = m;
            headings[i] = Rng.Range(0f, MathF.Tau);
        }
        for (int f = 0; f < 30; f++)
        {
            MoveAll();
            host.Step();
        }

        origins = new Vector3[Rays];
        directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(Rng.Range(-90f, 90f), Rng.Range(0.5f, 3f), Rng.Range(-90f, 90f));
            float a = Rng.Range(0f, MathF.Tau);
            // The cosine and sine pair has length 1, so the vector is never zero; normalising
            // makes the casts' limit of 50f a true distance.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), Rng.Range(-0.3f, 0.1f), MathF.Sin(a)));
        }
        Physics.SyncTransforms();
        tree = PhysicsWorld.Current.Jitter.DynamicTree;
    }

    static void BuildLevel()
    {
        const int cells = 100;
        float step = 2f * Half / cells;
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
                verts[z * (cells + 1) + x] = new Vector3(-Half + x * step, 0.05f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), -Half + z * step);
        }

        var idx = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Corners of one cell: a and b on row z, c and d on the next. Cell 0 gives 0, 1,
                // 101, 102 and triangles (0, 101, 1) and (1, 101, 102), both wound so that their
                // right-handed normal points up.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                idx.AddRange([a, c, b, b, c, d]);
            }
        }

        new SceneObject("floor").AddComponent<MeshCollider>().SetGeometry(verts, idx.ToArray());

        for (int i = 0; i < 400; i++)
        {
            var obj = new SceneObject($"box {i}");
            var size = new Vector3(Rng.Range(0.5f, 4f), Rng.Range(0.3f, 3f), Rng.Range(0.5f, 4f));
            // Half the height as centre puts the box's underside at y = 0.
            obj.Transform.Position = new Vector3(Rng.Range(-95f, 95f), size.Y / 2f, Rng.Range(-95f, 95f));
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Range(0f, MathF.PI));
            obj.AddComponent<BoxCollider>().Size = size;
        }
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0f, 2f, Half), new Vector3(2f * Half, 4f, 1f)), (new Vector3(0f, 2f, -Half), new Vector3(2f * Half, 4f, 1f)),
                     (new Vector3(Half, 2f, 0f), new Vector3(1f, 4f, 2f * Half)), (new Vector3(-Half, 2f, 0f), new Vector3(1f, 4f, 2f * Half)),
                 })
        {
            var wall = new SceneObject("wall");
            wall.Transform.Position = pos;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public int RaycastsOnJitterTree()
    {
        // Counting and returning the hits keeps the casts' results in use, so the JIT cannot drop
        // the work.
        int hits = 0;
        var t = tree!;
        for (int i = 0; i < Rays; i++)
            if (t.RayCast(origins[i].ToJitter(), directions[i].ToJitter(), 50f, null, null, out _, out _, out _)) hits++;
        return hits;
    }

    [Benchmark]
    public int RaycastsThroughPhysics()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (Physics.Raycast(origins[i], directions[i], out _, 50f)) hits++;
        return hits;
    }

    /// <summary>One frame of every mover walking at 4 m/s with a pull down, turning slowly.</summary>
    [Benchmark]
    public void MoveAll()
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < movers.Length; i++)
        {
            // The new heading is stored and used at once. At 0.01 rad and 4/60 m a call, an
            // unobstructed mover circles with a radius of about 6.7 m.
            float a = headings[i] += 0.01f;
            movers[i].Move(new Vector3(MathF.Cos(a) * 4f * dt, -0.05f, MathF.Sin(a) * 4f * dt));
        }
    }
}
