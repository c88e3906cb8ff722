using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Engine;

namespace Bench;

/// <summary>
/// The hitch of a new wave: copying a switched-off soldier (rig, animator, mover, agent, rifle, hit zones, health
/// bar) to each spawn point and running the frame in which the copies come to life, on walkable ground with the
/// player in sight. One operation is one wave placed, its first frame, and the copies removed again.
/// </summary>
[MemoryDiagnoser]
public class WavesBench
{
    [Params(1, 3, 6)]
    public int Soldiers;

    HeadlessHost host = null!;
    SceneObject template = null!;
    readonly List<SceneObject> placed = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost(seed: 3);
        BenchWorlds.Ground(200f);
        NavSystem.Current.Build(new BoxNavGeometry().AddGround(Vector3.Zero, new Vector2(120f, 120f)));
        BenchWorlds.TargetPlayer(new Vector3(0f, 0f, -20f), "Player");
        var kit = new WeaponKit();
        template = SoldierBuilder.Build(new SoldierBlueprint(new Vector3(0f, 0f, 40f), 180f), kit.EnemyBulletTemplate, active: false).SceneObject;
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlaceWave()
    {
        for (int i = 0; i < Soldiers; i++)
        {
            var soldier = SceneObject.Instantiate(template, new Vector3(3f * i - 8f, 0f, 20f), Rotation.Euler(0f, 180f, 0f));
            soldier.SetActive(true);
            placed.Add(soldier);
        }
        host.Step();
        foreach (var s in placed) SceneObject.Destroy(s);
        placed.Clear();
        host.Step();
    }
}
