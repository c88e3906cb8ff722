using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Engine;
using Vexmoor;

namespace Bench;

/// <summary>
/// A firing range with a rifle firing as fast as it may at walls of every surface, so bullets fly, strike and lay
/// decals all the time. One operation is one whole headless frame; steady firing must not allocate.
/// </summary>
[MemoryDiagnoser]
public class WeaponFireBench
{
    HeadlessHost host = null!;

    [Params(2, 6)]
    public int WeaponIndex { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var kit = new WeaponKit();
        PhysicsMaterial[] surfaces = [SurfaceMaterials.Concrete, SurfaceMaterials.Metal, SurfaceMaterials.Wood, SurfaceMaterials.Ground];
        for (int i = 0; i < 8; i++)
        {
            var wall = new SceneObject("wall");
            float angle = i * 45f;
            wall.Transform.Rotation = Rotation.Euler(0f, angle, 0f);
            wall.Transform.Position = wall.Transform.Forward * (12f + 4f * (i % 3)) + new Vector3(0f, 1.5f, 0f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 4f, 0.3f);
            box.SharedMaterial = surfaces[i % surfaces.Length];
        }
        var hand = new SceneObject("hand");
        hand.Transform.Position = new Vector3(0f, 1.4f, 0f);
        var camera = new SceneObject("camera");
        var weapon = kit.InHand(WeaponIndex, new WeaponMount(hand.Transform, camera.Transform, Vector3.Zero, Vector3.Zero));
        weapon.BulletsInMag = weapon.MagCapacity = 1_000_000;
        weapon.SceneObject.SetActive(true);
        hand.AddComponent<Trigger>().Weapon = weapon;
        host.RunFor(20f); // past the longest decal life: the pools hold all the copies steady firing needs
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FiringFrame() => host.Step();

    /// <summary>Holds the trigger, sweeping the aim around the range.</summary>
    sealed class Trigger : Component
    {
        public PlayerWeapon Weapon = null!;

        protected override void OnUpdate()
        {
            if (!Weapon.CanShoot) return;
            float yaw = Time.TimeSinceStart * 40f;
            var aim = Rotation.Euler(0f, yaw, 0f).Rotate(Vector3.UnitZ) * 30f + new Vector3(0f, 1.5f, 0f);
            Weapon.Fire(aim);
        }
    }
}
