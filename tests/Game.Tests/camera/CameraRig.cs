/*
 * Builds the scene shared by the third-person camera tests and gives them short ways to drive and
 * read it. The camera hangs on a chain of rig, pivot, container and view, so position, pitch, boom
 * length and roll can each be read from a different link. Rig and player are built inactive, wired
 * together, and then activated in a chosen order. Tests act on the scene through static game
 * events and static look input, and a HeadlessHost supplies the frames.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.ThirdPersonCamera;

/// <summary>A player holding a third-person-aiming weapon, a car to get into, and the four-transform camera chain.</summary>
public sealed class CameraRig
{
    /// <summary>
    /// Local offsets along the chain: the pivot sits at Shoulder inside the rig, and the container
    /// at Boom inside the pivot, which makes the resting boom 3 m long.
    /// </summary>
    public static readonly Vector3 Shoulder = new(0.5f, 1.6f, 0f);
    public static readonly Vector3 Boom = new(0f, 0f, -3f);
    public static readonly Vector3 AimBoom = new(0.3f, 0f, -1.2f);
    public const float AimFieldOfView = 40f;

    public readonly PlayerBehaviour Player;
    public readonly PlayerWeapon Weapon;
    public readonly Vehicle Car;
    public readonly TPSCamera Camera;
    public readonly Transform Rig, Pivot, Container, View;

    /// <summary>
    /// Chooses which of camera and player wakes first, so that tests can cover both orders in which
    /// the two may handle one event.
    /// </summary>
    public CameraRig(bool cameraFirst = false)
    {
        var carObject = new SceneObject("car");
        carObject.Transform.Position = new Vector3(10f, 0.5f, 0f);
        // The car is away from the origin and turned by 90 degrees, so a rig that fails to take
        // over its position or rotation is noticed.
        carObject.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        Car = carObject.AddComponent<Vehicle>();

        // Kept inactive until pivot, container, view and target are assigned, so the camera does
        // not wake with missing references.
        var rigObject = new SceneObject("camera rig", active: false);
        Rig = rigObject.Transform;
        Pivot = new SceneObject("pivot", Rig).Transform;
        Pivot.LocalPosition = Shoulder;
        Container = new SceneObject("container", Pivot).Transform;
        Container.LocalPosition = Boom;
        View = new SceneObject("camera", Container).Transform;
        View.SceneObject.AddComponent<Engine.Camera>();
        Camera = rigObject.AddComponent<TPSCamera>();
        Camera.pivot = Pivot;
        Camera.cameraContainer = Container;
        Camera.cameraTransform = View;

        var playerObject = new SceneObject("player", active: false) { Layer = Layers.NameToLayer("Player") };
        Player = playerObject.AddComponent<PlayerBehaviour>();
        Camera.target = playerObject.Transform;

        var aimPoint = new SceneObject("aim camera position", playerObject.Transform).Transform;
        aimPoint.LocalPosition = AimBoom;
        var weaponObject = new SceneObject("rifle", playerObject.Transform);
        Weapon = weaponObject.AddComponent<PlayerWeapon>();
        Weapon.ScopeSettings.IsFPS = false;
        Weapon.ScopeSettings.FieldOfView = AimFieldOfView;
        Weapon.ScopeSettings.CameraPosition = aimPoint;

        if (cameraFirst) rigObject.SetActive(true);
        playerObject.SetActive(true);
        if (!cameraFirst) rigObject.SetActive(true);
        Player.CurrentWeaponBehaviour = Weapon;
    }

    public CameraState? State => Camera.CurrentState;

    /// <summary>The wanted pivot pitch of the on-foot states.</summary>
    public float WantedPitch => ((CameraOnFootState)Camera.CurrentState!).WantedPitch;

    public float FieldOfView => View.GetComponent<Engine.Camera>()!.FieldOfView;

    /// <summary>Roll of the camera proper, degrees in (-180, 180].</summary>
    public float Roll => View.LocalEulerAngles.Z.WrapAngle();

    /// <summary>
    /// Wrapping makes a view raised by 10 degrees read as -10 instead of 350, so it can be compared
    /// with limits and wanted angles.
    /// </summary>
    public float PivotPitch => Pivot.LocalEulerAngles.X.WrapAngle();

    public void GetIn()
    {
        // The player's driving fields are set before the event goes out, so handlers already find
        // the car when they run.
        Player.IsDrivingVehicle = true;
        Player.DrivingVehicle = Car;
        Nimbal.Events.PlayerGetInVehicle.Call();
    }

    public void GetOut()
    {
        Player.IsDrivingVehicle = false;
        Player.DrivingVehicle = null;
        Nimbal.Events.PlayerGetOutVehicle.Call();
    }

    /// <summary>Raises a named camera event the way the game does.</summary>
    public void Raise(string e)
    {
        // Theory data can hold strings but not calls, hence the names. An unknown name throws, so
        // a typo fails the test instead of raising nothing.
        switch (e)
        {
            case "AimOn": Nimbal.Events.PlayerAimActivated.Call(); break;
            case "AimOff": Nimbal.Events.PlayerAimDeactivated.Call(); break;
            case "GetIn": GetIn(); break;
            case "GetOut": GetOut(); break;
            case "Died": Nimbal.Events.PlayerDied.Call(); break;
            case "Crouch": Nimbal.Events.PlayerCrouch.Call(); break;
            case "Stand": Nimbal.Events.PlayerStand.Call(); break;
            default: throw new ArgumentException(e);
        }
    }

    /// <summary>Look input held for one frame.</summary>
    public static void Look(HeadlessHost host, float horizontal, float vertical)
    {
        InputController.HorizontalRotation = horizontal;
        InputController.VerticalRotation = vertical;
        host.Step();
        // Input is static and would be applied again on the next step, so it is cleared after one
        // frame: a look of 30 turns the rig by 30 degrees once.
        InputController.HorizontalRotation = 0f;
        InputController.VerticalRotation = 0f;
    }
}
