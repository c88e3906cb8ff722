using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// The soldier's rifle: a model in the right hand with its barrel along the aim, a muzzle with the flash, the shot
/// sound, and a rigid body and collider (off while carried) so it falls free when the soldier dies.
/// </summary>
public static class SoldierGun
{
    /// <summary>Where the grip sits below the wrist, along the hand.</summary>
    const float GripBelowWrist = 0.07f;

    /// <summary>
    /// Puts a rifle firing <paramref name="bulletTemplate"/> into the right hand of <paramref name="rig"/>, whose
    /// bones must stand in the aiming pose (the barrel is laid along the character's forward in that pose).
    /// </summary>
    public static EnemyWeapon Attach(HumanoidRig rig, SceneObject bulletTemplate, float shootFrequency)
    {
        var model = WeaponModels.For(WeaponKind.AssaultRifle);
        var hand = rig[HumanBodyBones.RightHand];
        var gun = new SceneObject("rifle", rig.Root.Transform) { Layer = Layers.NameToLayer("Ragdoll") };
        var grip = hand.Position + hand.TransformDirection(-Vector3.UnitY) * GripBelowWrist;
        gun.Transform.SetPositionAndRotation(grip, rig.Root.Transform.Rotation);
        gun.Transform.SetParent(hand, true);

        var look = new SceneObject("model", gun.Transform) { Layer = gun.Layer };
        look.AddComponent<MeshRenderer>().Mesh = model.Mesh;
        var muzzle = new SceneObject("muzzle", gun.Transform) { Layer = gun.Layer };
        muzzle.Transform.LocalPosition = model.Muzzle;
        var leftGrip = new SceneObject("left hand", gun.Transform) { Layer = gun.Layer };
        leftGrip.Transform.LocalPosition = model.LeftHand;

        var weapon = gun.AddComponent<EnemyWeapon>();
        weapon.BulletTemplate = bulletTemplate;
        weapon.BulletPosition = muzzle.Transform;
        weapon.ShootFrequency = shootFrequency;
        weapon.FireParticleSystem = MuzzleFlash.Attach(muzzle);
        var sound = gun.AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.Rifle;
        sound.PlayOnAwake = false;
        sound.Volume = 0.6f;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 4f;
        sound.MaxDistance = 90f;
        weapon.FireSound = sound;

        var kick = gun.AddComponent<SoldierGunKick>();
        kick.Weapon = weapon;
        kick.Model = look.Transform;

        var body = gun.AddComponent<Rigidbody>();
        body.Mass = 3.5f;
        body.IsKinematic = true;
        var bounds = model.Mesh.Bounds;
        var box = gun.AddComponent<BoxCollider>();
        box.Center = bounds.Center;
        box.Size = bounds.Size;
        // Carried, it would catch the bullets meant for the chest behind it; it becomes solid when dropped.
        box.Enabled = false;

        var grips = rig.Root.AddComponent<SoldierLeftHandGrip>();
        grips.Animator = rig.Animator;
        grips.Target = leftGrip.Transform;
        return weapon;
    }
}
