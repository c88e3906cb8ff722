using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Scenes;
using Engine;

namespace Bench;

/// <summary>
/// The Arena with the player holding the trigger and turning slowly, so bullets strike walls, floors and crates of
/// every surface and the camera, animation, physics and decals all work. One operation is one headless frame.
/// </summary>
[MemoryDiagnoser]
public class ArenaBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ArenaScene.Register();
        host.LoadScene(ArenaScene.Name);
        host.Input.Press(MouseButton.Left);
        // A slow turn on the mouse: every frame moves it a few pixels.
        host.Step();
        var player = Vexmoor.PlayerBehaviour.GetInstance()!;
        // A magazine that never empties: the trigger stays down through every measured frame.
        var rifle = player.CurrentWeaponBehaviour!;
        rifle.BulletsInMag = rifle.MagCapacity = 1_000_000;
        for (int i = 0; i < 1500; i++) Turn(); // past the draw and the longest decal life
        // The bench must measure a firing player, not an idle one.
        if (rifle.BulletsInMag > 1_000_000 - 100 || !player.IsAlive)
            throw new InvalidOperationException("The arena's player did not fire during the warm-up.");
    }

    void Turn()
    {
        host.Input.MoveMouseBy(new Vector2(3f, 0f));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FiringFrame() => Turn();
}
