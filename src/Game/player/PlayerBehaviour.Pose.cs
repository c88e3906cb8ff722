using System.Numerics;
using Engine;

namespace Vexmoor;

public partial class PlayerBehaviour
{
    // Runs also while dead or driving, so enemies and the HUD keep a valid aim point.
    void FirePointUpdate()
    {
        if (RaycastCrosshair(out var point, out var hitObject))
        {
            FirePoint = point;
            FireHitObject = hitObject;
        }
        else
        {
            if (IkSettings.LookAt is { } lookAt) FirePoint = lookAt.Position;
            FireHitObject = null;
        }
    }

    /// <summary>The upper body is held up toward the aim point.</summary>
    bool NeedToUseSpineIK =>
        IsAlive && !IsRunning && !IsReloading && !IsThrowingGrenade && !IsUnarmedMode && !IsDrivingVehicle;

    // After the animation has posed the skeleton, so the turn adds to the clip's pose.
    void SpineUpdate()
    {
        bool holdUp = NeedToUseSpineIK;
        // The parameter follows the held-up pose, not the scope.
        SetAnimatorBool(animationsParameters.aimingBool, holdUp);
        if (!holdUp || IkSettings.Spine is not { } spine || IkSettings.LookAt is not { } lookAt) return;
        spine.LookAt(lookAt.Position, Vector3.UnitY);
        var correction = IsAiming && CurrentWeaponBehaviour is { } weapon
            ? weapon.ScopeSettings.PlayerSpineRotation
            : IkSettings.SpineRotation;
        spine.Rotate(correction, Space.Self);
    }

    void LeftHandUpdate()
    {
        if (!IsAlive) return;
        var weapon = CurrentWeaponBehaviour;
        bool free = weapon is null || IsReloading || IsThrowingGrenade || IsUnarmedMode || IsSwapingWeapon
            || (IsAiming && weapon.ScopeSettings.IsFPS);
        if (free || weapon!.LeftHandIk is not { } grip)
            SetLeftHandGoal(0f, default, Quaternion.Identity);
        else
            SetLeftHandGoal(1f, grip.Position, grip.Rotation);
    }
}
