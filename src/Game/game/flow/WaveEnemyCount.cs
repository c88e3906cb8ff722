using Engine;

namespace Vexmoor.Flow;

/// <summary>
/// Adds the soldiers a level's waves will place to the level's tally, so the level is won when the last wave falls
/// and not when the enemies standing at the start are down.
/// </summary>
/// <remarks>
/// The level controller counts the enemies standing when it starts the level, which is before the generator, in
/// the level it has just switched on, places its first wave; every wave soldier's death lowers the count all the
/// same. This runs once, as the level's objects start. The generator says how many it will place: a spawn point it
/// skips is no enemy to wait for.
/// </remarks>
public sealed class WaveEnemyCount : Component
{
    public EnemyGenerator? generator;

    protected override void OnStart()
    {
        int coming = generator?.SoldiersToPlace() ?? 0;
        if (coming == 0) return;
        LevelTally.Add(coming);
        SceneObject.FindObjectOfType<GamePlayController>()?.ShowEnemyCounts();
    }
}
