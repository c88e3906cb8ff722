/*
 * Turns the smoothed input and the jump, crouch and vehicle events into capsule motion and
 * animator state. While the player is alive and on foot, OnUpdate calls GroundCheck, WalkUpdate,
 * RunUpdate, GravityUpdate and MovementUpdate in that order, so each works from values set earlier
 * in the same frame. The event handlers run apart from that chain and leave flags, such as
 * _jumpingTriggered and IsCrouching, that its next pass reads.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Nimbal;

namespace Vexmoor;

public partial class PlayerBehaviour
{
    void GroundCheck()
    {
        IsGrounded = CastForGround();
        SetAnimatorBool(animationsParameters.groundedBool, IsGrounded);
        // IsJumping follows the StartJumping and FinishedJumping calls, while _jumpingTriggered
        // drives the upward push; the two need not change together.
        SetAnimatorBool(animationsParameters.jumpBool, IsJumping);
    }

    void WalkUpdate()
    {
        // At the initial rate of 15 and a 0.02 s frame the step is 0.3, so full input is reached
        // in four frames: 0.3, 0.6, 0.9, 1.
        float step = _movementLerpSpeed * Time.DeltaTime;
        _forward = Mathf.MoveTowards(_forward, InputController.VerticalMovement, step);
        _strafe = Mathf.MoveTowards(_strafe, InputController.HorizontalMovement, step);
        SetAnimatorFloat(animationsParameters.verticalMovementFloat, _forward);
        SetAnimatorFloat(animationsParameters.horizontalMovementFloat, _strafe);
    }

    void RunUpdate()
    {
        // Unarmed the player may sprint any way; armed, only while pushing forward.
        IsRunning = InputController.IsRun && (IsUnarmedMode || _forward > 0.3f)
            && !IsReloading && !IsThrowingGrenade && !IsFire && !IsJumping && !IsCrouching && !IsAiming;
        SetAnimatorBool(animationsParameters.runBool, IsRunning);
    }

    void GravityUpdate()
    {
        if (IsGrounded)
        {
            // Grounded, a strong push keeps the capsule on slopes and steps.
            _gravity = _baseGravity;
            _resetGravity = false;
        }
        else
        {
            // The first airborne frame swaps the grounded push of 50 for 1.2; otherwise walking
            // off a ledge would start the fall at 50 units per second.
            if (!_resetGravity)
            {
                _resetGravity = true;
                _gravity = _resetGravityValue;
            }
            _gravity += Time.DeltaTime * _gravityModifier;
        }
        // _gravity keeps growing during the push, so after 0.5 s in the air the fall starts near
        // 1.2 + 9.81 * 0.5 = 6.1.
        float verticalSpeed = _jumpingTriggered ? movementSettings.JumpSpeed : -_gravity;
        MoverMove(new Vector3(0f, verticalSpeed * Time.DeltaTime, 0f));
    }

    void MovementUpdate()
    {
        var v = new Vector3(_strafe, 0f, _forward);
        // Any deflection gives full speed in its direction; the stick only steers.
        v = v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
        var m = movementSettings;
        // The air case comes first, so crouching, sprinting and root motion do not alter the speed
        // off the ground.
        if (!IsGrounded)
            v *= m.AirSpeed;
        else if (m.ApplyRootMotion)
            v = Vector3.Zero;
        else if (IsCrouching)
            v = new Vector3(v.X * m.CrouchStrafeSpeed, 0f, v.Z * m.CrouchForwardSpeed);
        else
            v = new Vector3(v.X * m.StrafeSpeed, 0f, v.Z * (IsRunning ? m.SprintSpeed : m.ForwardSpeed));
        MoverMove(Transform.TransformDirection(v) * Time.DeltaTime);
    }

    void OnJumpRequested()
    {
        if (!IsAlive || IsDrivingVehicle) return;
        // A crouched player spends the request on standing up; jumping takes another one.
        if (IsCrouching)
        {
            Stand();
            return;
        }
        if (IsAiming) DeactivateAiming();
        MoverJump();
    }

    void MoverJump()
    {
        // The flag blocks a second push while the ground cast may still reach the floor just after
        // take-off.
        if (_jumpingTriggered || !IsGrounded) return;
        sounds.PlaySound(sounds.JumpSound);
        _jumpingTriggered = true;
        StartRoutine(JumpPush());
    }

    IEnumerator JumpPush()
    {
        // GravityUpdate applies JumpSpeed until this wait ends, then _gravity takes over.
        yield return new WaitForSeconds(movementSettings.JumpTime);
        _jumpingTriggered = false;
    }

    void OnCrouchRequested()
    {
        if (!IsAlive || IsDrivingVehicle) return;
        if (IsCrouching) Stand();
        else Crouch();
    }

    void Crouch()
    {
        IsCrouching = true;
        SetAnimatorBool(animationsParameters.crouchBool, true);
        // Centre and height change together: with the defaults the capsule's bottom stays at 0.6 -
        // 1.2 / 2 = 0, level with the pivot.
        SetMoverShape(crouchSettings.CharacterCenterCrouching, crouchSettings.CharacterHeightCrouching);
        Events.PlayerCrouch.Call();
    }

    void Stand()
    {
        IsCrouching = false;
        SetAnimatorBool(animationsParameters.crouchBool, false);
        SetMoverShape(_moverInitialCenter, _moverInitialHeight);
        Events.PlayerStand.Call();
    }

    /// <summary>Jump clip: the body leaves the ground.</summary>
    public void StartJumping() => IsJumping = true;

    /// <summary>Jump clip: the jump animation is over.</summary>
    public void FinishedJumping() => IsJumping = false;

    /// <summary>Jump clip: the feet touch down.</summary>
    public void LandSound() => sounds.PlaySound(sounds.LandSound);

    void OnPlayerGetInVehicle()
    {
        SetAnimatorBool(animationsParameters.vehicleBool, true);
        if (IsAiming) DeactivateAiming();
        // Only the object is hidden; the weapon stays current, so getting out can show it again.
        CurrentWeaponBehaviour?.SceneObject.SetActive(false);
        SetMoverDetectCollisions(false);
    }

    void OnPlayerGetOutVehicle()
    {
        SetAnimatorBool(animationsParameters.vehicleBool, false);
        CurrentWeaponBehaviour?.SceneObject.SetActive(true);
        // Two physics steps let the car move clear before the capsule collides again.
        DelayAction(2f * Time.FixedDeltaTime, () => SetMoverDetectCollisions(true));
    }
}
