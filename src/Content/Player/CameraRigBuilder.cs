using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Player;

/// <summary>
/// Builds the level camera: the rig with its <see cref="TPSCamera"/>, the pivot at the right shoulder, the boom
/// container behind it and the camera proper, with walls and floors set to pull the boom in.
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>The standing shoulder point, in the rig's space: right of and above the player's feet.</summary>
    public static readonly Vector3 Shoulder = new(0.3f, 1.6f, 0f);

    /// <summary>The on-foot boom: how far behind (and right of) the shoulder the camera rests.</summary>
    public static readonly Vector3 Boom = new(0.35f, 0.15f, -3f);

    /// <summary>Builds the rig following <paramref name="target"/>, looking where it faces.</summary>
    public static TPSCamera Build(Transform target, string name = "Camera Rig")
    {
        var rigObject = new SceneObject(name, active: false);
        rigObject.Transform.SetPositionAndRotation(target.Position, Rotation.Euler(0f, target.EulerAngles.Y, 0f));
        var pivot = new SceneObject("Pivot", rigObject.Transform).Transform;
        pivot.LocalPosition = Shoulder;
        // A slight downward look over the shoulder at start.
        pivot.LocalRotation = Rotation.Euler(8f, 0f, 0f);
        var container = new SceneObject("Camera Container", pivot).Transform;
        container.LocalPosition = Boom;
        var view = new SceneObject("Main Camera", container) { Tag = Engine.Camera.MainCameraTag };
        var camera = view.AddComponent<Engine.Camera>();
        camera.Near = 0.05f;
        camera.Far = 400f;
        view.AddComponent<AudioListener>();

        var tps = rigObject.AddComponent<TPSCamera>();
        tps.target = target;
        tps.pivot = pivot;
        tps.cameraContainer = container;
        tps.cameraTransform = view.Transform;
        // Walls, floors, loose props and tree crowns block the boom: a camera under the floor, inside a wall or in the
        // leaves shows nothing. On foot cars do too; in a car its own body would, so there the other cars are let through.
        int blocks = Layers.GetMask("Default", "Ground", "Wall", "Foliage");
        tps.playerCameraSettings.wallLayers = blocks | Layers.GetMask("Vehicle");
        tps.vehicleCameraSettings.wallLayers = blocks;
        tps.playerCameraSettings.normalFieldOfView = tps.vehicleCameraSettings.fieldOfView = DisplaySettings.FieldOfView;
        rigObject.AddComponent<CameraFieldOfView>().tpsCamera = tps;
        camera.FieldOfView = tps.playerCameraSettings.normalFieldOfView;
        tps.Validate();
        rigObject.SetActive(true);
        return tps;
    }
}
