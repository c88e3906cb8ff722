/*
 * Listens for kills from creation to destruction and picks out its own soldier's, leaving the icon
 * to the base class.
 */
using Nimbal;
using Vexmoor.UI;

namespace Vexmoor;

/// <summary>A soldier's radar mark; it goes when that soldier is killed.</summary>
public class EnemyRadarableObject : RadarableObject
{
    public EnemyBehaviour? enemy;

    protected override void OnCreate()
    {
        enemy = GetComponent<EnemyBehaviour>();
        Events.EnemyKilled += OnEnemyKilled;
    }

    protected override void OnDestroy()
    {
        Events.EnemyKilled -= OnEnemyKilled;
        base.OnDestroy();
    }

    public void OnEnemyKilled(EnemyBehaviour killed)
    {
        // The base's OnDestroy repeats this call later; the fields cleared here make that
        // harmless.
        if (killed == enemy) DestroyRadarableObject();
    }
}
