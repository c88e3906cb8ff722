namespace Vexmoor;

public partial class ZombieBehaviour
{
    /// <summary>One of the zombie's states: made once for its owner and kept, so it remembers its fields between visits.</summary>
    public abstract class ZombieBehaviourState(ZombieBehaviour host, EnemyBrainState? shared = null)
        : EnemyBrainState<ZombieBehaviour>(host, shared);
}
