using Engine;
using Nimbal;
using Vexmoor.UI;

namespace Vexmoor;

/// <summary>What the soldier's and the zombie's radar marks share: the mark goes when its own enemy is killed.</summary>
public abstract class EnemyRadarMark<TOwner> : RadarableObject where TOwner : Component
{
    /// <summary>The enemy on the same object, found at creation.</summary>
    private protected TOwner? owner;

    /// <summary>The event that announces a kill of the owner's kind.</summary>
    private protected abstract Event<TOwner> Killed { get; }

    // The handler subscribed, kept to unsubscribe with: making another for it made garbage at every mark's removal.
    // Only a mark that was created is destroyed with its hook, so it is always set there.
    Action<TOwner>? onKilled;

    protected override void OnCreate()
    {
        owner = GetComponent<TOwner>();
        var killed = Killed;
        killed += onKilled = OnEnemyKilled;
    }

    protected override void OnDestroy()
    {
        var killed = Killed;
        killed -= onKilled!;
        base.OnDestroy();
    }

    /// <summary>Takes the mark off the radar when <paramref name="killed"/> is its own enemy; other kills are ignored.</summary>
    public void OnEnemyKilled(TOwner killed)
    {
        if (killed == owner) DestroyRadarableObject();
    }
}
