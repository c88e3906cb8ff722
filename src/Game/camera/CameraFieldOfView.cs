using Engine;

namespace Vexmoor;

/// <summary>Keeps the camera's field of view on foot and in a car at the player's setting, so a change on the pause
/// screen's settings shows at once (the camera eases to it as it eases back from aiming).</summary>
public sealed class CameraFieldOfView : Component
{
    public TPSCamera? tpsCamera;

    protected override void OnUpdate()
    {
        if (tpsCamera is null) return;
        float fov = DisplaySettings.FieldOfView;
        tpsCamera.playerCameraSettings.normalFieldOfView = fov;
        tpsCamera.vehicleCameraSettings.fieldOfView = fov;
    }
}
