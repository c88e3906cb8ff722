using Nimbal;

namespace Vexmoor;

public partial class PlayerBehaviour
{
    /// <summary>Drops a slot's weapon to the ground in front of the player; the weapon in hand simply leaves it.</summary>
    public void DropWeapon(int dropWeaponIndex)
    {
        var slots = weaponSettings.AllWeapons;
        if (dropWeaponIndex < 0 || dropWeaponIndex >= slots.Length || slots[dropWeaponIndex] is not { } weapon) return;
        if (!weapon.TryGetComponent<WeaponPickUp>(out var pickUp)) return;
        if (IsAiming) DeactivateAiming();
        sounds.PlaySound(sounds.ChangeWeaponSound);
        if (weapon == _reloadingWeapon) CancelReload();
        if (dropWeaponIndex == CurrentWeaponIndex)
        {
            // During a pending change the old weapon is still in the hand; it goes back into the inventory hidden.
            if (CurrentWeaponBehaviour is { } held && held != weapon) held.SceneObject.SetActive(false);
            IsUnarmedMode = true;
            SetAnimatorInteger(animationsParameters.weaponInt, -1);
            CurrentWeaponBehaviour = null;
            CurrentWeaponIndex = -1;
        }
        else if (weapon == CurrentWeaponBehaviour)
        {
            // The weapon still in the hand while a change to another slot is pending: the hand stays empty until
            // the swap moment, which must not find the dropped weapon and hide it on the ground.
            CurrentWeaponBehaviour = null;
        }
        weapon.SceneObject.SetActive(true);
        pickUp.DropWeapon();
        slots[dropWeaponIndex] = null;
        Events.PlayerDropWeapon.Call(weapon);
    }

    // The weapon leaves with its magazine as it was; the reload clip still running finds nothing to finish.
    void CancelReload()
    {
        var weapon = _reloadingWeapon;
        _reloadingWeapon = null;
        IsReloading = false;
        if (weapon is null) return;
        weapon._isReloading = false;
        weapon._canReload = true;
        weapon._canShoot = weapon.BulletsInMag > 0;
    }
}
