using Nimbal;

namespace Vexmoor;

/// <summary>A soldier's radar mark; it goes when that soldier is killed.</summary>
public class EnemyRadarableObject : EnemyRadarMark<EnemyBehaviour>
{
    /// <summary>The soldier on the same object, found at creation.</summary>
    public EnemyBehaviour? enemy => owner;

    private protected override Event<EnemyBehaviour> Killed => Events.EnemyKilled;
}
