using System.Numerics;
using Engine;

namespace Vexmoor;

// The player's hold on its mover, animation controller and the crosshair query.
public partial class PlayerBehaviour
{
    Animator? _animationController;

    void FindCollaborators()
    {
        _animationController = GetComponent<Animator>();
        if (_animationController is not null) _animationController.ApplyRootMotion = movementSettings.ApplyRootMotion;
    }

    void CaptureStandingCapsule()
    {
    }

    float MoverHeight => _moverInitialHeight;

    bool CastForGround() => false;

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

    void MoverMove(Vector3 delta) => Transform.Position += delta;

    void SetMoverShape(Vector3 center, float height)
    {
    }

    void SetMoverEnabled(bool enabled)
    {
    }

    void SetMoverDetectCollisions(bool detect)
    {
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
