using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// Places armed soldiers in waves: the first when the level starts, and the next each time the soldiers it
/// believes alive are down to none, until the list of waves is used up.
/// </summary>
/// <remarks>
/// The count is lowered by every soldier death in the scene, not only by the soldiers it placed: a level soldier
/// killed while wave soldiers live brings the next wave one death sooner, and once the count has gone below zero
/// no further wave comes. Zombie deaths do not count.
/// </remarks>
public partial class EnemyGenerator : Component
{
    /// <summary>The waves, in the order they are placed.</summary>
    public GenerationWave[] generationWaves = [];

    // Index of the wave placed last.
    internal int _currentWaveIndex;

    // Soldiers placed here minus soldier deaths seen since.
    internal int _aliveEnemies;

    bool subscribed;

    protected override void OnStart()
    {
        SpawnEnemies();
        Events.EnemyKilled += OnEnemyKilled;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Events.EnemyKilled -= OnEnemyKilled;
        subscribed = false;
    }

    /// <summary>
    /// The soldiers the waves will place, in all: a missing spawn point places none, nor does a wave without a
    /// template, and the waves after one that places nobody never come (the deaths of a wave's soldiers bring the next).
    /// </summary>
    public int SoldiersToPlace()
    {
        int total = 0;
        foreach (var wave in generationWaves ?? [])
        {
            int placed = Placed(wave);
            if (placed == 0) break;
            total += placed;
        }
        return total;
    }

    static int Placed(GenerationWave? wave) =>
        wave?.enemyTemplate is null ? 0 : (wave.spawnPoints ?? []).Count(point => point is not null);

    /// <summary>Places the wave at <see cref="_currentWaveIndex"/>: one copy of its template at each spawn point.</summary>
    public void SpawnEnemies()
    {
        if (generationWaves is null || _currentWaveIndex >= generationWaves.Length) return;
        var wave = generationWaves[_currentWaveIndex];
        if (wave?.enemyTemplate is not { } template) return;
        foreach (var point in wave.spawnPoints ?? [])
        {
            if (point is null) continue;
            var soldier = SceneObject.Instantiate(template, point.Position, point.Rotation);
            // Templates are kept switched off; the copy is what enters the level.
            soldier.SetActive(true);
            _aliveEnemies++;
        }
    }

    /// <summary>A soldier died somewhere in the scene (which one is not looked at).</summary>
    public void OnEnemyKilled(EnemyBehaviour enemy)
    {
        _aliveEnemies--;
        if (_aliveEnemies != 0) return;
        _currentWaveIndex++;
        SpawnEnemies();
    }
}
