/*
 * Builds a firearm ready to fire: the weapon hangs under a hand, the scope pose and hands under a
 * camera, and the bullet template carries a ShotProbe. Firing enables a copy of the template, and
 * its probe then logs time, position and direction into ShotProbe.Shots. That list belongs to the
 * current engine context, so a host must exist before the rig is built, and building another rig
 * in the same context empties it.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>Records every shot a bullet template copy is fired as: where and which way it started.</summary>
public sealed class ShotProbe : Component
{
    // One record per engine context, so tests firing side by side each see their own.
    sealed class Record
    {
        internal readonly List<(float Time, Vector3 Position, Vector3 Forward)> shots = new();
    }

    /// <summary>
    /// Looked up in the current context on each access, so a list kept from one host does not
    /// receive the shots of the next.
    /// </summary>
    public static List<(float Time, Vector3 Position, Vector3 Forward)> Shots => EngineContext.Current.Slot<Record>().shots;

    /// <summary>
    /// Logs the pose at the moment of enabling; a copy moved afterwards keeps its earlier entry,
    /// and one enabled again adds another.
    /// </summary>
    protected override void OnEnable() => Shots.Add((Time.TimeSinceStart, Transform.Position, Transform.Forward));
}

/// <summary>A firearm in a hand, with a scope pose under a camera, sounds and a probe bullet template.</summary>
public sealed class WeaponRig
{
    public readonly SceneObject Hand = new("hand");
    public readonly SceneObject Camera = new("camera");
    public readonly SceneObject ScopePose;
    public readonly SceneObject Hands;
    /// <summary>
    /// Starts inactive, so adding the probe does not log the template itself as a shot.
    /// </summary>
    public readonly SceneObject BulletTemplate = new("bullet", active: false);
    public readonly PlayerWeapon Weapon;
    public readonly AudioSource FireSound, IdleSound;
    public readonly ParticleEffect Flash;

    public static readonly Vector3 CarryPosition = new(0.1f, 0.05f, 0.2f);
    public static readonly Vector3 CarryEuler = new(0f, 90f, 0f);

    public WeaponRig(bool fps = true, float scopePitch = 10f, int magazine = 30, int reserve = 30)
    {
        ShotProbe.Shots.Clear();
        Hand.Transform.Position = new Vector3(1f, 1.4f, 0f);
        Camera.Transform.Position = new Vector3(0f, 1.7f, -2f);
        ScopePose = new SceneObject("scopePose", Camera.Transform);
        ScopePose.Transform.LocalPosition = new Vector3(0f, -0.1f, 0.3f);
        ScopePose.Transform.LocalEulerAngles = new Vector3(scopePitch, 0f, 0f);
        Hands = new SceneObject("hands", Camera.Transform, active: false);
        BulletTemplate.AddComponent<ShotProbe>();

        // Kept inactive while its parts are added and wired; switching it on comes last, so enable
        // hooks find every reference set.
        var obj = new SceneObject("rifle", Hand.Transform, active: false);
        obj.Transform.LocalPosition = CarryPosition;
        obj.Transform.LocalEulerAngles = CarryEuler;
        var muzzle = new SceneObject("muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var clip = new AudioClip("tone", new float[44100], 44100);
        FireSound = obj.AddComponent<AudioSource>();
        IdleSound = obj.AddComponent<AudioSource>();
        foreach (var s in new[] { FireSound, IdleSound })
        {
            s.Clip = clip;
            // With automatic play off, a source heard playing was started by the weapon.
            s.PlayOnAwake = false;
        }
        Flash = muzzle.AddComponent<ParticleEffect>();
        Flash.PlayOnAwake = false;
        Flash.Loop = false;
        Flash.Duration = 0.05f;
        Flash.Bursts = [new ParticleBurst(0f, 4)];
        Weapon = obj.AddComponent<PlayerWeapon>();
        Weapon.FireParticleSystem = Flash;
        Weapon.BulletTemplate = BulletTemplate;
        Weapon.BulletPosition = muzzle.Transform;
        Weapon.FireSound = FireSound;
        Weapon.IdleSound = IdleSound;
        // Capacity stays 30 whatever the magazine argument, so passing 10 gives a partly filled
        // magazine.
        Weapon.MagCapacity = 30;
        Weapon.BulletsInMag = magazine;
        Weapon.BulletsAmount = reserve;
        Weapon.ScopeSettings.IsFPS = fps;
        Weapon.ScopeSettings.WeaponParent = Camera.Transform;
        Weapon.ScopeSettings.WeaponLocalPositionRotation = ScopePose.Transform;
        Weapon.ScopeSettings.Hands = Hands;
        obj.SetActive(true);
    }

    public Transform WeaponTransform => Weapon.Transform;
}
