using System.Collections;
using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Player;

/// <summary>
/// Assembles the player: a humanoid on the "Player" layer with its mover, animator and controller asset, the
/// player behaviour with its sounds and aiming bones, the weapon-pose layer fader, the over-the-shoulder camera,
/// and the weapons it starts with in its right hand.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";

    /// <summary>Standing capsule: height and radius in metres.</summary>
    public const float Height = 1.8f, Radius = 0.3f;

    /// <summary>
    /// Crouched capsule height, metres. The ground probe drops a sphere of the capsule's radius from a metre up over
    /// 0.6 of the current height; at 1.4 m it still reaches 14 cm below the capsule's foot, past the mover's skin
    /// gap, where the usual 1.2 m would fall 6 cm short and leave a crouched player "in the air" at air speed.
    /// </summary>
    public const float CrouchHeight = 1.4f;

    /// <summary>How far ahead of the camera the upper body aims when the crosshair finds nothing.</summary>
    public const float LookDistance = 30f;

    // Assets built once for the process and only read after, as every engine context's players share them. Made
    // through EnsureInitialized so contexts starting together share one copy.
    static PlayerClips? clips;
    static AnimatorController? controller;

    /// <summary>The shared clips of every player.</summary>
    public static PlayerClips Clips => LazyInitializer.EnsureInitialized(ref clips, static () => new PlayerClips());

    /// <summary>The shared controller asset of every player.</summary>
    public static AnimatorController Controller => LazyInitializer.EnsureInitialized(ref controller, static () => PlayerAnimatorController.Build(Clips));

    /// <summary>Everything the crosshair ray may stop at: not the player, its pick-ups, bullets, UI or ignored colliders.</summary>
    public static int ShootingLayers =>
        ~Layers.GetMask("Player", "IgnoreRaycast", "UI", "Bullet", "Pickup");

    /// <summary>Builds the player standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees, with its camera.</summary>
    /// <param name="weapons">Makes the starting weapons for the hand (given the mount); the first is taken in hand.</param>
    public static PlayerRig Build(Vector3 position, float yaw, Func<WeaponMount, IReadOnlyList<PlayerWeapon>>? weapons = null)
    {
        PlayerRig? rig = null;
        BuildSteps.RunAll(Steps(position, yaw, weapons, r => rig = r));
        return rig!;
    }

    /// <summary>The build in steps (the body, its parts, the camera, the weapons, the grenades), so a load behind a
    /// loading screen can spread them over frames; <paramref name="built"/> is given the player at the end.</summary>
    public static IEnumerable Steps(Vector3 position, float yaw, Func<WeaponMount, IReadOnlyList<PlayerWeapon>>? weapons, Action<PlayerRig> built)
    {
        // The shared clips and controller are made on the first build of the process, each a step of its own.
        _ = Clips;
        yield return null;
        _ = Controller;
        yield return null;
        var root = new SceneObject("Player", active: false) { Layer = Layers.NameToLayer("Player"), Tag = PlayerTag };
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));

        var body = HumanoidBuilder.BuildOnto(root, HumanoidStyle.Player);
        body.Animator.Controller = Controller;
        body.Animator.ApplyRootMotion = false;
        yield return null;

        var mover = root.AddComponent<CharacterController>();
        mover.Height = Height;
        mover.Radius = Radius;
        mover.Center = new Vector3(0f, Height / 2f, 0f);

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;

        var player = root.AddComponent<PlayerBehaviour>();
        player.weaponSettings.shootingLayers = ShootingLayers;
        player.crouchSettings.CharacterHeightCrouching = CrouchHeight;
        player.crouchSettings.CharacterCenterCrouching = new Vector3(0f, CrouchHeight / 2f, 0f);
        player.IkSettings.Spine = body[HumanBodyBones.Spine];
        var s = player.sounds;
        s.SoundSource = source;
        s.JumpSound = SoundLibrary.Jump;
        s.LandSound = SoundLibrary.Land;
        s.ZoomInSound = SoundLibrary.ZoomIn;
        s.ZoomOutSound = SoundLibrary.ZoomOut;
        s.ChangeWeaponSound = SoundLibrary.WeaponChange;
        s.HitSound = SoundLibrary.Hurt;
        root.AddComponent<PlayerUpperBody>();
        root.AddComponent<PlayerAutoshoot>();
        root.AddComponent<PlayerMenuWeapon>();
        // Footsteps get their own source: their random pitch must not bend the player's other sounds.
        var steps = root.AddComponent<FootstepSounds>();
        steps.audioSource = root.AddComponent<AudioSource>();
        steps.audioSource.PlayOnAwake = false;
        steps.audioSource.SpatialBlend = 0f;
        steps.footstepLayers = PlayerFootsteps.Layers;
        steps.footsetpData = PlayerFootsteps.Build();
        // The whole body hangs from the hips: hiding them hides the driver inside a car.
        root.AddComponent<PlayerVehicleAbility>().skin = body[HumanBodyBones.Hips].SceneObject;
        yield return null;

        var camera = CameraRigBuilder.Build(root.Transform);
        var lookAt = new SceneObject("Look At", camera.cameraTransform).Transform;
        lookAt.LocalPosition = new Vector3(0f, 0f, LookDistance);
        player.IkSettings.LookAt = lookAt;
        camera.cameraTransform!.SceneObject.AddComponent<HeadBob>();
        yield return null;

        var mount = new WeaponMount(body[HumanBodyBones.RightHand], camera.cameraTransform!, GripPosition, CarryEuler(body));
        if (weapons != null)
        {
            var inHand = weapons(mount);
            for (int i = 0; i < inHand.Count && i < player.weaponSettings.AllWeapons.Length; i++)
                player.weaponSettings.AllWeapons[i] = inHand[i];
            player.weaponSettings.CurrentWeapon = inHand.Count > 0 ? inHand[0] : null;
            yield return null;
        }
        AddGrenades(player, body);
        // The crouch clamp measures against the mover set up above.
        player.Validate();
        root.SetActive(true);
        built(new PlayerRig(player, body, camera, lookAt, mount));
    }

    /// <summary>
    /// A level's starting weapons (shop indexes) with the weapon chosen in the shop added at the end, when it is
    /// owned, not among them already and a slot is left; the player takes it in hand as it starts.
    /// </summary>
    public static int[] WithShopChoice(IReadOnlyList<int> levelWeapons, int slots = 8)
    {
        var loadout = levelWeapons.ToList();
        int chosen = Array.FindIndex(WeaponCatalog.All, w => w.Tag == SaveLoad.WeaponTag);
        if (chosen >= 0 && Vexmoor.UI.Menu.WeaponChoose.IsOwned(chosen) && !loadout.Contains(chosen) && loadout.Count < slots)
            loadout.Add(chosen);
        return [.. loadout];
    }

    // Grenades are taken in the left hand, in the palm, so the weapon stays in the right; the path preview starts
    // there too.
    static void AddGrenades(PlayerBehaviour player, HumanoidRig body)
    {
        var hand = body[HumanBodyBones.LeftHand];
        var palm = new SceneObject("Grenade Position", hand).Transform;
        palm.LocalPosition = GripPosition;
        player.grenadeSettings.GrenadeArmParent = hand;
        player.grenadeSettings.GrenadePosition = palm;
        player.grenadeSettings.GrenadeTemplate = GrenadeTemplates.Build(player.Transform).SceneObject;
        GrenadeTemplates.BuildPath(player.Transform);
    }

    /// <summary>The grip under the right hand bone: in the palm, a little forward of the wrist.</summary>
    public static readonly Vector3 GripPosition = new(0f, -0.085f, 0.02f);

    /// <summary>
    /// The weapons' rotation under the right hand such that, in the aim pose, the barrel points where the body faces.
    /// </summary>
    static Vector3 CarryEuler(HumanoidRig body)
    {
        var pose = new Pose();
        Clips.WeaponAim.SampleInto(0f, pose);
        body.Skeleton.Apply(pose);
        var hand = body[HumanBodyBones.RightHand].Rotation;
        var facing = body.Root.Transform.Rotation;
        body.Skeleton.Apply(new Pose());
        return Rotation.ToEuler(Quaternion.Normalize(Quaternion.Inverse(hand) * facing));
    }
}
