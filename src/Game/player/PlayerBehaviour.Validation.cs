/*
 * Forces the crouch and movement tuning into usable ranges, in place, and fits the weapon array to
 * MaxWeaponCount.
 */
namespace Vexmoor;

public partial class PlayerBehaviour
{
    /// <summary>Clamps the tuning values and sizes the inventory; call after setting them.</summary>
    public void Validate()
    {
        var c = crouchSettings;
        // The ceiling is the mover's present height, so a call made while crouched limits against
        // the crouched capsule.
        c.CharacterHeightCrouching = Math.Clamp(c.CharacterHeightCrouching, 0f, MoverHeight);
        if (c.CharacterCenterCrouching.Y < 0f) c.CharacterCenterCrouching.Y = 0f;
        var m = movementSettings;
        // A negative speed would move the player against the input.
        m.AirSpeed = Math.Max(m.AirSpeed, 0f);
        m.JumpSpeed = Math.Max(m.JumpSpeed, 0f);
        m.JumpTime = Math.Max(m.JumpTime, 0f);
        m.ForwardSpeed = Math.Max(m.ForwardSpeed, 0f);
        m.StrafeSpeed = Math.Max(m.StrafeSpeed, 0f);
        m.SprintSpeed = Math.Max(m.SprintSpeed, 0f);
        m.CrouchForwardSpeed = Math.Max(m.CrouchForwardSpeed, 0f);
        m.CrouchStrafeSpeed = Math.Max(m.CrouchStrafeSpeed, 0f);
        if (weaponSettings.AllWeapons.Length != MaxWeaponCount)
        {
            // Growing from 3 slots to 8 leaves five null ones free for pick-ups; shrinking drops
            // the tail, and a negative count gives an empty array.
            var resized = new PlayerWeapon?[Math.Max(0, MaxWeaponCount)];
            Array.Copy(weaponSettings.AllWeapons, resized, Math.Min(resized.Length, weaponSettings.AllWeapons.Length));
            weaponSettings.AllWeapons = resized;
        }
    }
}
