using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Navigation in a level-sized world (120 m square, 0.5 m cells, 80 crates and walls): one frame of
/// agents walking their paths (with patrol re-targets on arrival), one frame of a chase in which a
/// quarter of the agents re-aim at a moving target, a single path across the level, and the grid build
/// (from plain boxes and from the same level as static colliders).
/// </summary>
[MemoryDiagnoser]
public class NavBench
{
    const float Half = 60f;

    HeadlessHost? host;
    IEngineSystem? system;
    NavAgent[] agents = [];
    Vector3[] homes = [], posts = [];
    readonly NavPath path = new();
    BoxNavGeometry level = new();
    int frame;

    [Params(200, 400)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        Rng.Seed(7);
        level = Level();
        NavMesh.Build(level);
        system = NavSystem.Current;
        agents = new NavAgent[Count];
        homes = new Vector3[Count];
        posts = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            homes[i] = RandomPoint();
            do posts[i] = RandomPoint(); while (Vector3.Distance(homes[i], posts[i]) < 40f);
            var o = new SceneObject("agent " + i);
            o.Transform.Position = homes[i];
            agents[i] = o.AddComponent<NavAgent>();
            agents[i].SetDestination(posts[i]);
        }
        host.Step(3); // everyone under way
    }

    /// <summary>The level twice: as plain boxes for the agents, and as static colliders for the physics-backed build.</summary>
    static BoxNavGeometry Level()
    {
        var g = new BoxNavGeometry().AddGround(Vector3.Zero, new Vector2(2 * Half, 2 * Half));
        AddCollider(new Vector3(0, -0.5f, 0), new Vector3(2 * Half, 1, 2 * Half));
        for (int i = 0; i < 80; i++)
        {
            var size = new Vector3(Rng.Range(1f, 6f), Rng.Range(2f, 4f), Rng.Range(1f, 6f));
            if (i % 4 == 0) size.X = Rng.Range(10f, 25f); // some long walls
            var center = new Vector3(Rng.Range(-Half + 5, Half - 5), size.Y / 2, Rng.Range(-Half + 5, Half - 5));
            g.AddBox(center, size);
            AddCollider(center, size);
        }
        return g;
    }

    static void AddCollider(Vector3 center, Vector3 size)
    {
        var o = new SceneObject("block");
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
    }

    static Vector3 RandomPoint()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-Half + 2, Half - 2), 0f, Rng.Range(-Half + 2, Half - 2));
            if (NavMesh.SamplePosition(p, out var hit, 1f)) return hit.Position;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>The navigation step of one frame; agents that arrived turn back (a patrol).</summary>
    [Benchmark]
    public void AgentsFrame()
    {
        system!.OnNavigation();
        for (int i = 0; i < agents.Length; i++)
        {
            var a = agents[i];
            if (!a.HasArrived) continue;
            (homes[i], posts[i]) = (posts[i], homes[i]);
            a.SetDestination(posts[i]);
        }
    }

    /// <summary>A chase: every agent re-aims at a target circling the level every fourth frame (a quarter per frame).</summary>
    [Benchmark]
    public void ChaseFrame()
    {
        frame++;
        float angle = frame * 0.01f;
        var target = new Vector3(MathF.Cos(angle) * 20f, 0f, MathF.Sin(angle) * 20f);
        for (int i = frame & 3; i < agents.Length; i += 4) agents[i].SetDestination(target);
        system!.OnNavigation();
    }

    /// <summary>One path from corner to corner of the level into a reused path object.</summary>
    [Benchmark]
    public int PathAcrossLevel()
    {
        NavMesh.CalculatePath(new Vector3(-Half + 1, 0, -Half + 1), new Vector3(Half - 1, 0, Half - 1), path);
        return path.CornerCount;
    }

    /// <summary>Cutting the 240 x 240 cell grid from the level of plain boxes.</summary>
    [Benchmark]
    public int BuildGrid() => NavGrid.Build(level).WalkableCellCount;

    /// <summary>What a scene load costs: reading the static colliders and cutting the grid from them.</summary>
    [Benchmark]
    public int BuildGridFromPhysics() => NavGrid.Build(new PhysicsNavGeometry()).WalkableCellCount;
}
