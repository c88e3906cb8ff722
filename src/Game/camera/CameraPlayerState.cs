using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>On foot, not aiming: over the shoulder at the resting boom length and the normal field of view.</summary>
public class CameraPlayerState : CameraOnFootState
{
    /// <summary>The container's local position at the camera's creation: the on-foot boom offset.</summary>
    readonly Vector3 cachedContainerLocalPos;

    public CameraPlayerState(TPSCamera tpsCamera, Vector3 cachedContainerLocalPos) : base(tpsCamera) =>
        this.cachedContainerLocalPos = cachedContainerLocalPos;

    protected override Vector3 BoomRestPosition => cachedContainerLocalPos;

    public override void OnEnter()
    {
        tpsCamera.Transform.AnulateRotationExceptY();
        ReadPivotRotation();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        UpdateFOV();
    }

    public void UpdateFOV()
    {
        if (tpsCamera.CameraComponent is not { } camera) return;
        camera.FieldOfView = Mathf.Lerp(camera.FieldOfView, tpsCamera.playerCameraSettings.normalFieldOfView, Mathf.Clamp01(Time.DeltaTime * 12f));
    }
}
