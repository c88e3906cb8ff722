using System.Numerics;
using Engine;
using Game.Tests.Enemies;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Vehicles;

/// <summary>
/// A car driven or pushed into a zombie whose body carries kinematic hit zones, or only its capsule (built zombies'
/// zones touch nothing, so the capsule is all a car can meet).
/// </summary>
public sealed class VehicleCollisionTests : IDisposable
{
    readonly CarRig rig = new(new Vector3(0f, 0f, -8f));
    readonly ZombieBehaviour zombie;

    public VehicleCollisionTests()
    {
        LevelTally.Begin(2);
        zombie = rig.World.Zombie(new Vector3(0f, 0f, 0f), yaw: 180f);
        var zone = new SceneObject("torso", zombie.Transform) { Layer = Layers.NameToLayer("EnemyDamagable") };
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var body = zone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        zone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.3f);
        // A second zone: the car touches both, the zombie must still be counted off once.
        var legs = new SceneObject("legs", zombie.Transform) { Layer = zone.Layer };
        legs.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        legs.AddComponent<Rigidbody>().IsKinematic = true;
        legs.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.3f);
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_driven_car_running_into_a_zombie_kills_it_once()
    {
        rig.GetIn();
        InputController.VerticalMovement = 1f;
        Assert.True(rig.Host.RunUntil(() => !zombie.IsAlive(), 360));
        rig.Host.RunFor(1f);
        Assert.Equal(1, GamePlayController.RemainEnemy);
        Assert.Equal(1, rig.World.Events.Count("killed"));
    }

    [Fact]
    public void A_driven_car_kills_a_zombie_it_meets_only_by_the_capsule()
    {
        foreach (var zone in zombie.GetComponentsInChildren<Rigidbody>()) SceneObject.Destroy(zone.SceneObject);
        rig.Host.Step();
        rig.GetIn();
        InputController.VerticalMovement = 1f;
        Assert.True(rig.Host.RunUntil(() => !zombie.IsAlive(), 360), $"car at {rig.Car.Transform.Position}");
        Assert.Equal(1, GamePlayController.RemainEnemy);
    }

    [Fact]
    public void A_car_rolling_without_a_driver_harms_no_one()
    {
        rig.Host.RunFor(0.5f);
        rig.Car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);
        rig.Host.RunFor(2f);
        Assert.True(rig.Car.Transform.Position.Z > -3f, $"{rig.Car.Transform.Position}");
        Assert.True(zombie.IsAlive());
        Assert.Equal(2, GamePlayController.RemainEnemy);
    }

    [Fact]
    public void Only_a_hard_knock_plays_the_crash_sound()
    {
        var crash = rig.Car.crashSound!;
        rig.Host.RunFor(1f);
        Assert.Equal(0, crash.OneShotCount);

        // A wall across the lane to the side of the zombie, driven into from a run-up.
        PlayerFixture.Box(new Vector3(0f, 0f, -1f), new Vector3(6f, 2f, 0.5f), "Wall", "wall");
        zombie.Transform.Position = new Vector3(15f, 0f, 15f);
        rig.GetIn();
        InputController.VerticalMovement = 1f;
        Assert.True(rig.Host.RunUntil(() => crash.OneShotCount > 0, 360), $"no knock, car at {rig.Car.Transform.Position}");
    }
}
