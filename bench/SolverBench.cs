using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Jitter2;

namespace Bench;

/// <summary>
/// One fixed step of 200 crates heaped on the ground and kept awake, with Jitter2's solver in each of its modes: what
/// solving the contacts in a repeatable order (the engine's mode, so a replay follows the recorded run) costs.
/// </summary>
[MemoryDiagnoser]
public class SolverBench
{
    [Params(SolveMode.Regular, SolveMode.Deterministic)]
    public SolveMode Mode;

    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost(frameTime: 1f / 60f, seed: 7);
        BenchWorlds.Ground(40f);
        for (int i = 0; i < 200; i++)
        {
            var crate = new SceneObject($"crate {i}");
            crate.Transform.Position = new Vector3(Rng.Range(-4f, 4f), 0.5f + 0.8f * (i / 25), Rng.Range(-4f, 4f));
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Range(0f, MathF.PI));
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            crate.AddComponent<Rigidbody>();
        }
        var world = PhysicsWorld.Current.Jitter;
        world.SolveMode = Mode;
        // A heap that falls asleep costs nothing to step; the measure is of one in contact.
        world.AllowDeactivation = false;
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Step() => host!.Step();
}
