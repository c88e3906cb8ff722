using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.Core;
using Tweening;

namespace Vexmoor;

/// <summary>
/// The level's one camera: follows the player over the shoulder, turns with the look input and turns the player's
/// body with it, pulls in at walls, zooms while aiming, lowers with a crouch, shakes and kicks on shots, follows a
/// driven car from behind, and freezes for good when the player dies.
/// </summary>
/// <remarks>
/// A chain of four transforms set up in the scene: this component's rig (moved and yawed), <see cref="pivot"/>
/// (pitch, shoulder point), <see cref="cameraContainer"/> (boom offset, negative z behind the pivot) and
/// <see cref="cameraTransform"/> (the camera proper, takes the shake roll). Its per-frame work runs late in the
/// frame so it sees this frame's input and the player's final position.
/// </remarks>
public class TPSCamera : Base
{
    public const string CrouchSequenceID = "crouch";

    const float PostureTime = 0.6f;
    const float WallProbeRadius = 0.1f;

    /// <summary>The player's transform.</summary>
    public Transform? target;

    /// <summary>Child of the rig: pitch (and the orbit yaw in a car); its local position is the shoulder point.</summary>
    public Transform? pivot;

    /// <summary>Child of the pivot: its local position is the boom offset.</summary>
    public Transform? cameraContainer;

    /// <summary>Child of the container: carries the camera component.</summary>
    public Transform? cameraTransform;

    public PlayerCameraSettings playerCameraSettings = new();
    public VehicleCameraSettings vehicleCameraSettings = new();

    Camera? _camera;
    Vector3 cachedPivotLocalPos;
    // Where the last crouch or stand glide ends: the shoulder point of the current posture.
    Vector3 postureLocalPos;
    Vector3 cachedContainerLocalPos;
    CameraPlayerState? playerState;
    CameraPlayerAimingState? playerAimingState;
    CameraVehicleState? vehicleState;
    NoMovementState? noMovementState;
    CameraState? currentState;

    /// <summary>The active state; null before creation.</summary>
    public CameraState? CurrentState => currentState;

    internal CameraPlayerState? PlayerState => playerState;
    internal CameraPlayerAimingState? PlayerAimingState => playerAimingState;
    internal CameraVehicleState? VehicleState => vehicleState;
    internal NoMovementState? NoMovement => noMovementState;

    /// <summary>The camera component on <see cref="cameraTransform"/>.</summary>
    public Camera? CameraComponent => _camera;

    /// <summary>The pivot's standing local position, read at creation.</summary>
    public Vector3 CachedPivotLocalPos => cachedPivotLocalPos;

    /// <summary>The pivot's local position for the player's current posture.</summary>
    public Vector3 PostureLocalPos => postureLocalPos;

    /// <summary>The on-foot boom offset, read at creation.</summary>
    public Vector3 CachedContainerLocalPos => cachedContainerLocalPos;

    protected override void OnCreate()
    {
        Subscribe();
        _camera = cameraTransform?.GetComponent<Camera>();
        cachedPivotLocalPos = pivot!.LocalPosition;
        postureLocalPos = cachedPivotLocalPos;
        cachedContainerLocalPos = cameraContainer!.LocalPosition;
        playerState = new CameraPlayerState(this, cachedContainerLocalPos);
        playerAimingState = new CameraPlayerAimingState(this);
        vehicleState = new CameraVehicleState(this);
        noMovementState = new NoMovementState(this);
        ChangeState(playerState);
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnLateUpdate()
    {
        StepShake(Time.DeltaTime);
        currentState?.OnUpdate();
    }

    /// <summary>Stops the sequences and a shake where they stand.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        shakeElapsed = -1f;
    }

    public void Subscribe()
    {
        Events.PlayerAimActivated += OnPlayerAimActivated;
        Events.PlayerAimDeactivated += OnPlayerAimDeactivated;
        Events.PlayerGetInVehicle += OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle += OnPlayerGetOutVehicle;
        Events.PlayerCrouch += OnPlayerCrouch;
        Events.PlayerStand += OnPlayerStand;
        Events.PlayerFire += OnPlayerFire;
        Events.PlayerDied += OnPlayerDied;
    }

    public void Unsubscribe()
    {
        Events.PlayerAimActivated -= OnPlayerAimActivated;
        Events.PlayerAimDeactivated -= OnPlayerAimDeactivated;
        Events.PlayerGetInVehicle -= OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle -= OnPlayerGetOutVehicle;
        Events.PlayerCrouch -= OnPlayerCrouch;
        Events.PlayerStand -= OnPlayerStand;
        Events.PlayerFire -= OnPlayerFire;
        Events.PlayerDied -= OnPlayerDied;
    }

    /// <summary>Leaves the current state and enters <paramref name="state"/>, even if it is the current one; after death nothing changes.</summary>
    public void ChangeState(CameraState state)
    {
        if (currentState != null && currentState == noMovementState) return;
        currentState?.OnExit();
        currentState = state;
        state.OnEnter();
    }

    // The player leaves aiming inside its own get-in handler; that must not pull the camera out of the car.
    void OnPlayerAimActivated()
    {
        if (currentState == vehicleState) return;
        ChangeState(playerAimingState!);
    }

    void OnPlayerAimDeactivated()
    {
        if (currentState == vehicleState) return;
        ChangeState(playerState!);
    }

    void OnPlayerGetInVehicle() => ChangeState(vehicleState!);

    void OnPlayerGetOutVehicle() => ChangeState(playerState!);

    void OnPlayerCrouch() => GlidePivotTo(cachedPivotLocalPos + playerCameraSettings.crouchPivotPositionOffset);

    void OnPlayerStand() => GlidePivotTo(cachedPivotLocalPos);

    void OnPlayerFire()
    {
        if (PlayerBehaviour.GetInstance()?.weaponSettings.CurrentWeapon is not { } weapon) return;
        FireCameraShake(weapon);
        FireCameraDeviation(weapon);
    }

    void OnPlayerDied() => ChangeState(noMovementState!);

    void GlidePivotTo(Vector3 localPosition)
    {
        postureLocalPos = localPosition;
        KillSequence(CrouchSequenceID, false);
        var p = pivot!;
        Sequence(Tweens.To(() => p.LocalPosition, v => p.LocalPosition = v, localPosition, PostureTime).SetEase(Ease.InSine))
            .SetId(CrouchSequenceID);
    }

    /// <summary>Rolls the camera to one side and back over one shot interval; a shake never overlaps or queues behind another.</summary>
    public void FireCameraShake(PlayerWeapon weapon)
    {
        if (IsShaking) return;
        float roll = Rng.Range(0, 100) > 50 ? weapon.CameraShakeForce : -weapon.CameraShakeForce;
        (shakeRoll, shakeHalf, shakeElapsed, shakeBegun) = (roll, weapon.ShootFrequency * 0.5f, 0f, false);
    }

    /// <summary>A shot's roll is running.</summary>
    public bool IsShaking => shakeElapsed >= 0f;

    // The shake is stepped here, out and back, rather than by two tweens and a sequence made at every shot.
    float shakeRoll, shakeHalf, shakeElapsed = -1f;
    bool shakeBegun;
    Quaternion shakeFrom;

    void StepShake(float dt)
    {
        if (!IsShaking) return;
        var t = cameraTransform;
        if (t is null)
        {
            shakeElapsed = -1f;
            return;
        }
        if (!shakeBegun)
        {
            shakeFrom = t.LocalRotation;
            shakeBegun = true;
        }
        shakeElapsed += dt;
        var rolled = Rotation.Euler(0f, 0f, shakeRoll);
        if (shakeElapsed < shakeHalf)
        {
            t.LocalRotation = Quaternion.Slerp(shakeFrom, rolled, Easing.Evaluate(Ease.OutSine, shakeElapsed / shakeHalf));
            return;
        }
        float back = shakeHalf > 0f ? (shakeElapsed - shakeHalf) / shakeHalf : 1f;
        t.LocalRotation = Quaternion.Slerp(rolled, Quaternion.Identity, Easing.Evaluate(Ease.InSine, back));
        if (back >= 1f) shakeElapsed = -1f;
    }

    /// <summary>Kicks the view up and sideways through the pitch clamp; only on foot.</summary>
    public void FireCameraDeviation(PlayerWeapon weapon)
    {
        float pitchKick = Rng.Range(weapon.MinDeviationAlongY, weapon.MaxDeviationAlongY);
        float yawKick = Rng.Range(-weapon.DeviationAlongX, weapon.DeviationAlongX);
        if (currentState is not CameraOnFootState onFoot || (onFoot != playerState && onFoot != playerAimingState)) return;
        onFoot.RotateCameraRig(yawKick);
        onFoot.RotatePlayerPivot(pitchKick);
        onFoot.UpdatePlayerRotation();
    }

    /// <summary>Clamps the tuning values into their sound ranges; call after setting them.</summary>
    public void Validate()
    {
        var p = playerCameraSettings;
        p.normalFieldOfView = Mathf.Clamp(p.normalFieldOfView, 1f, 179f);
        p.standMaxAngle = Mathf.Clamp(p.standMaxAngle, -90f, 90f);
        p.standMinAngle = Mathf.Clamp(p.standMinAngle, -90f, p.standMaxAngle);
        p.crouchMaxAngle = Mathf.Clamp(p.crouchMaxAngle, -90f, 90f);
        p.crouchMinAngle = Mathf.Clamp(p.crouchMinAngle, -90f, p.crouchMaxAngle);
        var v = vehicleCameraSettings;
        v.distanceToVehicle = MathF.Max(v.distanceToVehicle, 0f);
        v.minTouchTime = MathF.Max(v.minTouchTime, 0f);
        v.vehiclePitchMinMax.Y = Mathf.Clamp(v.vehiclePitchMinMax.Y, -90f, 90f);
        v.vehiclePitchMinMax.X = Mathf.Clamp(v.vehiclePitchMinMax.X, -90f, v.vehiclePitchMinMax.Y);
        v.normalVehiclePitch = Mathf.Clamp(v.normalVehiclePitch, v.vehiclePitchMinMax.X, v.vehiclePitchMinMax.Y);
    }

    /// <summary>Sweeps the camera's probe sphere from <paramref name="origin"/>; the distance the sphere travelled before a wall, if any.</summary>
    internal bool CastWall(Vector3 origin, Vector3 direction, float maxDistance, int layers, out float distance)
    {
        if (Physics.SphereCast(origin, WallProbeRadius, direction, out var hit, maxDistance, layers))
        {
            distance = hit.Distance;
            return true;
        }
        distance = 0f;
        return false;
    }
}
