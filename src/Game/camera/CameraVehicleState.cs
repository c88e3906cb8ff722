using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// Driving: the rig rides the car; look input orbits the pivot, and after a while without input the view
/// recentres behind the car at its normal pitch. Walls between car and camera pull the boom in.
/// </summary>
public class CameraVehicleState : CameraState
{
    Transform? vehicle;
    Vector3 currentPivotRotation;
    Vector3 cachedPivotLocalPos;
    float nonTouchTime;

    public CameraVehicleState(TPSCamera tpsCamera) : base(tpsCamera) { }

    /// <summary>Seconds since the last look input.</summary>
    public float NonTouchTime => nonTouchTime;

    /// <summary>The orbit angles the steered view aims for, degrees.</summary>
    public Vector3 CurrentPivotRotation => currentPivotRotation;

    public override void OnEnter()
    {
        var pivot = tpsCamera.pivot!;
        var container = tpsCamera.cameraContainer!;
        vehicle = PlayerBehaviour.GetInstance()?.DrivingVehicle?.Transform;
        // A crouch or stand glide still running would leave the pivot half-way; keep the posture's end point
        // so leaving the car puts the shoulder where the player's posture says.
        tpsCamera.KillSequence(TPSCamera.CrouchSequenceID, false);
        cachedPivotLocalPos = tpsCamera.PostureLocalPos;
        nonTouchTime = tpsCamera.vehicleCameraSettings.minTouchTime;

        var containerPosition = container.Position;
        var pivotAngles = pivot.EulerAngles;
        if (vehicle != null) tpsCamera.Transform.SetPositionAndRotation(vehicle.Position, vehicle.Rotation);
        pivot.LocalPosition = Vector3.Zero;
        pivot.EulerAngles = pivotAngles;
        container.Position = containerPosition;

        ReadPivotRotation();
    }

    public override void OnUpdate()
    {
        UpdateTouchTime();
        RotateVehiclePivot();
        CheckWallVehicle();
        UpdateFOV();
    }

    public override void OnExit() => tpsCamera.pivot!.LocalPosition = cachedPivotLocalPos;

    public void UpdateTouchTime()
    {
        if (InputController.HorizontalRotation != 0f || InputController.VerticalRotation != 0f) nonTouchTime = 0f;
        else nonTouchTime += Time.DeltaTime;
    }

    public void RotateVehiclePivot()
    {
        var s = tpsCamera.vehicleCameraSettings;
        var pivot = tpsCamera.pivot!;
        if (vehicle is { IsDestroyed: false }) tpsCamera.Transform.SetPositionAndRotation(vehicle.Position, vehicle.Rotation);
        float dt = Time.DeltaTime;
        if (nonTouchTime < s.minTouchTime)
        {
            currentPivotRotation.Y += InputController.HorizontalRotation;
            currentPivotRotation.X = Mathf.Clamp(currentPivotRotation.X - InputController.VerticalRotation, s.vehiclePitchMinMax.X, s.vehiclePitchMinMax.Y);
            currentPivotRotation.Z = 0f;
            pivot.LocalRotation = Quaternion.Lerp(pivot.LocalRotation, Rotation.Euler(currentPivotRotation), Mathf.Clamp01(dt * 800f));
        }
        else
        {
            pivot.LocalRotation = Quaternion.Lerp(pivot.LocalRotation, Rotation.Euler(s.normalVehiclePitch, 0f, 0f), Mathf.Clamp01(dt * 8f));
            // Steering resumes from the view as shown.
            ReadPivotRotation();
        }
    }

    public void CheckWallVehicle()
    {
        var s = tpsCamera.vehicleCameraSettings;
        var pivot = tpsCamera.pivot!;
        var container = tpsCamera.cameraContainer!;
        var origin = pivot.Position;
        var offset = -pivot.Forward * s.distanceToVehicle;
        float length = offset.Length();
        if (length > 1e-5f && tpsCamera.CastWall(origin, offset, length, s.wallLayers, out float distance))
        {
            container.Position = origin + offset / length * distance;
            return;
        }
        container.Position = Vector3.Lerp(container.Position, origin + offset, Mathf.Clamp01(Time.DeltaTime * 14f));
    }

    public void UpdateFOV()
    {
        if (tpsCamera.CameraComponent is not { } camera) return;
        camera.FieldOfView = Mathf.Lerp(camera.FieldOfView, tpsCamera.vehicleCameraSettings.fieldOfView, Mathf.Clamp01(Time.DeltaTime * 2f));
    }

    void ReadPivotRotation()
    {
        var e = tpsCamera.pivot!.LocalEulerAngles;
        currentPivotRotation = new Vector3(e.X.WrapAngle(), e.Y, 0f);
    }
}
