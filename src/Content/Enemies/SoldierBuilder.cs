using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// Makes armed soldiers for levels: the olive, helmeted humanoid with its animation controller, capsule mover and
/// navigation agent, the soldier's brain, a rifle firing the scene's enemy bullets, hit zones, a health bar, blood,
/// and the topple hull for ragdolled ones. Tagged "Enemy" so the level counts it.
/// </summary>
/// <example><code>
/// var kit = new WeaponKit();
/// SoldierBuilder.Build(new SoldierBlueprint(new Vector3(0, 0, 30), Yaw: 180f, Strafing: true), kit.EnemyBulletTemplate, level);
/// </code></example>
public static class SoldierBuilder
{
    const float Height = 1.85f;
    const float MoverRadius = 0.35f;

    /// <summary>What the soldier's sight line can hit: the world's obstacles, the player and cars (never enemies).</summary>
    public static int VisionLayers => EnemyBody.VisionLayers;

    /// <summary>
    /// Builds the soldier of <paramref name="blueprint"/> under <paramref name="parent"/>, firing copies of
    /// <paramref name="bulletTemplate"/> (an <see cref="EnemyBullet"/> template). Its route markers go beside it.
    /// </summary>
    /// <param name="active">False builds it switched off, as a template or for a level not yet started.</param>
    public static EnemyBehaviour Build(SoldierBlueprint blueprint, SceneObject bulletTemplate, Transform? parent = null, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(blueprint);
        ArgumentNullException.ThrowIfNull(bulletTemplate);
        var tuning = blueprint.Tuning ?? SoldierTuning.Default;
        // The body capsule is on the layer casts skip, so bullets, the crosshair and sight lines reach the hit zones
        // inside it.
        var root = new SceneObject("Soldier", parent, active: false) { Tag = "Enemy", Layer = Layers.NameToLayer("IgnoreRaycast") };
        root.Transform.SetPositionAndRotation(blueprint.Position, Rotation.Euler(0f, blueprint.Yaw, 0f));

        var rig = HumanoidBuilder.BuildOnto(root, HumanoidStyle.Soldier);
        rig.Animator.Controller = SoldierAnimation.Controller;
        // The rifle is laid into the hand as the aiming pose holds it.
        rig.Animator.Evaluate(0f);

        EnemyBody.AddMover(root, Height, MoverRadius, agentRadius: 0.45f);
        var eyes = EnemyBody.Eyes(rig);

        var weapon = SoldierGun.Attach(rig, bulletTemplate, tuning.ShootFrequency);
        SoldierHitZones.Attach(rig, tuning.HeadMultiplier, tuning.BodyMultiplier);

        var enemy = root.AddComponent<EnemyBehaviour>();
        enemy.VisionSettings.fov = tuning.Fov;
        enemy.VisionSettings.VisionPosition = eyes;
        enemy.VisionSettings.VisionLayers = VisionLayers;
        enemy.PatrollingSettings.Waypoints = Route(blueprint, root.Transform.Parent);
        enemy.WeaponSettings.Weapon = weapon;
        enemy.WeaponSettings.TimeBeforeShot = tuning.TimeBeforeShot;
        enemy.WeaponSettings.FirstShotDelay = tuning.FirstShotDelay;
        enemy.DeathSettings.IsRagdolled = blueprint.Ragdolled;
        enemy.DeathSettings.EnemyDieTime = tuning.DieTime;
        enemy.DeathSettings.Items = [weapon.Transform];
        enemy.AI_Behaviour.AttackMotion = blueprint.Strafing ? AttackMotion.Strafe : AttackMotion.None;
        enemy.AI_Behaviour.SearchSettings = blueprint.Searching ? SearchSettings.Search : SearchSettings.None;
        enemy.SettingsIK.Spine = rig[HumanBodyBones.Spine];
        // The aiming clip turns the spine a little to bring the rifle onto the line of sight; bending the spine
        // toward the aim replaces that turn, so it is put back.
        enemy.SettingsIK.SpineRotation = new Vector3(0f, 6f, 0f);
        enemy.InnerAttackRadius = tuning.InnerAttackRadius;
        enemy.OuterAttackRadius = tuning.OuterAttackRadius;
        enemy.MaxPlayerDetectionRadius = tuning.MaxPlayerDetectionRadius;
        enemy.BloodEffect = EnemyBlood.Attach(root, BloodLook.Soldier);
        enemy.Validate();

        var (holder, fill) = HealthBarModel.Attach(root, Height, HealthBarLook.Soldier);
        var bar = root.AddComponent<EnemyHealthBar>();
        bar.holder = holder;
        bar.fillImage = fill;

        AddDeathRig(root, rig, enemy);
        if (active) root.SetActive(true);
        return enemy;
    }

    static WaypointBase[] Route(SoldierBlueprint blueprint, Transform? parent)
    {
        var stops = blueprint.Waypoints ?? [];
        var markers = EnemyBody.RouteMarkers("Soldier route", parent, stops.Select(s => s.Position).ToArray());
        return stops.Select((s, i) => new WaypointBase { Destination = markers[i], WaitTime = s.WaitTime }).ToArray();
    }

    static void AddDeathRig(SceneObject root, HumanoidRig rig, EnemyBehaviour enemy)
    {
        // The hit zones ride the bones, which ride the falling hull; they collide with nothing, so they cannot push it.
        var hull = new SceneObject("ragdoll", root.Transform) { Layer = Layers.NameToLayer("Ragdoll") };
        var body = hull.AddComponent<Rigidbody>();
        body.Mass = 80f;
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;
        var capsule = hull.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.28f;
        capsule.Height = Height - 0.05f;
        capsule.Center = new Vector3(0f, capsule.Height / 2f, 0f);
        capsule.Enabled = false;

        var death = root.AddComponent<SoldierDeathRig>();
        death.Enemy = enemy;
        death.Hull = body;
        death.HullCollider = capsule;
        death.Hips = rig[HumanBodyBones.Hips];
    }
}
