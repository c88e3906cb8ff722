using System.Collections;
using System.Numerics;
using Engine;
using Nimbal.Core;

namespace Vexmoor;

/// <summary>
/// One firearm the player carries: its own magazine and reserve, a fire-rate limit, one bullet per shot from the
/// muzzle toward the aim point, shot sound and muzzle flash, and for scoped weapons the first-person scope pose
/// with a kick on each shot. It takes no input: the player decides when it fires, reloads and aims.
/// </summary>
public class PlayerWeapon : Base
{
    /// <summary>Lock-out after a refused shot, seconds of game time.</summary>
    public const float RefusedShotLockout = 0.4f;

    /// <summary>Bullet copied per shot (carries a <see cref="PlayerBullet"/>).</summary>
    public SceneObject? BulletTemplate;

    /// <summary>Muzzle: turned toward the target; bullets start at its position and rotation.</summary>
    public Transform? BulletPosition;

    /// <summary>Cartridges a full magazine holds.</summary>
    public int MagCapacity = 30;

    /// <summary>Cartridges in the magazine.</summary>
    public int BulletsInMag = 30;

    /// <summary>Reserve cartridges outside the magazine.</summary>
    public int BulletsAmount = 30;

    /// <summary>Minimum time between two shots, seconds.</summary>
    public float ShootFrequency = 0.14f;

    /// <summary>Lower bound of the camera's upward kick per shot, degrees.</summary>
    public float MinDeviationAlongY = 0.1f;

    /// <summary>Upper bound of the camera's upward kick per shot, degrees.</summary>
    public float MaxDeviationAlongY = 0.3f;

    /// <summary>Bound of the camera's sideways kick per shot, degrees.</summary>
    public float DeviationAlongX = 0.1f;

    /// <summary>Camera roll per shot, degrees.</summary>
    public float CameraShakeForce = 3f;

    /// <summary>Shot sound, restarted on each shot.</summary>
    public AudioSource? FireSound;

    /// <summary>Click played when a shot is refused.</summary>
    public AudioSource? IdleSound;

    /// <summary>Muzzle flash, restarted on each shot.</summary>
    public ParticleEffect? FireParticleSystem;

    /// <summary>Where the left hand grips the weapon.</summary>
    public Transform? LeftHandIk;

    /// <summary>Aiming tuning.</summary>
    public WeaponScopeSettings ScopeSettings = new();

    Transform? _startParent;
    Vector3 _startLocalPosition;
    Vector3 _startLocalRotation;
    // Internal: the player sets these itself when it starts or abandons a reload.
    internal bool _canShoot = true;
    internal bool _canReload = true;
    internal bool _isReloading;
    internal bool _isScoping;
    Vector3 _emptyFireVector = new(-90f, 0f, 0f);

    /// <summary>Interpolation factor per frame of the scope recoil return.</summary>
    public float BackSpeed = 0.1f;

    int _addBulletsCount;

    // Game times at which a scheduled CanShootNow is due. Kept as times rather than routines so a weapon put away
    // while cooling down is ready again when taken out, and so no shot allocates.
    List<float> _pendingReadyTimes = new(4);

    /// <summary>The next shot is allowed and the magazine is not empty.</summary>
    public bool CanShoot
    {
        get
        {
            RunDueTimers();
            return _canShoot && BulletsInMag > 0;
        }
    }

    /// <summary>Not reloading, magazine not full and reserve left.</summary>
    public bool CanReload => _canReload && BulletsInMag != MagCapacity && BulletsAmount > 0;

    /// <summary>A reload runs.</summary>
    public bool IsReloading => _isReloading;

    /// <summary>The weapon sits in its first-person scope pose.</summary>
    public bool IsScoping => _isScoping;

    /// <summary>Cartridges the last reload moved into the magazine.</summary>
    public int AddedBulletsCount => _addBulletsCount;

    /// <summary>Copies of the bullet, and of each decal it leaves, made when the weapon starts, so its fire makes none.</summary>
    public const int PooledBullets = 24, PooledDecals = 32;

    protected override void OnStart()
    {
        _canShoot = BulletsInMag > 0;
        if (ScopeSettings.IsAimingAvailable) UpdateParent();
        if (BulletTemplate != null) AbstractBullet.Prewarm(BulletTemplate, PooledBullets, PooledDecals);
    }

    protected override void OnUpdate() => RunDueTimers();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _pendingReadyTimes = new List<float>(4);
    }

    /// <summary>One shot toward <paramref name="positionWhereToFire"/> (zero: straight up), or a refused shot.</summary>
    public void Fire(Vector3 positionWhereToFire)
    {
        RunDueTimers();
        if (!_canShoot || BulletsInMag < 1)
        {
            _canShoot = false;
            Schedule(RefusedShotLockout);
            IdleSound?.Play();
            return;
        }

        if (_isScoping)
        {
            var pose = ScopeSettings.WeaponLocalPositionRotation!;
            Transform.LocalEulerAngles = pose.LocalEulerAngles + ScopeSettings.WeaponRotationShooting;
            StartRoutine(RecoilReturn());
        }

        _canShoot = false;
        Schedule(ShootFrequency);
        BulletsInMag--;

        if (FireSound != null)
        {
            FireSound.Stop();
            FireSound.Play();
        }
        if (FireParticleSystem != null)
        {
            FireParticleSystem.Stop();
            FireParticleSystem.Play();
        }

        var muzzle = BulletPosition!;
        if (positionWhereToFire != Vector3.Zero) muzzle.LookAt(positionWhereToFire, Vector3.UnitY);
        else muzzle.EulerAngles = _emptyFireVector;

        TemplatePool.Spawn(BulletTemplate!, muzzle.Position, muzzle.Rotation);
    }

    /// <summary>End of the fire-rate wait: ready again unless a reload runs.</summary>
    public void CanShootNow()
    {
        if (_canReload) _canShoot = true;
    }

    /// <summary>Starts a reload: no shots until <see cref="ReloadFinished"/>.</summary>
    public void Reload()
    {
        RunDueTimers(); // a wait that ended before the reload began has already made the weapon ready
        _canShoot = false;
        _canReload = false;
        _isReloading = true;
    }

    /// <summary>Moves what the reserve can give into the magazine and ends the reload.</summary>
    public void ReloadFinished()
    {
        _addBulletsCount = Math.Min(MagCapacity - BulletsInMag, BulletsAmount);
        _canShoot = true;
        _canReload = true;
        BulletsInMag += _addBulletsCount;
        BulletsAmount -= _addBulletsCount;
        _isReloading = false;
    }

    /// <summary>Moves a first-person scoped weapon into its scope pose; third-person weapons stay as they are.</summary>
    public void ScopeActive()
    {
        if (!ScopeSettings.IsAimingAvailable || !ScopeSettings.IsFPS) return;
        var pose = ScopeSettings.WeaponLocalPositionRotation!;
        Transform.SetParent(ScopeSettings.WeaponParent, true);
        Transform.LocalPosition = pose.LocalPosition;
        Transform.LocalRotation = pose.LocalRotation;
        ScopeSettings.Hands?.SetActive(true);
        _isScoping = true;
    }

    /// <summary>Puts a scoped weapon back into the carry pose recorded by <see cref="UpdateParent"/>.</summary>
    public void ScopeDisactivate()
    {
        if (!ScopeSettings.IsAimingAvailable || !ScopeSettings.IsFPS) return;
        Transform.SetParent(_startParent, true);
        Transform.LocalPosition = _startLocalPosition;
        Transform.LocalEulerAngles = _startLocalRotation;
        ScopeSettings.Hands?.SetActive(false);
        _isScoping = false;
    }

    /// <summary>Records the current parent and local pose as the carry pose the scope returns to.</summary>
    public void UpdateParent()
    {
        _startParent = Transform.Parent;
        _startLocalPosition = Transform.LocalPosition;
        _startLocalRotation = Transform.LocalEulerAngles;
    }

    /// <summary>The point the player aims at (the origin when there is no player).</summary>
    public Vector3 GetCollisionPoint() => PlayerBehaviour.GetInstance()?.FirePoint ?? Vector3.Zero;

    /// <summary>Clamps the tuning values into their valid ranges.</summary>
    public void Validate()
    {
        MagCapacity = Math.Max(MagCapacity, 0);
        BulletsInMag = Math.Clamp(BulletsInMag, 0, MagCapacity);
        BulletsAmount = Math.Max(BulletsAmount, 0);
        ShootFrequency = MathF.Max(ShootFrequency, 0f);
        MinDeviationAlongY = Math.Clamp(MinDeviationAlongY, 0f, MathF.Max(MaxDeviationAlongY, 0f));
        MaxDeviationAlongY = MathF.Max(MaxDeviationAlongY, MinDeviationAlongY);
    }

    // Scope recoil return: eases the kicked weapon back to the scope pose, one step per frame.
    IEnumerator RecoilReturn()
    {
        var pose = ScopeSettings.WeaponLocalPositionRotation!;
        while (_isScoping && MathF.Abs(Transform.LocalEulerAngles.X - pose.LocalEulerAngles.X) > 0.005f)
        {
            Transform.LocalRotation = Rotation.Slerp(Transform.LocalRotation, pose.LocalRotation, BackSpeed);
            yield return null;
        }
        if (_isScoping) Transform.LocalEulerAngles = pose.LocalEulerAngles;
    }

    void Schedule(float delay) => _pendingReadyTimes.Add(Time.TimeSinceStart + delay);

    void RunDueTimers()
    {
        if (_pendingReadyTimes.Count == 0) return;
        // A hair of slack so a wait of exactly n frames is not lost to float rounding of the clock.
        float now = Time.TimeSinceStart + 1e-5f;
        for (int i = 0; i < _pendingReadyTimes.Count; i++)
        {
            if (_pendingReadyTimes[i] > now) continue;
            _pendingReadyTimes.RemoveAt(i--);
            CanShootNow();
        }
    }
}
