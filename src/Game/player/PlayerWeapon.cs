using System.Numerics;
using Engine;
using Nimbal.Core;

namespace Vexmoor;

/// <summary>One firearm the player carries: its ammunition, rate of fire and aiming tuning.</summary>
public class PlayerWeapon : Base
{
    /// <summary>Bullet spawned per shot.</summary>
    public SceneObject? BulletTemplate;

    /// <summary>Muzzle: turned toward the target; bullets spawn at its pose.</summary>
    public Transform? BulletPosition;

    public int MagCapacity = 30;
    public int BulletsInMag = 30;
    public int BulletsAmount = 30;

    /// <summary>Minimum seconds between two shots.</summary>
    public float ShootFrequency = 0.14f;

    public float MinDeviationAlongY = 0.1f;
    public float MaxDeviationAlongY = 0.3f;
    public float DeviationAlongX = 0.1f;
    public float CameraShakeForce = 3f;

    public AudioSource? FireSound;
    public AudioSource? IdleSound;

    /// <summary>Where the left hand grips the weapon.</summary>
    public Transform? LeftHandIk;

    public WeaponScopeSettings ScopeSettings = new();

    internal bool _canShoot = true;
    internal bool _canReload = true;
    internal bool _isReloading;
    internal bool _isScoping;

    public bool CanShoot => _canShoot && BulletsInMag > 0;

    public bool CanReload => _canReload && BulletsInMag != MagCapacity && BulletsAmount > 0;

    public bool IsReloading => _isReloading;

    protected override void OnStart() => _canShoot = BulletsInMag > 0;

    /// <summary>One shot at <paramref name="positionWhereToFire"/>, or a refused one with a short lock-out.</summary>
    public void Fire(Vector3 positionWhereToFire)
    {
        if (!_canShoot || BulletsInMag < 1)
        {
            _canShoot = false;
            DelayAction(0.4f, CanShootNow);
            IdleSound?.Play();
            return;
        }
        _canShoot = false;
        DelayAction(ShootFrequency, CanShootNow);
        BulletsInMag--;
        FireSound?.Stop();
        FireSound?.Play();
    }

    /// <summary>End of the fire-rate timer; a reload in progress keeps the weapon locked.</summary>
    public void CanShootNow()
    {
        if (_canReload) _canShoot = true;
    }

    public void Reload()
    {
        _canShoot = false;
        _canReload = false;
        _isReloading = true;
    }

    /// <summary>Moves cartridges from the reserve into the magazine.</summary>
    public void ReloadFinished()
    {
        int add = Math.Min(MagCapacity - BulletsInMag, BulletsAmount);
        _canShoot = true;
        _canReload = true;
        BulletsInMag += add;
        BulletsAmount -= add;
        _isReloading = false;
    }

    public void ScopeActive()
    {
        if (ScopeSettings.IsAimingAvailable && ScopeSettings.IsFPS) _isScoping = true;
    }

    public void ScopeDisactivate()
    {
        if (ScopeSettings.IsAimingAvailable && ScopeSettings.IsFPS) _isScoping = false;
    }
}
