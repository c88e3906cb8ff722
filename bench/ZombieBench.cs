using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Engine;
using Vexmoor;

namespace Bench;

/// <summary>
/// A crowd of built zombies on open ground chasing a player who runs a circle through them, so every zombie sees,
/// steers, animates and now and then strikes each frame. One operation is one headless frame.
/// </summary>
[MemoryDiagnoser]
public class ZombieBench
{
    [Params(15, 30, 60)]
    public int Count;

    HeadlessHost host = null!;
    SceneObject player = null!;
    float angle;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        BenchWorlds.Ground(120f);
        player = BenchWorlds.TargetPlayer(Vector3.Zero);

        for (int i = 0; i < Count; i++)
        {
            float a = i * MathF.Tau / Count;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (18f + 6f * (i % 3));
            float yaw = MathF.Atan2(-at.X, -at.Z) * 180f / MathF.PI;
            ZombieBuilder.Build(new ZombieBlueprint(at, yaw, Look: i));
        }
        NavSystem.Current.Build();
        for (int i = 0; i < 600; i++) Frame();
        int chasing = SceneObject.FindObjectsOfType<ZombieBehaviour>()
            .Count(z => z.GetComponent<Animator>() is { } a && (a.GetBool("Run") || a.GetBool("Attack")));
        if (chasing < Count / 2) throw new InvalidOperationException($"Only {chasing} of {Count} zombies are after the player.");
    }

    void Frame()
    {
        // A 10 m circle at 5 m/s: faster than a zombie runs, so the crowd keeps chasing.
        angle += 0.5f * host.FrameTime;
        player.Transform.Position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 10f;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ChaseFrame() => Frame();
}
