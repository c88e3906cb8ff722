using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>
/// A player with an animation controller declaring every parameter it writes, a sound source with one clip per
/// sound, an aim target and up to eight firearms carried in a hand; built inactive, then activated.
/// </summary>
public sealed class PlayerBehaviourRig : IDisposable
{
    public static readonly string[] Parameters =
    [
        "Forward", "Strafe", "IsRun", "WeaponMode", "ChangeWeapon", "IsAiming", "Reload", "IsJumping", "IsGrounded",
        "IsCrouch", "StandGrenade", "ThrowGrenade", "InVehicle", "Died",
    ];

    public readonly HeadlessHost Host;
    public readonly EventRecorder Events = new();
    public readonly LogCapture Log;
    public readonly SceneObject Object;
    public readonly PlayerBehaviour Player;
    public readonly Animator Animator;
    public readonly CharacterController? Mover;
    public readonly AudioSource Sound;
    public readonly SceneObject Hand, LookAt, Spine;
    public readonly PlayerWeapon?[] Slots = new PlayerWeapon?[8];
    readonly SceneObject bulletTemplate = new("bullet", active: false);

    /// <summary>
    /// <paramref name="weapons"/>: the tag of the weapon in each slot (null for an empty slot);
    /// <paramref name="start"/>: the tag of the start weapon, or null to start unarmed.
    /// </summary>
    public PlayerBehaviourRig(string?[]? weapons = null, string? start = null, Action<PlayerBehaviourRig>? tune = null,
        float frameTime = 1f / 60f, bool mover = false)
    {
        Host = new HeadlessHost(frameTime);
        // The shared input state outlives every test; a stick left pushed by another class would move this player.
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.VerticalRotation = InputController.HorizontalRotation = 0f;
        InputController.IsRun = InputController.IsBrakePressed = false;
        Engine.Log.ConsoleEnabled = false;
        Log = Engine.Log.Capture();

        Object = new SceneObject("Player", active: false) { Layer = Layers.NameToLayer("Player") };
        if (mover)
        {
            Mover = Object.AddComponent<CharacterController>();
            Mover.Height = 2f;
            Mover.Radius = 0.4f;
            Mover.Center = new Vector3(0f, 1f, 0f);
        }
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = Controller();
        Sound = Object.AddComponent<AudioSource>();
        Sound.PlayOnAwake = false;
        Spine = new SceneObject("Spine", Object.Transform);
        Spine.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        Hand = new SceneObject("RightHand", Spine.Transform);
        Hand.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0.3f);
        LookAt = new SceneObject("LookAt");
        LookAt.Transform.Position = new Vector3(0f, 1.5f, 10f);

        Player = Object.AddComponent<PlayerBehaviour>();
        var s = Player.sounds;
        s.SoundSource = Sound;
        s.JumpSound = Clip("jump");
        s.LandSound = Clip("land");
        s.ZoomInSound = Clip("zoomIn");
        s.ZoomOutSound = Clip("zoomOut");
        s.ChangeWeaponSound = Clip("change");
        s.HitSound = Clip("hit");
        Player.IkSettings.LookAt = LookAt.Transform;
        Player.IkSettings.Spine = Spine.Transform;

        weapons ??= [];
        for (int i = 0; i < weapons.Length; i++)
            if (weapons[i] is { } tag) Slots[i] = MakeWeapon(tag, Hand.Transform);
        Player.weaponSettings.AllWeapons = Slots;
        if (start is not null) Player.weaponSettings.CurrentWeapon = Array.Find(Slots, w => w?.SceneObject.Tag == start);
        tune?.Invoke(this);
        Object.SetActive(true);
    }

    static AudioClip Clip(string name) => new(name, new float[64], 44100);

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Player");
        foreach (var p in Parameters)
        {
            if (p is "Forward" or "Strafe") c.AddFloat(p);
            else if (p == "WeaponMode") c.AddInt(p);
            else if (p is "ChangeWeapon" or "Reload" or "StandGrenade" or "ThrowGrenade" or "Died") c.AddTrigger(p);
            else c.AddBool(p);
        }
        c.BaseLayer.AddState("Idle");
        return c;
    }

    /// <summary>A firearm with a muzzle, a left-hand grip and a pick-up, carried (inactive) under <paramref name="parent"/>.</summary>
    public PlayerWeapon MakeWeapon(string tag, Transform? parent, int magazine = 30, int reserve = 30, bool fps = false)
    {
        var obj = new SceneObject(tag, parent, active: false) { Tag = tag };
        var muzzle = new SceneObject("muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var grip = new SceneObject("grip", obj.Transform);
        grip.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var weapon = obj.AddComponent<PlayerWeapon>();
        weapon.BulletTemplate = bulletTemplate;
        weapon.BulletPosition = muzzle.Transform;
        weapon.LeftHandIk = grip.Transform;
        weapon.BulletsInMag = magazine;
        weapon.BulletsAmount = reserve;
        weapon.ScopeSettings.IsFPS = fps;
        MakeScope(weapon);
        obj.AddComponent<WeaponPickUp>();
        return weapon;
    }

    /// <summary>Gives a weapon a scope pose in front of the look target, for first-person aiming.</summary>
    public void MakeScope(PlayerWeapon weapon)
    {
        var pose = new SceneObject(weapon.Name + " scope pose", LookAt.Transform);
        pose.Transform.LocalPosition = new Vector3(0f, -0.1f, 0.3f);
        weapon.ScopeSettings.WeaponParent = LookAt.Transform;
        weapon.ScopeSettings.WeaponLocalPositionRotation = pose.Transform;
    }

    /// <summary>The change clip as the animation plays it: start, swap moment, end.</summary>
    public void PlayChangeClip()
    {
        Player.StartChangingWeapon();
        Player.UnequipEvent();
        Player.FinishChangingWeapon();
    }

    /// <summary>Consumes a trigger: true if it was set.</summary>
    public bool Fired(string trigger)
    {
        bool set = Animator.GetTrigger(trigger);
        Animator.ResetTrigger(trigger);
        return set;
    }

    /// <summary>Name of the last clip the player's source was given.</summary>
    public string? LastSound => Sound.Clip?.Name;

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
        Log.Dispose();
        Engine.Log.ConsoleEnabled = true;
    }
}
