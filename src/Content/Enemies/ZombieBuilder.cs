using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// Makes zombies for levels: the hunched, grey-green humanoid in torn clothes with its animation controller, capsule
/// mover and navigation agent, the zombie's brain, hit zones, a health bar, blood and groans. Tagged "Enemy" so the
/// level counts it.
/// </summary>
/// <example><code>
/// ZombieBuilder.Build(new ZombieBlueprint(new Vector3(4, 0, 20), Yaw: 180f,
///     Waypoints: [new(new Vector3(4, 0, 20), 2f), new(new Vector3(-4, 0, 20), 2f)]), level);
/// </code></example>
/// <remarks>
/// The body capsule sits on the layer casts skip ("IgnoreRaycast"): player bullets and sight lines pass it and reach
/// the hit zones inside, which would otherwise be hidden in it.
/// </remarks>
public static class ZombieBuilder
{
    const float Height = 1.75f;
    const float MoverRadius = 0.3f;

    /// <summary>What the zombie's sight line can hit: the world's obstacles, the player and cars (never enemies).</summary>
    public static int VisionLayers => EnemyBody.VisionLayers;

    /// <summary>Builds the zombie of <paramref name="blueprint"/> under <paramref name="parent"/>; its route markers go beside it.</summary>
    /// <param name="active">False builds it switched off, as a template or for a level not yet started.</param>
    public static ZombieBehaviour Build(ZombieBlueprint blueprint, Transform? parent = null, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(blueprint);
        var tuning = blueprint.Tuning ?? ZombieTuning.Default;
        var root = new SceneObject("Zombie", parent, active: false) { Tag = "Enemy", Layer = Layers.NameToLayer("IgnoreRaycast") };
        root.Transform.SetPositionAndRotation(blueprint.Position, Rotation.Euler(0f, blueprint.Yaw, 0f));

        var rig = HumanoidBuilder.BuildOnto(root, ZombieLooks.Style(blueprint.Look));
        rig.Animator.Controller = ZombieAnimation.Controller;

        EnemyBody.AddMover(root, Height, MoverRadius, agentRadius: 0.4f);
        var eyes = EnemyBody.Eyes(rig);

        ZombieHitZones.Attach(rig, tuning.HeadMultiplier, tuning.BodyMultiplier);

        var zombie = root.AddComponent<ZombieBehaviour>();
        zombie.fov = tuning.Fov;
        zombie.playerDetectionRadius = tuning.PlayerDetectionRadius;
        zombie.visionPosition = eyes;
        zombie.visionLayers = VisionLayers;
        zombie.damage = tuning.Damage;
        zombie.dieTime = tuning.DieTime;
        zombie.waypoints = Route(blueprint, root.Transform.Parent);
        zombie.bloodEffect = EnemyBlood.Attach(root, BloodLook.Zombie);
        zombie.Validate();

        var (holder, fill) = HealthBarModel.Attach(root, Height, HealthBarLook.Zombie);
        var bar = root.AddComponent<ZombieHealthBar>();
        bar.holder = holder;
        bar.fillImage = fill;
        AddVoice(root, zombie, rig.Animator);

        if (active) root.SetActive(true);
        return zombie;
    }

    static ZombieBehaviour.Waypoint[] Route(ZombieBlueprint blueprint, Transform? parent)
    {
        var stops = blueprint.Waypoints ?? [];
        var markers = EnemyBody.RouteMarkers("Zombie route", parent, stops.Select(s => s.Position).ToArray());
        return stops.Select((s, i) => new ZombieBehaviour.Waypoint { Destination = markers[i], WaitTime = s.WaitTime }).ToArray();
    }

    static void AddVoice(SceneObject root, ZombieBehaviour zombie, Animator animator)
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 35f;
        var voice = root.AddComponent<ZombieVoice>();
        voice.Source = source;
        voice.Zombie = zombie;
        voice.Animator = animator;
    }
}
