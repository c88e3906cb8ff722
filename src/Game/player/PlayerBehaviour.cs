using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.Core;

namespace Vexmoor;

/// <summary>
/// The one player character of a level: turns the shared input state and the request events into movement,
/// posture, jumps and weapon actions, keeps the hit points and raises the player's state events.
/// </summary>
/// <remarks>
/// Build the player's object inactive, set its tuning, then activate it: creation reads the mover, the animation
/// controller and the inventory. Reached everywhere through <see cref="GetInstance"/>.
/// </remarks>
public partial class PlayerBehaviour : Base
{
    public bool IsAiming { get; set; }
    public bool IsThrowingGrenade { get; set; }
    internal SceneObject? _currentGrenade;

    public const float MaxHP = 100f;
    float hp = MaxHP;

    public bool IsRunning { get; set; }
    public bool IsCrouching { get; set; }
    public bool IsJumping { get; set; }
    public bool IsGrounded { get; set; }

    float _moverInitialHeight;
    Vector3 _moverInitialCenter;

    float _forward;
    float _strafe;
    readonly float _movementLerpSpeed = 15f;

    bool _resetGravity;
    float _gravity;
    readonly float _gravityModifier = 9.81f;
    readonly float _baseGravity = 50f;
    readonly float _resetGravityValue = 1.2f;
    bool _jumpingTriggered;
    float _jumpPushLeft;

    public bool IsDrivingVehicle { get; set; }
    public Vehicle? DrivingVehicle { get; set; }

    public bool IsFire { get; set; }
    public bool IsReloading { get; set; }
    public bool IsSwapingWeapon { get; set; }
    public bool IsUnarmedMode { get; set; }
    public Vector3 FirePoint { get; set; }
    public Transform? FireHitObject { get; set; }
    public int CurrentWeaponIndex { get; set; } = -1;
    Routine? _fireRoutine;

    /// <summary>Size of the weapon inventory.</summary>
    public int MaxWeaponCount = 8;

    public PlayerWeaponSettings weaponSettings = new();
    public PlayerGrenadeSettings grenadeSettings = new();
    public PlayerSounds sounds = new();
    public PlayerSettingsIK IkSettings = new();
    public PlayerCrouchSettings crouchSettings = new();
    public PlayerMovementSettings movementSettings = new();
    readonly PlayerAnimationParameters animationsParameters = new();

    sealed class Shared
    {
        internal PlayerBehaviour? instance;
    }

    // One player per engine context.
    static PlayerBehaviour? instance
    {
        get => EngineContext.Current.Slot<Shared>().instance;
        set => EngineContext.Current.Slot<Shared>().instance = value;
    }

    public bool IsAlive { get; set; } = true;

    /// <summary>The weapon in hand, or none.</summary>
    public PlayerWeapon? CurrentWeaponBehaviour
    {
        get => weaponSettings.CurrentWeapon;
        set => weaponSettings.CurrentWeapon = value;
    }

    /// <summary>How far the player is heard now; read by the enemies' hearing.</summary>
    public float Noise => GetNoise();

    /// <summary>The live player of the level, or null.</summary>
    public static PlayerBehaviour? GetInstance() => instance;

    public float GetMaxHP() => MaxHP;

    public float GetCurrentHP() => hp;

    protected override void OnCreate()
    {
        instance = this;
        FindCollaborators();
        if (Layers.LayerToName(SceneObject.Layer) != "Player")
            Log.Error("PlayerBehaviour: Player has to be layered as Player.");
        InitializeWeapons();
        CaptureStandingCapsule();
        Subscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (instance == this) instance = null;
    }

    void Subscribe()
    {
        Events.JumpRequested += OnJumpRequested;
        Events.CrouchRequested += OnCrouchRequested;
        Events.FireRequested += OnFireRequested;
        Events.ReloadRequested += OnReloadRequested;
        Events.SwapWeaponRequested += OnSwapWeaponRequested;
        Events.DropWeaponRequested += OnDropWeaponRequested;
        Events.GrenadeStartThrowRequest += OnGrenadeStartThrowRequest;
        Events.GrenadeFinishThrowRequest += OnGrenadeFinishThrowRequest;
        Events.AimActivateRequested += OnAimActivateRequested;
        Events.PlayerGetInVehicle += OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle += OnPlayerGetOutVehicle;
    }

    void Unsubscribe()
    {
        Events.JumpRequested -= OnJumpRequested;
        Events.CrouchRequested -= OnCrouchRequested;
        Events.FireRequested -= OnFireRequested;
        Events.ReloadRequested -= OnReloadRequested;
        Events.SwapWeaponRequested -= OnSwapWeaponRequested;
        Events.DropWeaponRequested -= OnDropWeaponRequested;
        Events.GrenadeStartThrowRequest -= OnGrenadeStartThrowRequest;
        Events.GrenadeFinishThrowRequest -= OnGrenadeFinishThrowRequest;
        Events.AimActivateRequested -= OnAimActivateRequested;
        Events.PlayerGetInVehicle -= OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle -= OnPlayerGetOutVehicle;
    }

    protected override void OnUpdate()
    {
        if (IsAlive && !IsDrivingVehicle) MoveThroughFrame(Time.DeltaTime);
        else UseJumpPush(Time.DeltaTime);
        FirePointUpdate();
    }

    protected override void OnLateUpdate() => SpineUpdate();

    protected override void OnAnimatorIK(int layerIndex) => LeftHandUpdate();
}
