using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// What the two on-foot states share: the rig follows the player, look input yaws the rig and pitches the pivot,
/// the player turns to the view, and walls between the shoulder and the camera pull the boom in.
/// </summary>
public abstract class CameraOnFootState : CameraState
{
    /// <summary>The pivot's wanted local Euler angles, degrees; x kept in (-180, 180].</summary>
    protected Vector3 pivotCurrentLocalRotation;

    protected CameraOnFootState(TPSCamera tpsCamera) : base(tpsCamera) { }

    /// <summary>The pivot's wanted pitch, degrees (negative looks up).</summary>
    public float WantedPitch => pivotCurrentLocalRotation.X;

    /// <summary>Reads the pivot's current angles as the wanted ones, pitch wrapped so a slight upward look stays negative.</summary>
    protected void ReadPivotRotation()
    {
        var e = tpsCamera.pivot!.LocalEulerAngles;
        pivotCurrentLocalRotation = e with { X = e.X.WrapAngle() };
    }

    public override void OnUpdate()
    {
        UpdateCameraRigPosition();
        RotateCameraRig(InputController.HorizontalRotation);
        RotatePlayerPivot(InputController.VerticalRotation);
        UpdatePlayerRotation();
        CheckWallLayers();
    }

    public void UpdateCameraRigPosition()
    {
        if (tpsCamera.target is { } target) tpsCamera.SetPosition(target.Position);
    }

    /// <summary>Yaws the rig about its own up axis by <paramref name="deltaY"/> degrees.</summary>
    public void RotateCameraRig(float deltaY) => tpsCamera.Transform.Rotate(Vector3.UnitY, deltaY, Space.Self);

    /// <summary>Lowers the wanted pitch by <paramref name="deltaX"/> degrees (a positive value raises the view), clamps it, and eases the pivot toward it.</summary>
    public void RotatePlayerPivot(float deltaX)
    {
        var s = tpsCamera.playerCameraSettings;
        bool crouching = PlayerBehaviour.GetInstance()?.IsCrouching == true;
        float min = crouching ? s.crouchMinAngle : s.standMinAngle;
        float max = crouching ? s.crouchMaxAngle : s.standMaxAngle;
        pivotCurrentLocalRotation.X = Mathf.Clamp(pivotCurrentLocalRotation.X - deltaX, min, max);
        pivotCurrentLocalRotation.Z = 0f;
        var pivot = tpsCamera.pivot!;
        pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, Rotation.Euler(pivotCurrentLocalRotation), Mathf.Clamp01(Time.DeltaTime * 14f));
    }

    /// <summary>The player faces where the camera looks: its yaw becomes the pivot's world yaw.</summary>
    public void UpdatePlayerRotation()
    {
        if (tpsCamera.target is not { } target) return;
        var e = target.EulerAngles;
        target.EulerAngles = new Vector3(e.X, tpsCamera.pivot!.EulerAngles.Y, e.Z);
    }

    const float WallSkin = 0.02f;

    /// <summary>The container's resting local position in this state.</summary>
    protected abstract Vector3 BoomRestPosition { get; }

    /// <summary>
    /// A wall between the player and the camera pulls the camera in at once; without one it glides back to rest. The
    /// probe sweeps from the middle of the player's head out to the shoulder point, then on to the boom's resting end:
    /// a shoulder pressed against a wall, a car or a tree would otherwise start the sweep inside it, and a sweep that
    /// starts inside a collider does not see it. A boom stopped short tries straight back too, and takes the longer.
    /// </summary>
    public void CheckWallLayers()
    {
        var pivot = tpsCamera.pivot!;
        var container = tpsCamera.cameraContainer!;
        var rest = BoomRestPosition;
        int layers = tpsCamera.playerCameraSettings.wallLayers;
        var shoulder = pivot.Position;
        var head = tpsCamera.Transform.Position + Vector3.UnitY * pivot.LocalPosition.Y;
        var origin = shoulder;
        var across = shoulder - head;
        // Stopped a little short of the wall, so the next sweep does not start touching it.
        if (across.LengthSquared() > 1e-10f && tpsCamera.CastWall(head, across, across.Length(), layers, out float reach))
            origin = head + Vector3.Normalize(across) * MathF.Max(0f, reach - WallSkin);
        var direction = pivot.TransformPoint(rest) - origin;
        float length = direction.Length();
        if (length > 1e-5f && tpsCamera.CastWall(origin, direction, length, layers, out float distance))
        {
            // Blocked: held straight back, with no reach to the side, the boom may go farther, along a wall at the
            // shoulder, than it does into it.
            var back = Vector3.Transform(rest with { X = 0f }, pivot.Rotation);
            float backLength = back.Length();
            float backDistance = backLength;
            if (backLength > distance + 0.05f && tpsCamera.CastWall(origin, back, backLength, layers, out float hit)) backDistance = hit;
            container.Position = backDistance > distance + 0.05f ? origin + back / backLength * backDistance : origin + direction / length * distance;
            return;
        }
        if (origin != shoulder)
        {
            // The shoulder is in the wall: the boom's end, clear, is reached from beside the head.
            container.Position = origin + direction;
            return;
        }
        container.LocalPosition = Vector3.Lerp(container.LocalPosition, rest, Mathf.Clamp01(Time.DeltaTime * 100f));
    }
}
