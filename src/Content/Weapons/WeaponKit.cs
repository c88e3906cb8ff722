using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// Builds the shop's weapons into a scene: firearms for the player's hand or lying on the ground, their bullet
/// templates (one per weapon, for its damage and speed), the soldiers' bullet template and the decal asset.
/// Make one per scene; the templates live under an inactive holder in it.
/// </summary>
public sealed class WeaponKit
{
    readonly Dictionary<string, SceneObject> playerBullets = new();

    public WeaponKit(float enemyBulletDamage = 5f)
    {
        Templates = new SceneObject("weapon templates", active: false);
        Decals = ImpactDecals.Build(Templates.Transform);
        EnemyBulletTemplate = BulletTemplates.Enemy(Templates.Transform, enemyBulletDamage, Decals);
    }

    /// <summary>Inactive holder of the kit's templates.</summary>
    public SceneObject Templates { get; }

    /// <summary>Impact decals shared by every bullet of the scene.</summary>
    public BulletDecals Decals { get; }

    /// <summary>Template for the soldiers' guns.</summary>
    public SceneObject EnemyBulletTemplate { get; }

    /// <summary>The bullet template of a weapon (made on first use).</summary>
    public SceneObject PlayerBulletTemplate(WeaponBlueprint blueprint)
    {
        if (!playerBullets.TryGetValue(blueprint.Tag, out var template))
        {
            playerBullets[blueprint.Tag] = template =
                BulletTemplates.Player(Templates.Transform, $"bullet.{blueprint.Tag}", blueprint.Damage, blueprint.BulletSpeed, Decals);
        }

        return template;
    }

    /// <summary>A weapon for the player's inventory: under the hand at the carry pose, hidden, its pick-up trigger off.</summary>
    public PlayerWeapon InHand(int index, WeaponMount mount)
    {
        var weapon = Build(WeaponCatalog.All[index], mount, mount.Hand, active: false);
        var t = weapon.Transform;
        t.LocalPosition = mount.CarryPosition;
        t.LocalEulerAngles = mount.CarryEuler;
        // Its trigger would touch the player's own capsule and store the weapon a second time.
        weapon.GetComponent<BoxCollider>()!.Enabled = false;
        weapon.GetComponent<Animator>()!.Enabled = false;
        return weapon;
    }

    /// <summary>A weapon lying in the level, large and turning, picked up when the player walks into it.</summary>
    public PlayerWeapon OnGround(int index, WeaponMount mount, Vector3 position, float yaw = 0f)
    {
        var weapon = Build(WeaponCatalog.All[index], mount, null, active: false);
        var t = weapon.Transform;
        t.Position = position;
        t.Rotation = Rotation.Euler(0f, yaw, 0f);
        t.LocalScale = WeaponPickUpAdditional.GroundScale;
        weapon.SceneObject.SetActive(true);
        return weapon;
    }

    /// <summary>The model alone, carrying the weapon's tag: the shop's display piece.</summary>
    public static SceneObject Display(int index, Transform? parent = null)
    {
        var blueprint = WeaponCatalog.All[index];
        var obj = new SceneObject(blueprint.Tag, parent) { Tag = blueprint.Tag };
        obj.AddComponent<MeshRenderer>().Mesh = WeaponModels.For(blueprint.Kind).Mesh;
        return obj;
    }

    PlayerWeapon Build(WeaponBlueprint blueprint, WeaponMount mount, Transform? parent, bool active)
    {
        var model = WeaponModels.For(blueprint.Kind);
        var obj = new SceneObject(blueprint.Tag, parent, active) { Tag = blueprint.Tag, Layer = Layers.NameToLayer("Pickup") };

        var look = new SceneObject("model", obj.Transform);
        look.AddComponent<MeshRenderer>().Mesh = model.Mesh;
        // The model sways, so the weapon's own pose (scope, carry) stays its own; also once a ground weapon is picked up.
        look.AddComponent<WeaponSway>();

        var muzzle = new SceneObject("muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = model.Muzzle;
        var grip = new SceneObject("left hand", obj.Transform);
        grip.Transform.LocalPosition = model.LeftHand;
        var aimCamera = new SceneObject("aim camera", obj.Transform);
        aimCamera.Transform.LocalPosition = blueprint.AimCameraOffset;

        var weapon = obj.AddComponent<PlayerWeapon>();
        weapon.BulletTemplate = PlayerBulletTemplate(blueprint);
        weapon.BulletPosition = muzzle.Transform;
        weapon.MagCapacity = blueprint.MagCapacity;
        weapon.BulletsInMag = blueprint.MagCapacity;
        weapon.BulletsAmount = blueprint.Reserve;
        weapon.ShootFrequency = blueprint.ShootFrequency;
        weapon.MinDeviationAlongY = blueprint.MinKickY;
        weapon.MaxDeviationAlongY = blueprint.MaxKickY;
        weapon.DeviationAlongX = blueprint.KickX;
        weapon.CameraShakeForce = blueprint.ShakeRoll;
        weapon.FireSound = Source(obj, SoundLibrary.Get(blueprint.ShotSound), 0.9f);
        weapon.IdleSound = Source(obj, SoundLibrary.EmptyClick, 0.7f);
        weapon.FireParticleSystem = MuzzleFlash.Attach(muzzle, blueprint.Kind is WeaponKind.Shotgun or WeaponKind.MachineGun ? 1.4f : 1f);
        weapon.LeftHandIk = grip.Transform;

        var scope = weapon.ScopeSettings;
        scope.IsAimingAvailable = true;
        scope.FieldOfView = blueprint.AimFieldOfView;
        scope.CameraPosition = aimCamera.Transform;
        scope.IsFPS = blueprint.IsFPS;
        if (blueprint.IsFPS && model.Eye is { } eye)
        {
            // The scope pose puts the sight's eye point on the camera, looking where the camera looks.
            var pose = new SceneObject($"{blueprint.Tag} scope pose", mount.Camera);
            pose.Transform.LocalPosition = -eye;
            scope.WeaponParent = mount.Camera;
            scope.WeaponLocalPositionRotation = pose.Transform;
            scope.Hands = ScopeOverlay.Build(mount.Camera, blueprint.AimFieldOfView);
        }
        weapon.Validate();

        var bounds = model.Mesh.Bounds;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Center = bounds.Center;
        trigger.Size = Vector3.Max(bounds.Size + new Vector3(0.1f), new Vector3(0.25f));

        var pickUp = obj.AddComponent<WeaponPickUp>();
        pickUp.parentBone = mount.Hand;
        pickUp.localPosition = mount.CarryPosition;
        pickUp.localEulerAngles = mount.CarryEuler;
        WeaponIdleAnimation.Attach(obj, look.Transform);
        obj.AddComponent<WeaponPickUpAdditional>();
        return weapon;
    }

    static AudioSource Source(SceneObject obj, AudioClip clip, float volume)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }
}
