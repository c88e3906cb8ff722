using System.Numerics;
using Engine;

namespace Vexmoor;

// The player's hold on its mover, animation controller and the crosshair query.
public partial class PlayerBehaviour
{
    CharacterController? _mover;
    Animator? _animationController;

    void FindCollaborators()
    {
        _mover = GetComponent<CharacterController>();
        _animationController = GetComponent<Animator>();
        if (_animationController is not null) _animationController.ApplyRootMotion = movementSettings.ApplyRootMotion;
    }

    void CaptureStandingCapsule()
    {
        if (_mover is null) return;
        _moverInitialHeight = _mover.Height;
        _moverInitialCenter = _mover.Center;
    }

    // Validation may run before creation has found the mover (a player built during a scene load), so ask the
    // object; without a mover there is no ceiling.
    float MoverHeight => (_mover ?? GetComponent<CharacterController>())?.Height ?? float.PositiveInfinity;

    // A sphere of the capsule's width from a unit above the pivot, straight down over 0.6 of the current height; it
    // starts inside the player's own capsule, which casts skip.
    bool CastForGround() =>
        _mover is not null
        && Physics.SphereCast(Transform.Position + Transform.Up, _mover.Radius, -Vector3.UnitY, out _, 0.6f * _mover.Height);

    // The ray under the crosshair: through the middle pixel of the screen, of unlimited length.
    bool RaycastCrosshair(out Vector3 point, out Transform? hitObject)
    {
        point = default;
        hitObject = null;
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, weaponSettings.shootingLayers)) return false;
        point = hit.Point;
        hitObject = hit.Collider.Transform;
        return true;
    }

    void MoverMove(Vector3 delta) => _mover?.Move(delta);

    void SetMoverShape(Vector3 center, float height)
    {
        if (_mover is null) return;
        _mover.Center = center;
        _mover.Height = height;
    }

    void SetMoverEnabled(bool enabled)
    {
        if (_mover is not null) _mover.Enabled = enabled;
    }

    void SetMoverDetectCollisions(bool detect)
    {
        if (_mover is not null) _mover.DetectCollisions = detect;
    }

    void SetAnimatorFloat(string name, float value) => _animationController?.SetFloat(name, value);

    void SetAnimatorBool(string name, bool value) => _animationController?.SetBool(name, value);

    void SetAnimatorInteger(string name, int value) => _animationController?.SetInteger(name, value);

    void SetAnimatorTrigger(string name) => _animationController?.SetTrigger(name);

    void SetLeftHandGoal(float weight, Vector3 position, Quaternion rotation)
    {
        var a = _animationController;
        if (a is null) return;
        a.SetIKPositionWeight(AvatarIKGoal.LeftHand, weight);
        a.SetIKRotationWeight(AvatarIKGoal.LeftHand, weight);
        if (weight <= 0f) return;
        a.SetIKPosition(AvatarIKGoal.LeftHand, position);
        a.SetIKRotation(AvatarIKGoal.LeftHand, rotation);
    }
}
