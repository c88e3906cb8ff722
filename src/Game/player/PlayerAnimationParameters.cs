/*
 * Keeps the animator parameter names in one place for PlayerBehaviour, which passes them to its
 * bool, integer and trigger setters.
 */
namespace Vexmoor;

/// <summary>Names of the player's animation controller parameters; the controller asset defines each of them.</summary>
[Serializable]
public class PlayerAnimationParameters
{
    public readonly string verticalMovementFloat = "Forward";
    public readonly string horizontalMovementFloat = "Strafe";
    public readonly string runBool = "IsRun";
    /// <summary>
    /// Dropping the selected weapon writes -1 here, which stands for unarmed.
    /// </summary>
    public readonly string weaponInt = "WeaponMode";
    public readonly string changeWeaponTrigger = "ChangeWeapon";
    public readonly string aimingBool = "IsAiming";
    public readonly string reloadTrigger = "Reload";
    public readonly string jumpBool = "IsJumping";
    public readonly string groundedBool = "IsGrounded";
    public readonly string crouchBool = "IsCrouch";
    public readonly string standGrenadeTrigger = "StandGrenade";
    /// <summary>
    /// OnGrenadeFinishThrowRequest leads to this only while a throw is under way, so
    /// standGrenadeTrigger has been set first.
    /// </summary>
    public readonly string standThrowGrenadeTrigger = "ThrowGrenade";
    public readonly string vehicleBool = "InVehicle";
    /// <summary>
    /// Die skips this trigger while the player is driving.
    /// </summary>
    public readonly string dieTrigger = "Died";
}
