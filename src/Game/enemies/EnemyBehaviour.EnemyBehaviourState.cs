namespace Vexmoor;

public partial class EnemyBehaviour
{
    /// <summary>One of the soldier's states: made once for its owner and kept, so it remembers its fields between visits.</summary>
    public abstract class EnemyBehaviourState(EnemyBehaviour host, EnemyBrainState? shared = null)
        : EnemyBrainState<EnemyBehaviour>(host, shared);
}
