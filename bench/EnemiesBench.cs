using BenchmarkDotNet.Attributes;
using Engine;
using Vexmoor;

namespace Bench;

/// <summary>
/// Headless frames of the ArenaStress scene: the Arena with three zombies to every soldier, all after the player
/// (kept alive), so every enemy sees, steers, animates and strikes or shoots each frame. With no enemies it measures
/// the Arena and the player alone; 40 is the target crowd and 80 checks that the enemies' cost grows in step with
/// their number. The player is either held on one spot (pace 0), where a big crowd jams and more of it keeps pushing
/// from behind, or walks a circle (<see cref="BenchWorlds.WalkingPace"/>), as a player on the move does, with the crowd streaming after it.
/// One operation is one frame of 1/60 s. The crowd keeps shifting, so frames vary: the median and the minimum are
/// shown beside the mean.
/// </summary>
[MemoryDiagnoser, MedianColumn, MinColumn]
public class EnemiesBench
{
    [Params(0, 40, 80)]
    public int Enemies;

    [Params(0f, BenchWorlds.WalkingPace)]
    public float PlayerPace;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWorlds.Stress(Enemies, PlayerPace);
        // Long enough for the whole crowd to have reached the player or opened fire.
        host.RunFor(8f);
        int zombiesBusy = SceneObject.FindObjectsOfType<ZombieBehaviour>().Count(Busy);
        int soldiersBusy = SceneObject.FindObjectsOfType<EnemyBehaviour>().Count(Busy);
        if (zombiesBusy + soldiersBusy < Enemies)
            throw new InvalidOperationException($"Only {zombiesBusy + soldiersBusy} of {Enemies} enemies are after the player.");
    }

    internal static bool Busy(ZombieBehaviour z) =>
        new ZombieBehaviour.ZombieBehaviourDebugFriend(z).IsAttacking()
        || z.GetComponent<Animator>() is { } a && (a.GetBool("Run") || a.GetBool("Attack"));

    internal static bool Busy(EnemyBehaviour s) =>
        new EnemyBehaviour.EnemyBehaviourDebugFriend(s).IsAttacking() || s.GetComponent<NavAgent>() is { HasPath: true, IsStopped: false };

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void CrowdFrame() => host.Step();
}
