using System.Numerics;
using Content.Vehicles;
using Engine;
using Game.Tests.Enemies;
using Vexmoor;

namespace Game.Tests.Vehicles;

/// <summary>
/// The built car standing on flat ground among zombies (Zombie rig), and a player with the car ability whose aim
/// tests set by hand; the player's own behaviour is off so only the ability moves it.
/// </summary>
public sealed class CarRig : IDisposable
{
    public readonly ZombieRig World;
    public readonly Vehicle Car;
    public readonly PlayerVehicleAbility Ability;
    public readonly SceneObject Skin;
    public readonly EventRecorder Events = new();

    public CarRig(Vector3? carFoot = null)
    {
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.IsBrakePressed = false;
        World = new ZombieRig(new Vector3(-20f, 0f, -20f));
        Car = CarBuilder.Build(carFoot ?? new Vector3(0f, 0f, -8f), 0f, Color.Red);
        Skin = new SceneObject("skin", World.Player.Object.Transform);
        Ability = World.Player.Object.AddComponent<PlayerVehicleAbility>();
        Ability.skin = Skin;
        Events.Watch(Nimbal.Events.PlayerDetectVehicle, "detect").Watch(Nimbal.Events.PlayerUndetectVehicle, "undetect")
            .Watch(Nimbal.Events.PlayerGetInVehicle, "in").Watch(Nimbal.Events.PlayerGetOutVehicle, "out");
        // The car settles on its springs before anything is measured against it.
        World.Host.RunFor(1.5f);
    }

    public HeadlessHost Host => World.Host;
    public PlayerBehaviour Player => World.Player.Player;
    public WheelDrive Drive => Car.GetComponent<WheelDrive>()!;

    /// <summary>Stands the player <paramref name="distance"/> metres left of the car's origin with the aim on <paramref name="aimed"/>.</summary>
    public void Aim(Transform? aimed, float distance = 2f)
    {
        World.Player.Feet = Car.Transform.Position - Car.Transform.Right * distance;
        Player.FireHitObject = aimed;
        Host.Step();
    }

    public void Use()
    {
        Nimbal.Events.UseVehicleRequested.Call();
        Host.Step();
    }

    public void GetIn()
    {
        Aim(Car.Transform);
        Use();
        Assert.True(Player.IsDrivingVehicle);
    }

    public void Dispose()
    {
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.IsBrakePressed = false;
        Events.Dispose();
        World.Dispose();
    }
}
