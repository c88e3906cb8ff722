/*
 * Caches the zombie on its own object at creation, then listens for kill events until destroyed.
 */
using Nimbal;
using Vexmoor.UI;

namespace Vexmoor;

/// <summary>A zombie's radar mark; it goes when that zombie is killed.</summary>
public class ZombieRadarableObject : RadarableObject
{
    public ZombieBehaviour? zombie;

    protected override void OnCreate()
    {
        zombie = GetComponent<ZombieBehaviour>();
        Events.ZobmieKilled += OnEnemyKilled;
    }

    protected override void OnDestroy()
    {
        Events.ZobmieKilled -= OnEnemyKilled;
        base.OnDestroy();
    }

    public void OnEnemyKilled(ZombieBehaviour killed)
    {
        // The event carries whichever zombie died; without this comparison one kill would remove
        // other zombies' marks too.
        if (killed == zombie) DestroyRadarableObject();
    }
}
