using Engine;
using Vexmoor;

namespace Content.Levels;

/// <summary>
/// Adds the soldiers of a level's waves to the level's enemy count, so the level is won when the last wave falls
/// and not when the enemies standing at the start are down.
/// </summary>
/// <remarks>
/// The level controller counts the enemies standing when it starts the level, which is before the generator, in
/// the level it has just switched on, places its first wave; every wave soldier's death lowers the count all the
/// same. This runs once, as the level's objects start.
/// </remarks>
public sealed class WaveEnemyCount : Component
{
    public EnemyGenerator? generator;

    protected override void OnStart()
    {
        int coming = 0;
        foreach (var wave in generator?.generationWaves ?? [])
            coming += wave?.spawnPoints?.Length ?? 0;
        if (coming == 0) return;
        GamePlayController.TotalEnimies += coming;
        GamePlayController.RemainEnemy += coming;
        SceneObject.FindObjectOfType<GamePlayController>()?.ShowEnemyCounts();
    }
}
