using System.Collections;
using Engine;
using Nimbal;

namespace Vexmoor;

public partial class PlayerBehaviour
{
    // Between a change request and the change clip's swap moment.
    bool _changePending;

    // The weapon a running reload belongs to; a swap or pick-up in between must not hand the cartridges to another.
    PlayerWeapon? _reloadingWeapon;

    void InitializeWeapons()
    {
        var slots = weaponSettings.AllWeapons;
        foreach (var weapon in slots) weapon?.Deactivate();
        var start = weaponSettings.CurrentWeapon;
        if (start is not null)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] is { } w && w.SceneObject.Tag == start.SceneObject.Tag)
                {
                    SetCurrentWeapon(i);
                    return;
                }
            }
        }
        ChangeWeaponUtility(true);
    }

    /// <summary>Selects an inventory slot: the slot in hand is put away, another is taken out through the change clip.</summary>
    public void SetCurrentWeapon(int weaponIndex)
    {
        var slots = weaponSettings.AllWeapons;
        if (weaponIndex < 0 || weaponIndex >= slots.Length || slots[weaponIndex] is null) return;
        if (weaponIndex == CurrentWeaponIndex)
        {
            ChangeWeaponUtility(true);
            return;
        }
        ChangeWeaponUtility(false);
        CurrentWeaponIndex = weaponIndex;
    }

    /// <summary>Starts the change animation toward unarmed (<paramref name="hideWeapon"/>) or armed.</summary>
    public void ChangeWeaponUtility(bool hideWeapon)
    {
        if (IsAiming) DeactivateAiming();
        sounds.PlaySound(sounds.ChangeWeaponSound);
        SetAnimatorTrigger(animationsParameters.changeWeaponTrigger);
        IsUnarmedMode = hideWeapon;
        SetAnimatorInteger(animationsParameters.weaponInt, hideWeapon ? -1 : 0);
        _changePending = true;
    }

    public void HideCurrentWeapon() => ChangeWeaponUtility(true);

    public void SetCurrentWeaponUtiliy(int weaponIndex)
    {
        ChangeWeaponUtility(false);
        CurrentWeaponIndex = weaponIndex;
    }

    /// <summary>Change clip: the clip has begun.</summary>
    public void StartChangingWeapon() => IsSwapingWeapon = true;

    /// <summary>Change clip: the moment the weapon changes hands.</summary>
    public void UnequipEvent()
    {
        _changePending = false;
        // Aiming belongs to the weapon leaving the hand; leave it while that weapon is still current.
        if (IsAiming) DeactivateAiming();
        CurrentWeaponBehaviour?.SceneObject.SetActive(false);
        if (IsUnarmedMode)
        {
            CurrentWeaponIndex = -1;
            CurrentWeaponBehaviour = null;
            Events.PlayerHideWeapon.Call();
        }
        else
        {
            var slots = weaponSettings.AllWeapons;
            CurrentWeaponBehaviour = CurrentWeaponIndex >= 0 && CurrentWeaponIndex < slots.Length ? slots[CurrentWeaponIndex] : null;
            CurrentWeaponBehaviour?.SceneObject.SetActive(true);
            Events.PlayerShowWeapon.Call();
        }
    }

    /// <summary>Change clip: the clip has ended.</summary>
    public void FinishChangingWeapon()
    {
        IsSwapingWeapon = false;
        _changePending = false;
    }

    void OnSwapWeaponRequested(int slot)
    {
        if (!IsAlive || IsSwapingWeapon || IsReloading || IsThrowingGrenade || IsDrivingVehicle) return;
        SetCurrentWeapon(slot);
    }

    void OnFireRequested()
    {
        if (!IsAlive) return;
        // Restarting the fire state: two more frame ends with IsFire up. The routine, once started, runs on for good
        // rather than ending with each burst, so firing makes no routine at all after the first.
        IsFire = true;
        _fireFramesLeft = 2;
        if (_fireRoutine is not { IsDone: false }) _fireRoutine = StartRoutine(FireState());
        var weapon = CurrentWeaponBehaviour;
        // A weapon whose object is switched off (still holstered while the draw runs) is not in the hand: it must not fire.
        if (weapon is null || !weapon.SceneObject.ActiveInHierarchy || IsThrowingGrenade) return;
        if (weapon.CanShoot && !IsDrivingVehicle) Fire();
    }

    // Frame ends left before IsFire falls; each fire request sets it back to two.
    int _fireFramesLeft;

    // IsFire holds while requests come every frame and falls at the end of the frame after the last one.
    IEnumerator FireState()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_fireFramesLeft > 0 && --_fireFramesLeft == 0) IsFire = false;
        }
    }

    public void Fire()
    {
        var weapon = CurrentWeaponBehaviour;
        if (weapon is null) return;
        weapon.Fire(FirePoint);
        Events.PlayerFire.Call();
        if (weapon.BulletsInMag == 0) Events.ReloadRequested.Call();
    }

    void OnReloadRequested()
    {
        if (!IsAlive || CurrentWeaponBehaviour is null || IsReloading || IsThrowingGrenade || IsDrivingVehicle) return;
        // A reload begun during a change would finish on whichever weapon is in hand by then.
        if (_changePending || IsSwapingWeapon) return;
        if (CurrentWeaponBehaviour.CanReload) Reload();
    }

    public void Reload()
    {
        var weapon = CurrentWeaponBehaviour;
        if (weapon is null) return;
        IsReloading = true;
        _reloadingWeapon = weapon;
        SetAnimatorTrigger(animationsParameters.reloadTrigger);
        weapon.Reload();
        if (IsAiming) DeactivateAiming();
    }

    /// <summary>Reload clip: the magazine is in.</summary>
    public void FinishedReloading()
    {
        var weapon = _reloadingWeapon;
        _reloadingWeapon = null;
        IsReloading = false;
        if (weapon is null || weapon.IsDestroyed) return;
        weapon.ReloadFinished();
        Events.PlayerReloaded.Call();
    }

    void OnAimActivateRequested()
    {
        var weapon = CurrentWeaponBehaviour;
        if (!IsAlive || weapon is null || !weapon.ScopeSettings.IsAimingAvailable || IsReloading || IsDrivingVehicle || IsSwapingWeapon)
            return;
        if (IsAiming) DeactivateAiming();
        else ActivateAiming();
    }

    public void ActivateAiming()
    {
        IsAiming = true;
        CurrentWeaponBehaviour?.ScopeActive();
        sounds.PlaySound(sounds.ZoomInSound);
        Events.PlayerAimActivated.Call();
    }

    public void DeactivateAiming()
    {
        IsAiming = false;
        CurrentWeaponBehaviour?.ScopeDisactivate();
        sounds.PlaySound(sounds.ZoomOutSound);
        Events.PlayerAimDeactivated.Call();
    }

    void OnDropWeaponRequested(int slot)
    {
        if (!IsAlive || IsUnarmedMode || IsDrivingVehicle) return;
        DropWeapon(slot);
    }

    /// <summary>True if any inventory slot is empty.</summary>
    public bool CanPickUpWeapon()
    {
        foreach (var weapon in weaponSettings.AllWeapons)
            if (weapon is null) return true;
        return false;
    }

    /// <summary>Stores a picked-up weapon in the first empty slot and takes it in hand.</summary>
    public void PickUpWeapon(PlayerWeapon newWeapon)
    {
        var slots = weaponSettings.AllWeapons;
        int free = Array.IndexOf(slots, null);
        if (free >= 0)
        {
            slots[free] = newWeapon;
            SetCurrentWeapon(free);
        }
        else
        {
            SetCurrentWeapon(0);
        }
        Events.PlayerPickedUpWeapon.Call(newWeapon);
    }
}
