using Nimbal;

namespace Vexmoor;

/// <summary>A zombie's radar mark; it goes when that zombie is killed.</summary>
public class ZombieRadarableObject : EnemyRadarMark<ZombieBehaviour>
{
    /// <summary>The zombie on the same object, found at creation.</summary>
    public ZombieBehaviour? zombie => owner;

    private protected override Event<ZombieBehaviour> Killed => Events.ZobmieKilled;
}
