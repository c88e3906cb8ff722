using System.Numerics;
using Engine;
using Nimbal;

namespace Vexmoor;

public partial class PlayerBehaviour
{
    // Ground check, walk, run, gravity and movement, once per pass of the frame's game time. A longer frame is cut into
    // equal passes no longer than 1/60 s, each with its own ground check, so a jump, a fall and a walk cover the same
    // ground at 3 fps as at 60.
    void MoveThroughFrame(float dt)
    {
        int passes = MotionSteps.Passes(dt);
        float step = dt / passes;
        for (int i = 0; i < passes; i++)
        {
            GroundCheck();
            WalkUpdate(step);
            RunUpdate();
            GravityUpdate(step);
            MovementUpdate(step);
        }
    }

    void GroundCheck()
    {
        IsGrounded = CastForGround();
        SetAnimatorBool(animationsParameters.groundedBool, IsGrounded);
        // IsJumping follows the StartJumping and FinishedJumping calls, while _jumpingTriggered
        // drives the upward push; the two need not change together.
        SetAnimatorBool(animationsParameters.jumpBool, IsJumping);
    }

    void WalkUpdate(float dt)
    {
        float step = _movementLerpSpeed * dt;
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

    void GravityUpdate(float dt)
    {
        if (IsGrounded)
        {
            // Grounded, a strong push keeps the capsule on slopes and steps.
            _gravity = _baseGravity;
            _resetGravity = false;
        }
        else
        {
            if (!_resetGravity)
            {
                _resetGravity = true;
                _gravity = _resetGravityValue;
            }
            _gravity += dt * _gravityModifier;
        }
        // The push lasts its own time, not a whole number of frames: the part of the step it has left rises at jump
        // speed, the rest falls.
        float push = UseJumpPush(dt);
        MoverMove(new Vector3(0f, movementSettings.JumpSpeed * push - _gravity * (dt - push), 0f));
    }

    // Spends up to dt of the jump push's time and returns how much of it there was; ends the push when none is left.
    float UseJumpPush(float dt)
    {
        if (!_jumpingTriggered) return 0f;
        float push = MathF.Min(_jumpPushLeft, dt);
        _jumpPushLeft -= push;
        // A rounding crumb of push left would hold the jump one more frame.
        if (_jumpPushLeft <= 1e-5f) _jumpingTriggered = false;
        return push;
    }

    void MovementUpdate(float dt)
    {
        var v = new Vector3(_strafe, 0f, _forward);
        // Any deflection gives full speed in its direction; the stick only steers.
        v = v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
        var m = movementSettings;
        if (!IsGrounded)
            v *= m.AirSpeed;
        else if (m.ApplyRootMotion)
            v = Vector3.Zero;
        else if (IsCrouching)
            v = new Vector3(v.X * m.CrouchStrafeSpeed, 0f, v.Z * m.CrouchForwardSpeed);
        else
            v = new Vector3(v.X * m.StrafeSpeed, 0f, v.Z * (IsRunning ? m.SprintSpeed : m.ForwardSpeed));
        MoverMove(Transform.TransformDirection(v) * dt);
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
        if (_jumpingTriggered || !IsGrounded) return;
        sounds.PlaySound(sounds.JumpSound);
        _jumpingTriggered = true;
        _jumpPushLeft = movementSettings.JumpTime;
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
