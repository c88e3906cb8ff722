using Nimbal;

namespace Vexmoor;

public partial class ZombieBehaviour
{
    private protected override void Fall() => animator.SetTrigger(DeathHash);
    private protected override void AnnounceDeath() => Events.ZobmieKilled.Call(this);
    private protected override float BodyRemovalDelay => dieTime;

    /// <summary>Final: the body falls, the zombie is announced dead and removed after <see cref="dieTime"/>.</summary>
    public class DeathState(ZombieBehaviour host) : ZombieBehaviourState(host, new SharedDeath(host));
}
