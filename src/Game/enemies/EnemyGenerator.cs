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

    // The soldiers of the later waves, by wave and spawn point, made switched off as the level starts under a holder
    // that is off too: a deep copy of a whole soldier in the middle of the fight, each time a wave came, was the
    // fight's largest garbage. A copy is taken out to the scene's root as its wave comes, so the scene's order of
    // objects is the one a copy made then would have had.
    SceneObject?[]?[] reserve = [];

    protected override void OnStart()
    {
        MakeReserve();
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
        var points = wave.spawnPoints ?? [];
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (point is null) continue;
            var soldier = TakeReserved(_currentWaveIndex, i, point) ?? SceneObject.Instantiate(template, point.Position, point.Rotation);
            // Templates are kept switched off; the copy is what enters the level.
            soldier.SetActive(true);
            _aliveEnemies++;
        }
    }

    // The first wave is placed at once; the later ones, as far as they can come (see SoldiersToPlace), wait here.
    void MakeReserve()
    {
        if (generationWaves is not { Length: > 1 } waves) return;
        reserve = new SceneObject?[]?[waves.Length];
        SceneObject? holder = null;
        for (int w = 0; w < waves.Length; w++)
        {
            var wave = waves[w];
            if (Placed(wave) == 0) break;
            if (w == 0) continue;
            holder ??= new SceneObject("Wave reserve", Transform, active: false);
            var points = wave.spawnPoints;
            var copies = reserve[w] = new SceneObject?[points.Length];
            for (int i = 0; i < points.Length; i++)
                if (points[i] is not null) copies[i] = SceneObject.Instantiate(wave.enemyTemplate!, holder.Transform);
        }
    }

    // The copy made ahead for this wave's point, out at the root in the point's pose as a fresh copy would be; null when
    // none is waiting.
    SceneObject? TakeReserved(int wave, int index, Transform point)
    {
        if (wave >= reserve.Length || reserve[wave] is not { } copies || index >= copies.Length) return null;
        var copy = copies[index];
        copies[index] = null;
        if (copy is null || copy.IsDestroyed) return null;
        copy.Transform.SetParent(null, worldPositionStays: false);
        copy.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        return copy;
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
