using Engine;
using Nimbal;
using Vexmoor;

namespace Content.Hud;

/// <summary>
/// Marks every soldier and zombie of the level on the radar as it comes to life, with the icon of its kind,
/// so level data and wave templates need no radar content of their own.
/// </summary>
public sealed class RadarMarks : Component
{
    public SceneObject? soldierIcon;
    public SceneObject? zombieIcon;

    protected override void OnCreate()
    {
        Events.EnemyCreated += OnEnemyCreated;
        Events.ZombieCreated += OnZombieCreated;
    }

    protected override void OnDestroy()
    {
        Events.EnemyCreated -= OnEnemyCreated;
        Events.ZombieCreated -= OnZombieCreated;
    }

    void OnEnemyCreated(EnemyBehaviour enemy)
    {
        if (enemy.GetComponent<EnemyRadarableObject>() is not null) return;
        var mark = enemy.SceneObject.AddComponent<EnemyRadarableObject>();
        mark.RadarableImagePrefab = soldierIcon;
        mark.Validate();
    }

    void OnZombieCreated(ZombieBehaviour zombie)
    {
        if (zombie.GetComponent<ZombieRadarableObject>() is not null) return;
        var mark = zombie.SceneObject.AddComponent<ZombieRadarableObject>();
        mark.RadarableImagePrefab = zombieIcon;
        mark.Validate();
    }
}
